using Kivo.Scenes.Runner;
using Platform;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Scenes.Demo;

/// <summary>
/// What the kit's demo scenes share with the runner and with each other: the boot group, the sound manager, the
/// touch controller, a sun, a camera rig and the screens, and the level group that builds the scene's one level
/// from its template (again after every reset, like the runner's levels).
/// </summary>
public static class DemoSceneBoot
{
    public const string ControllerName = "Controller";
    public const string CameraRigName = "CameraRig";
    public const string LevelContainerName = "Game";
    /// <summary>Height of the advertising strip at the bottom of a screen 1920 pixels tall.</summary>
    public const int BannerReferencePixels = 206;

    /// <summary>The boot, sound and input groups; the controller pulls the gesture's start along after <paramref name="stickReach"/> (screen fractions).</summary>
    /// <exception cref="Data.DesignerDataException">A settings file is missing or wrong.</exception>
    public static Controller BuildBoot(Engine engine, float stickReach)
    {
        RunnerComposition.BuildBoot(engine);
        SoundBoot.BuildSoundManager(engine);
        var controller = new GameObject(engine, ControllerName).AddComponent(new Controller
        {
            maxDistanceStartToDrag = stickReach,
            // The advertising strip is measured on the screens' reference canvas, so the HUD's sticks (laid out on
            // that canvas) stay above it whatever the window's size.
            bannerHeight = (int)MathF.Round(BannerReferencePixels * engine.Screen.Height / ScreenHUDHigh.StickReferenceHeight),
        });
        BuildSun(engine);
        return controller;
    }

    /// <summary>The game settings of the scene: a copy of the shipped ones, changed by <paramref name="change"/>.</summary>
    public static GameSettings Settings(Engine engine, Action<GameSettings> change)
    {
        var copy = RunnerBoot.LoadSettings(engine).Game.Copy();
        change(copy);
        return copy;
    }

    /// <summary>
    /// A camera rig: the root (which the follow component goes on) → "Vert", turned by <paramref name="tilt"/> →
    /// "Camera" with the main camera, under a sky gradient.
    /// </summary>
    public static GameObject BuildCameraRig(Engine engine, Vec3 tilt, float fieldOfView, Rgba skyTop, Rgba skyBottom)
    {
        var root = new GameObject(engine, CameraRigName);
        var vert = new GameObject(engine, "Vert", parent: root.Transform);
        vert.Transform.LocalEulerAngles = tilt;
        var cam = new GameObject(engine, "Camera", parent: vert.Transform) { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.ClearMode = CameraClearMode.SkyGradient;
        camera.SkyTopColor = skyTop;
        camera.SkyBottomColor = skyBottom;
        return root;
    }

    /// <summary>
    /// The level manager over the scene's one level, shown as a bar between the level numbers, and the screens, whose
    /// start screen says the scene's goal (text <paramref name="goalTextId"/>). A win here does not move the saved
    /// level on: the runner's progress is the runner's, whatever demo is tried between.
    /// </summary>
    /// <exception cref="Data.DesignerDataException">A settings file is missing or wrong.</exception>
    public static UIManager BuildLevelAndScreens(Engine engine, Template level, GameSettings game, int goalTextId)
    {
        var settings = new LevelSettings
        {
            levelProgressionTypeOnStartScreen = LevelProgressionType.Bar,
            levelProgressionTypeOnGameplay = LevelProgressionType.Bar,
        };
        settings.simpleLevels.Add(new SubLevel(level));
        var container = new GameObject(engine, LevelContainerName);
        new GameObject(engine, "LevelManager").AddComponent(new LevelManager
        {
            levelSettings = settings, gameContainer = container.Transform, advanceSavedLevel = false,
        });
        var screens = ScreensBoot.BuildScreens(engine, game);
        DemoGoalCaption.Build(screens, goalTextId, underTitle: game.forceFpsCamera, besideColumn: game.showLiveStreamUI);
        return screens;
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
