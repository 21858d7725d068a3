using Kivo.Data;
using Kivo.Haptic;
using Kivo.Monetization;
using Platform;
using Platform.Scene;

namespace Kivo.Scenes.Runner;

/// <summary>
/// The runner scene's boot objects: the settings, the devices, the managers that survive scene loads and
/// the boot splash. Each group has its own method so later groups can be composed beside them.
/// </summary>
public static class RunnerBoot
{
    public const string ManagersName = "Managers";
    public const string LoaderCanvasName = "LoaderCanvas";

    /// <summary>
    /// The game and build settings, read once from the registered <see cref="GameAssets"/> (the assets beside
    /// the executable when none is registered) and kept in the engine's services.
    /// </summary>
    /// <exception cref="DesignerDataException">A settings file is missing or wrong.</exception>
    public static (GameSettings Game, BuildSettings Build) LoadSettings(Engine engine)
    {
        var assets = engine.Services.Get<GameAssets>();
        if (assets == null)
        {
            assets = GameAssets.FromApplicationDirectory();
            engine.Services.Register(assets);
        }
        var game = engine.Services.Get<GameSettings>();
        if (game == null)
        {
            game = assets.LoadGameSettings();
            engine.Services.Register(game);
        }
        var build = engine.Services.Get<BuildSettings>();
        if (build == null)
        {
            build = assets.LoadBuildSettings();
            engine.Services.Register(build);
        }
        return (game, build);
    }

    /// <summary>The registered asset locator (the assets beside the executable when none is registered).</summary>
    public static GameAssets Assets(Engine engine) =>
        engine.Services.GetOrAdd(GameAssets.FromApplicationDirectory);

    /// <summary>Makes sure the platform devices the game calls exist (a recording haptics device on the desktop).</summary>
    public static void EnsureDevices(Engine engine) => HapticManager.Device(engine);

    /// <summary>The surviving managers object of an earlier load of the runner scene, or null before the first boot.</summary>
    public static GameObject? FindBootedManagers(Engine engine) =>
        engine.FindObject(ManagersName, includeInactive: true) is { KeptAcrossScenes: true } go ? go : null;

    /// <summary>
    /// The persistent managers object: game manager, save manager (loads the save file at once, and plays from
    /// the registered <see cref="LevelStart"/> when there is one), loader and the advertising gates (spacing from
    /// settings/ads.json).
    /// On a reload of the runner scene the surviving object is returned instead of a second one.
    /// </summary>
    /// <exception cref="DesignerDataException">The advertising settings are missing or wrong.</exception>
    public static GameObject BuildManagers(Engine engine, BuildSettings build)
    {
        var existing = FindBootedManagers(engine);
        if (existing != null) return existing;
        var go = new GameObject(engine, ManagersName);
        go.AddComponent<GameManager>();
        go.AddComponent(new SaveManager { buildSettings = build, playFromLevel = engine.Services.Get<LevelStart>()?.Level });
        go.AddComponent(new Loader { buildSettings = build });
        var ads = engine.Services.GetOrAdd(() => AdsSettingsReader.Load(Assets(engine)));
        go.AddComponent(new AdsManager
        {
            minTimeBetweenInterstitials = ads.minTimeBetweenInterstitials,
            minTimeBetweenRewarded = ads.minTimeBetweenRewarded,
            interstitialAdsDelayFromAwake = ads.interstitialAdsDelayFromAwake,
        });
        return go;
    }

    /// <summary>The boot splash; it removes itself 0.1 s after its first frame.</summary>
    public static GameObject BuildLoaderCanvas(Engine engine)
    {
        var go = new GameObject(engine, LoaderCanvasName);
        go.AddComponent<LoaderCanvas>();
        return go;
    }
}
