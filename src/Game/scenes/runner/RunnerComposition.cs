using Kivo.Data;
using Platform;
using Platform.Scene;

namespace Kivo.Scenes.Runner;

/// <summary>The runner scene, the game itself: its composition, one group of objects at a time.</summary>
public static class RunnerComposition
{
    public const string Name = "Runner";

    /// <summary>
    /// Composes the runner scene. The boot group comes first so that every later group finds the save
    /// container and the game manager in place.
    /// </summary>
    /// <exception cref="DesignerDataException">A settings file is missing or wrong (the host reports it).</exception>
    public static void Build(Engine engine)
    {
        BuildBoot(engine);
        BuildSceneControls(engine);
        SoundBoot.BuildSoundManager(engine);
        RunnerWorld.Build(engine);
        RunnerLevelGroup.Build(engine, RunnerBoot.Assets(engine));
        ScreensBoot.BuildScreens(engine);
        // Gameplay groups are composed here, after the boot, level and screens groups.
    }

    /// <summary>
    /// The boot group every scene with the kit's screens starts with: the devices, the managers that survive scene
    /// loads and, on the first boot only, the boot splash and the language manager.
    /// </summary>
    /// <exception cref="DesignerDataException">A settings file is missing or wrong.</exception>
    public static void BuildBoot(Engine engine)
    {
        var (_, build) = RunnerBoot.LoadSettings(engine);
        RunnerBoot.EnsureDevices(engine);
        bool firstBoot = RunnerBoot.FindBootedManagers(engine) == null;
        RunnerBoot.BuildManagers(engine, build);
        if (!firstBoot) return;
        RunnerBoot.BuildLoaderCanvas(engine);
        BuildLanguageManager(engine);
    }

    /// <summary>The language manager survives scene loads, so it is built on the first boot only.</summary>
    /// <exception cref="DesignerDataException">The language choice or the table is missing or wrong.</exception>
    static void BuildLanguageManager(Engine engine)
    {
        var (settings, table) = LocalizationReader.Load(RunnerBoot.Assets(engine));
        new GameObject(engine, "LanguageManager")
            .AddComponent(new LanguageManager { localizationText = table, languageID = settings.languageID, language = settings.language });
    }

    /// <summary>Components that designer-wired controls of this scene call.</summary>
    static void BuildSceneControls(Engine engine)
    {
        var go = new GameObject(engine, "RunnerGameManager");
        go.AddComponent<RunnerGameManager>();
    }
}
