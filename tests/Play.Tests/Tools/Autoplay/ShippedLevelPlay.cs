using Game.Tests.Scenes;
using Kivo.Tools.Autoplay;

namespace Play.Tests.Tools.Autoplay;

/// <summary>One shipped level played by the bot at a skill, by touches, from the start screen to its end, headless.</summary>
internal static class ShippedLevelPlay
{
    /// <summary>Plays level <paramref name="level"/> of the shipped progression once and returns how it went, with the thick walls' plugs.</summary>
    public static (LevelPlay Play, IReadOnlyList<WallPlug> Plugs) Play(RunnerGame game, int level, string file, BotSkill skill)
    {
        game.StartAtLevel(level);
        game.Boot();
        var bot = game.AddBot(skill: skill);

        Assert.True(game.Host.StepUntil(() => bot.Played.Count > 0 || bot.Phase == BotPhase.Stuck, maxSeconds: 300f), $"{file}: no end within 300 s");

        Assert.Null(bot.StuckReason);
        var play = Assert.Single(bot.Played);
        Assert.Equal((level, file), (play.Level, play.File));
        return (play, game.Engine.FindObjectsOfType<WallPlug>());
    }
}
