using Kivo.Scenes.Runner;
using Platform;
using Platform.Scene;

namespace Kivo.Scenes;

/// <summary>The build's scene list: index 0 is the runner.</summary>
public static class GameScenes
{
    public const int Runner = 0;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Runner, "Runner", BuildRunner);
    }

    /// <summary>
    /// Composes the runner scene, one group of objects at a time. The boot group comes first so that every
    /// later group finds the save container and the game manager in place.
    /// </summary>
    /// <exception cref="SettingsFileException">A settings file is missing or wrong (the host reports it).</exception>
    static void BuildRunner(Engine engine)
    {
        var (_, build) = RunnerBoot.LoadSettings(engine);
        RunnerBoot.EnsureDevices(engine);
        bool firstBoot = RunnerBoot.FindBootedManagers(engine) == null;
        RunnerBoot.BuildManagers(engine, build);
        if (firstBoot)
        {
            RunnerBoot.BuildLoaderCanvas(engine);
            BuildLanguageManager(engine);
        }
        BuildSceneControls(engine);
        SoundBoot.BuildSoundManager(engine);
        RunnerWorld.Build(engine);
        RunnerLevelGroup.Build(engine, RunnerBoot.Assets(engine));
        ScreensBoot.BuildScreens(engine);
        // Gameplay groups are composed here, after the boot, level and screens groups.
    }

    /// <summary>The language manager survives scene loads, so it is built on the first boot only.</summary>
    static void BuildLanguageManager(Engine engine)
    {
        var go = new GameObject(engine, "LanguageManager");
        LocalizationSettings.CreateManager(go, RunnerBoot.Assets(engine));
    }

    /// <summary>Components that designer-wired controls of this scene call.</summary>
    static void BuildSceneControls(Engine engine)
    {
        var go = new GameObject(engine, "RunnerGameManager");
        go.AddComponent<RunnerGameManager>();
    }
}
