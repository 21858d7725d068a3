namespace Kivo;

/// <summary>The start screen's countdown (designer data, read from settings/screens.json; never written at run time).</summary>
public sealed class StartScreenSettings
{
    /// <summary>When true, a tap on the start screen runs the countdown before the game starts.</summary>
    public bool hasTimer = true;
    /// <summary>Length of the countdown in whole seconds.</summary>
    public int startTimerDuration = 3;
}
