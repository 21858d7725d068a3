using Kivo.Data;
using Kivo.Scenes.Demo;
using Kivo.Scenes.Runner;
using Platform;
using Platform.Scene;

namespace Kivo.Scenes.Movers;

/// <summary>
/// The kit's spare movers played as one level, with the kit's start screen, top HUD and end screen: drag to
/// steer the runner down the track past the red blocks, taking coins; at the track's end take the stick and
/// roll around the arena for its coins before the spiky chaser catches you. Every coin taken moves the top bar;
/// the arena's last coin wins, a block or the chaser loses. The coins' sparks come from the pools.
/// </summary>
public static class MoversScene
{
    public const string Name = "Movers";
    public const string PoolManagerName = "PoolManager";
    /// <summary>The movers read the pointer themselves; the touch controller only needs a reach.</summary>
    const float StickReach = 0.06f;

    public static void Register(Engine engine, int index) => engine.Scenes.Register(index, Name, Build);

    /// <exception cref="DesignerDataException">A settings file is missing or wrong (the host reports it).</exception>
    public static void Build(Engine engine)
    {
        DemoSceneBoot.BuildBoot(engine, StickReach);
        BuildPools(engine);
        var game = DemoSceneBoot.Settings(engine, g =>
        {
            g.showVirtualStick = false;
            g.tutoOnStartScreen = eTutoOnScreen.TapSwerve;
            g.forceFpsCamera = false;
        });
        DemoSceneBoot.BuildLevelAndScreens(engine, MoversLevelTemplate.Create(engine), game, TextIds.DemoGoalMovers);
    }

    /// <summary>The pools of the pool settings file, read once per engine against the game's pooled templates.</summary>
    /// <exception cref="DesignerDataException">The pool settings are missing or wrong.</exception>
    static void BuildPools(Engine engine)
    {
        var assets = RunnerBoot.Assets(engine);
        var pools = engine.Services.GetOrAdd(() => PoolSettingsReader.Load(assets, PooledTemplates.All));
        new GameObject(engine, PoolManagerName).AddComponent(new PoolManager { poolSettings = pools });
    }
}
