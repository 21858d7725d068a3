/*
 * Gives the game level lists with nothing playable in them and checks both ways of starting a run,
 * the play control and the autoplay bot. The assets are written and handed over before Boot, which
 * reads the level list.
 */
using Kivo;
using Kivo.Tools.Autoplay;
using Platform.Logging;

namespace Game.Tests.Scenes.Runner;

/// <summary>A level list that leaves nothing to play: the game says so once and stays on its start screen.</summary>
public sealed class NoPlayableLevelTests : IDisposable
{
    readonly RunnerGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The first case leaves the list of sublevels empty; the second names a file that holds only
    /// an empty object, which is refused as a level.
    /// </summary>
    public static TheoryData<string, string> Lists => new()
    {
        { "no level listed", "" },
        { "every level refused", """{ "level": "refused.json" }""" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void TheStartScreen_Stays_ThePlayControlStartsNothing_AndItIsSaidOnce(string why, string entries)
    {
        var assets = game.AssetsWithLevels();
        File.WriteAllText(Path.Combine(assets, "levels", "refused.json"), "{ }");
        // In this raw string only doubled braces mark a hole, so the single ones stay as JSON.
        File.WriteAllText(Path.Combine(assets, "settings", "levels.json"),
            $$"""{ "levelProgressionTypeOnStartScreen": "Step", "worldLevels": [ { "subLevels": [ {{entries}} ] } ] }""");
        game.UseAssets(assets);
        game.Boot();

        // Three presses with two seconds between them show that the warning does not come again
        // with each attempt.
        for (int i = 0; i < 3; i++)
        {
            UIManager.Instance!.OnClickStartGame();
            game.Host.Advance(2f);
        }

        Assert.True(game.StartScreenShown, why);
        Assert.Equal(0, game.Starts);
        Assert.False(LevelManager.Instance!.HasLevel);
        Assert.Equal(1, game.Host.LogCount(LogLevel.Warning, LevelSettings.EmptyLevelListWarning));
        Assert.Equal(0, game.Host.LogCount(LogLevel.Error, "No found the current"));
    }

    [Fact]
    public void TheBot_SaysThereIsNothingToPlay_InsteadOfWaitingForARun()
    {
        game.UseAssets(game.AssetsWithLevels());
        game.Boot();
        var bot = game.AddBot();

        // One second is enough because the bot has to give up at once, not after waiting for a run
        // to begin.
        Assert.True(game.Host.StepUntil(() => bot.Phase == BotPhase.Stuck, maxSeconds: 1f));

        Assert.Equal("there is no level to play (the level settings hold no playable level)", bot.StuckReason);
        Assert.Equal(0, game.Starts);
    }
}
