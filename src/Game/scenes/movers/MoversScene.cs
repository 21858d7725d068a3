using Kivo.Data;
using Kivo.Scenes.Runner;
using Platform;
using Platform.Mathematics;
using Platform.Rendering;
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

    public static void Register(Engine engine, int index) => engine.Scenes.Register(index, Name, Build);

    /// <exception cref="SettingsFileException">A settings file is missing or wrong (the host reports it).</exception>
    public static void Build(Engine engine)
    {
        BuildBoot(engine);
        SoundBoot.BuildSoundManager(engine);
        new GameObject(engine, "Controller").AddComponent<Controller>();
        BuildSun(engine);
        BuildPools(engine);

        var settings = new LevelSettings
        {
            levelProgressionTypeOnStartScreen = LevelProgressionType.Bar,
            levelProgressionTypeOnGameplay = LevelProgressionType.Bar,
        };
        settings.simpleLevels.Add(new SubLevel(MoversLevelTemplate.Create(engine)));
        var container = new GameObject(engine, "Game");
        new GameObject(engine, "LevelManager").AddComponent(new LevelManager { levelSettings = settings, gameContainer = container.Transform });
        ScreensBoot.BuildScreens(engine);
    }

    /// <summary>The pools of the pool settings file, read once per engine against the game's pooled templates.</summary>
    /// <exception cref="SettingsFileException">The pool settings are missing or wrong.</exception>
    static void BuildPools(Engine engine)
    {
        var assets = RunnerBoot.Assets(engine);
        var pools = engine.Services.GetOrAdd(() => PoolSettingsReader.Load(assets.PathOf(PoolSettingsReader.FileName), PooledTemplates.All));
        new GameObject(engine, PoolManagerName).AddComponent(new PoolManager { poolSettings = pools });
    }

    /// <summary>The devices and the managers that survive scene loads; on the first boot also the splash and the language.</summary>
    static void BuildBoot(Engine engine)
    {
        var (_, build) = RunnerBoot.LoadSettings(engine);
        RunnerBoot.EnsureDevices(engine);
        bool firstBoot = RunnerBoot.FindBootedManagers(engine) == null;
        RunnerBoot.BuildManagers(engine, build);
        if (!firstBoot) return;
        RunnerBoot.BuildLoaderCanvas(engine);
        var (language, table) = LocalizationReader.Load(RunnerBoot.Assets(engine));
        new GameObject(engine, "LanguageManager").AddComponent(new LanguageManager { localizationText = table, languageID = language.languageID });
    }

    static void BuildSun(Engine engine)
    {
        var sun = new GameObject(engine, "Sun");
        sun.Transform.EulerAngles = new Vec3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = WorldPalette.Sun;
        light.Intensity = 0.75f;
        light.AmbientColor = WorldPalette.Ambient;
    }
}
