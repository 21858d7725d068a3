/*
 * Plays the movers scene by touches, from the start screen to the end screen, and checks the ends
 * the game records. MoversPilot does the playing in a fixed order: Boot, Start, Run to the arena,
 * then Roll and Collect where a test needs them. xUnit builds a new instance for each test, so
 * neither sees the other's game.
 */
using Game.Tests.Scenes;
using Kivo;
using Kivo.Scenes.Movers;

namespace Play.Tests.Scenes.Movers;

public sealed class MoversSceneTests : IDisposable
{
    readonly RunnerGame game = new();
    readonly MoversPilot pilot;

    public MoversSceneTests() => pilot = new MoversPilot(game);

    public void Dispose() => game.Dispose();

    [Fact]
    public void LeftToRunStraight_TheRunnerHitsABlockAndLoses_ThenAWellSteeredRetryTakesTheArenaAndWins_LeavingTheRunnersLevelAlone()
    {
        game.StartAtLevel(2);
        pilot.Boot();
        pilot.Start();
        var first = game.Engine.FindObjectOfType<MoversLevel>()!;

        // Nothing touches the pad after the tap that started the game, so the runner is not
        // steered.
        Assert.True(game.Host.StepUntil(() => game.Ends.Count > 0, maxSeconds: 10f), "the run ends");
        Assert.Equal(new[] { false }, game.Ends);
        Assert.False(first.inArena);
        Assert.True(first.coins.Value > 0, "the coins on the centre line were taken");

        pilot.Collect();
        pilot.Start();
        // Collecting leads to a new level object, so the level is looked up again before it is
        // read.
        var level = game.Engine.FindObjectOfType<MoversLevel>()!;
        Assert.NotSame(first, level);
        pilot.Run();
        // Run also stops when the game ends, so a second entry here would mean the retry was lost
        // on the track.
        Assert.Single(game.Ends);
        Assert.True(level.inArena, "the runner reached the arena");
        int fromTheTrack = level.coins.Value;
        Assert.True(fromTheTrack >= level.trackCoins / 2, $"{fromTheTrack} of {level.trackCoins} track coins taken");

        pilot.Roll();

        Assert.Equal(new[] { false, true }, game.Ends);
        Assert.Equal(level.arenaCoins, level.ArenaCoinsTaken);
        // Compared to one decimal place, so a bar filled to 0.96 passes.
        Assert.Equal(1f, UIManager.Instance!.hudHighScreen!.progressionBar.progressBarImage!.FillAmount, 1);
        pilot.Collect();
        Assert.Equal(2, SaveManager.saveContainer.progression.level);
        Assert.Equal(2, SaveContainer.Load(Path.Combine(game.Host.DataDirectory, SaveManager.filename)).progression.level);
    }

    [Fact]
    public void StandingStillInTheArena_TheChaserCatchesTheRoller()
    {
        pilot.Boot();
        pilot.Start();
        var level = game.Engine.FindObjectOfType<MoversLevel>()!;
        pilot.Run();
        Assert.True(level.inArena);

        Assert.True(game.Host.StepUntil(() => game.Ends.Count > 0, maxSeconds: 30f), "the chaser gets there");

        Assert.Equal(new[] { false }, game.Ends);
        Assert.True(level.ArenaCoinsTaken < level.arenaCoins);
        Assert.False(level.roller!.active);
    }
}
