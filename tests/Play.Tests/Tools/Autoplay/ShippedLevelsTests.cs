/*
 * Runs the bot through consecutive levels of the shipped progression and checks what it reports
 * against the game's own records. Two tests boot a game, add the bot and step the host until the
 * bot reaches a goal or gets stuck. The third plays nothing: it compares the files named in the
 * settings with the rows the progression yields.
 */
using Game.Tests.Scenes;
using Kivo;
using Kivo.Tools.Autoplay;
using System.Text.Json;

namespace Play.Tests.Tools.Autoplay;

/// <summary>The bot through the game's screens on the shipped levels (each level's own plays are in <see cref="ShippedWorldsTests"/>).</summary>
public sealed class ShippedLevelsTests : IDisposable
{
    readonly RunnerGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Every shipped level, as the progression plays it.</summary>
    public static TheoryData<int, string> ShippedLevels() => ShippedLevelList.OfWorlds(1);

    [Fact]
    public void AWonLevel_IsCollected_AndTheNextOneIsPlayed()
    {
        game.Boot();
        var bot = game.AddBot();

        // Stopping on Stuck too ends the wait early, and the comparison of played levels below
        // then fails with what was reached.
        Assert.True(game.Host.StepUntil(() => bot.Played.Count >= 2 || bot.Phase == BotPhase.Stuck, maxSeconds: 200f));

        Assert.Equal(new[] { (1, true), (2, true) }, bot.Played.Select(p => (p.Level, p.Won)));
        Assert.Equal(new[] { true, true }, game.Ends);
        Assert.Equal(2, game.Starts);
        // Two wins from level 1 leave the progression at 3, the level to play next.
        Assert.Equal(3, SaveManager.saveContainer.progression.level);
    }

    [Fact]
    public void TheMomentsOfTheFirstLevel_ArePointedOutOnce_InTheOrderTheyHappen()
    {
        game.Boot();
        var bot = game.AddBot();
        var moments = new List<string>();
        // Subscribed before the host is stepped again, so the start moment is caught.
        bot.Moment += moments.Add;

        Assert.True(game.Host.StepUntil(() => bot.Phase == BotPhase.Collecting || bot.Phase == BotPhase.Stuck, maxSeconds: 100f));

        Assert.Equal(new[] { "level1-start", "level1-free", "level1-Triangle", "level1-wall", "level1-end-won" }, moments);
    }

    [Fact]
    public void EveryLevelFileOfTheList_IsPlayed()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RunnerGame.ShippedAssets, "settings", "levels.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Gathers both lists whichever one the progression uses; a file named in both counts once.
        // A file found only in the unused list therefore breaks the equality below.
        var named = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.GetProperty("simpleLevels").EnumerateArray()) named.Add("levels/" + entry.GetProperty("level").GetString());
        foreach (var world in doc.RootElement.GetProperty("worldLevels").EnumerateArray())
            foreach (var entry in world.GetProperty("subLevels").EnumerateArray()) named.Add("levels/" + entry.GetProperty("level").GetString());

        var played = new SortedSet<string>(ShippedLevels().Select(row => (string)row[1]), StringComparer.Ordinal);

        Assert.Equal(named, played);
    }
}
