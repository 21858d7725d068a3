using Kivo.Scenes.Demo;
using Kivo.Scenes.Runner;
using Platform;

namespace Kivo.Scenes.Walkers;

/// <summary>
/// The walkers demo scene: the kit's start screen, top HUD and end screen over a five-lane race. From the
/// start every runner walks ahead on its own at its body's speed; dragging sideways steers the player's one onto
/// the boost pads. Arriving first wins, any other place loses; the player's place shows under the top bar. The camera trails the player, following half of
/// its sideways moves.
/// </summary>
public static class WalkersScene
{
    public const string Name = "Walkers";
    public static readonly Vec3 CameraOffset = new(0f, 9f, -13f);
    public static readonly Vec3 CameraAngles = new(24f, 0f, 0f);
    public const float FieldOfView = 62f;
    /// <summary>How far (screen fractions) the finger may get from where it went down before the gesture's start follows.</summary>
    public const float StickReach = 0.06f;

    public static void Register(Engine engine, int index) => engine.Scenes.Register(index, Name, Build);

    /// <exception cref="Data.DesignerDataException">A settings file is missing or wrong (the host reports it).</exception>
    public static void Build(Engine engine)
    {
        DemoSceneBoot.BuildBoot(engine, StickReach);
        var game = DemoSceneBoot.Settings(engine, g =>
        {
            g.showVirtualStick = true;
            g.tutoOnStartScreen = eTutoOnScreen.TapSwerve;
            g.forceFpsCamera = false;
        });
        var rig = DemoSceneBoot.BuildCameraRig(engine, CameraAngles, FieldOfView, WorldPalette.SkyTop, WorldPalette.SkyBottom);
        rig.AddComponent(new GameCameraController { positionOffset = CameraOffset, eulerAnglesOffset = CameraAngles, gameSettings = game });
        var screens = DemoSceneBoot.BuildLevelAndScreens(engine, WalkersTrackTemplate.Create(), game, TextIds.DemoGoalWalkers);
        RacePlace.Build(screens);
    }
}
