using System.Reflection;
using Game.Tests.Scenes;
using Kivo.Tools.Autoplay;

namespace Play.Tests.Tools.Autoplay;

/// <summary>
/// The shipped levels of the worlds this test project plays (its <see cref="PlayedWorldsAttribute"/>), each played
/// headless by the bot from the start screen: at its best it wins every one, losing only the balls thick walls
/// take; never steering, it loses every one (each asks something of the player).
/// </summary>
public sealed class ShippedWorldsTests : IDisposable
{
    readonly RunnerGame game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<int, string> Levels()
    {
        var worlds = typeof(ShippedWorldsTests).Assembly.GetCustomAttribute<PlayedWorldsAttribute>()
            ?? throw new InvalidOperationException("the test project names the worlds it plays with [assembly: PlayedWorlds(first, last)]");
        return ShippedLevelList.OfWorlds(worlds.First, worlds.Last);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheBotAtItsBest_WinsTheShippedLevel_LosingOnlyWhatThickWallsTake(int level, string file)
    {
        var (play, plugs) = ShippedLevelPlay.Play(game, level, file, BotSkill.Best);

        Assert.True(play.Won, $"{file}: {play}");
        Assert.All(plugs, plug => Assert.True(plug.Broken, $"{file}: a plug of {plug.strength} held"));
        Assert.Equal(plugs.Sum(plug => plug.strength), play.Lost);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ABotThatNeverSteers_LosesTheShippedLevel(int level, string file)
    {
        var (play, _) = ShippedLevelPlay.Play(game, level, file, new BotSkill(0f));

        Assert.False(play.Won, $"{file}: {play}");
    }
}
