using Kivo.Demo;
using Kivo.Scenes.Demo;
using Kivo.Scenes.Runner;
using Platform;
using Platform.Rendering;

namespace Kivo.Scenes.Humanoid;

/// <summary>
/// The humanoid demo scene: the kit's start screen, top HUD and end screen over a yard to cross. During play a
/// finger anywhere shows the floating stick under it and the humanoid walks the way it points; touching an enemy
/// loses, the finish pad wins, and the top bar shows the way done. With the game settings' first-person switch
/// set, the humanoid is steered with the twin sticks from a camera in its head instead. Space shows a random skin.
/// </summary>
public static class HumanoidScene
{
    public const string Name = "Humanoid";
    /// <summary>How far (screen fractions) the finger may get from the stick's base before the base follows it.</summary>
    public const float StickReach = 0.06f;
    public static readonly Vec3 CameraOffset = new(0f, 14f, -9f);
    public static readonly Vec3 CameraTilt = new(50f, 0f, 0f);
    public const float FieldOfView = 60f;

    public static void Register(Engine engine, int index) => engine.Scenes.Register(index, Name, Build);

    /// <exception cref="Data.DesignerDataException">A settings file is missing or wrong (the host reports it).</exception>
    public static void Build(Engine engine)
    {
        DemoSceneBoot.BuildBoot(engine, StickReach);
        var game = DemoSceneBoot.Settings(engine, g =>
        {
            // The floating stick is the third-person control; in first person the twin sticks take its place.
            g.showVirtualStick = !g.forceFpsCamera;
            g.tutoOnStartScreen = g.forceFpsCamera ? eTutoOnScreen.None : eTutoOnScreen.VirtualStickTuto;
        });
        var rig = DemoSceneBoot.BuildCameraRig(engine, CameraTilt, FieldOfView, WorldPalette.SkyTop, WorldPalette.SkyBottom);
        // From inside the head only the hands are seen, not the hat or the face.
        if (game.forceFpsCamera) rig.GetComponentInChildren<Camera>()!.CullingMask &= ~(1 << HumanoidTemplate.OwnBodyLayer);
        rig.AddComponent(new GameCamera { defaultPositionOffset = CameraOffset, gameSettings = game });
        DemoSceneBoot.BuildLevelAndScreens(engine, HumanoidLevelTemplate.Create(), game, TextIds.DemoGoalHumanoid);
    }
}
