using Game.Tests.Scenes;
using Kivo;
using Kivo.Tools.Autoplay;
using System.Text.Json;

namespace Play.Tests.Tools.Autoplay;

/// <summary>Every level the game ships is played by the bot, by touches, from the start screen to the end screen.</summary>
public sealed class ShippedLevelsTests : IDisposable
{
    readonly RunnerGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each level file of assets/settings/levels.json with the level number that plays it: its place in the list
    /// the shipped progression plays (the worlds in turn with step progression, the flat list otherwise).
    /// </summary>
    public static TheoryData<int, string> ShippedLevels()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RunnerGame.ShippedAssets, "settings", "levels.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        bool step = IsStep(root, "levelProgressionTypeOnStartScreen") || IsStep(root, "levelProgressionTypeOnGameplay");
        var played = new List<string>();
        if (step)
        {
            foreach (var world in root.GetProperty("worldLevels").EnumerateArray())
                foreach (var entry in world.GetProperty("subLevels").EnumerateArray()) played.Add(entry.GetProperty("level").GetString()!);
        }
        else
        {
            foreach (var entry in root.GetProperty("simpleLevels").EnumerateArray()) played.Add(entry.GetProperty("level").GetString()!);
        }
        var rows = new TheoryData<int, string>();
        for (int i = 0; i < played.Count; i++) rows.Add(i + 1, "levels/" + played[i]);
        return rows;
    }

    static bool IsStep(JsonElement root, string field) => root.TryGetProperty(field, out var v) && v.GetString() == "Step";

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TheBot_WinsTheShippedLevel_WithoutLosingABall(int level, string file)
    {
        game.StartAtLevel(level);
        game.Boot();
        var bot = game.AddBot();

        Assert.True(game.Host.StepUntil(() => bot.Played.Count > 0 || bot.Phase == BotPhase.Stuck, maxSeconds: 300f), "no end within 300 s");

        Assert.Null(bot.StuckReason);
        var play = Assert.Single(bot.Played);
        Assert.Equal((level, file), (play.Level, play.File));
        Assert.True(play.Won, $"{file}: {play}");
        Assert.Equal(0, play.Lost);
    }

    [Fact]
    public void AWonLevel_IsCollected_AndTheNextOneIsPlayed()
    {
        game.Boot();
        var bot = game.AddBot();

        Assert.True(game.Host.StepUntil(() => bot.Played.Count >= 2 || bot.Phase == BotPhase.Stuck, maxSeconds: 200f));

        Assert.Equal(new[] { (1, true), (2, true) }, bot.Played.Select(p => (p.Level, p.Won)));
        Assert.Equal(new[] { true, true }, game.Ends);
        Assert.Equal(2, game.Starts);
        Assert.Equal(3, SaveManager.saveContainer.progression.level);
    }

    [Fact]
    public void TheMomentsOfTheFirstLevel_ArePointedOutOnce_InTheOrderTheyHappen()
    {
        game.Boot();
        var bot = game.AddBot();
        var moments = new List<string>();
        bot.Moment += moments.Add;

        Assert.True(game.Host.StepUntil(() => bot.Phase == BotPhase.Collecting || bot.Phase == BotPhase.Stuck, maxSeconds: 100f));

        Assert.Equal(new[] { "level1-start", "level1-free", "level1-Triangle", "level1-wall", "level1-end-won" }, moments);
    }

    [Fact]
    public void EveryLevelFileOfTheList_IsPlayed()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RunnerGame.ShippedAssets, "settings", "levels.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var named = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.GetProperty("simpleLevels").EnumerateArray()) named.Add("levels/" + entry.GetProperty("level").GetString());
        foreach (var world in doc.RootElement.GetProperty("worldLevels").EnumerateArray())
            foreach (var entry in world.GetProperty("subLevels").EnumerateArray()) named.Add("levels/" + entry.GetProperty("level").GetString());

        var played = new SortedSet<string>(ShippedLevels().Select(row => (string)row[1]), StringComparer.Ordinal);

        Assert.Equal(named, played);
    }
}
