namespace Kivo.Tools.Autoplay;

/// <summary>Where the bot is in the loop start screen → run → end screen → start screen.</summary>
public enum BotPhase
{
    /// <summary>Waiting for the start screen's play control to be there to tap.</summary>
    AtStartScreen,
    /// <summary>Play was tapped; waiting for the run to start (after the countdown).</summary>
    StartingRun,
    Running,
    /// <summary>The run is over; waiting for the end screen's collect button.</summary>
    AtEndScreen,
    /// <summary>Collect was tapped; waiting for the next start screen.</summary>
    Collecting,
    /// <summary>Nothing happened for too long; the bot has stopped (see <see cref="AutoplayBot.StuckReason"/>).</summary>
    Stuck,
}
