/*
 * Drives the creative camera through its console items and checks flight, turning, take-over from
 * the main camera, following, the keying background, reset and scene loads. Most tests write an
 * item on the shared rig, step the host where per-frame work is needed, then read back items,
 * transforms or the list of drawing cameras. Writes such as IsActive must show at once, while held
 * controls and following need a frame. xUnit builds a new instance, and so a new rig, for each
 * case, so camera state does not carry over between tests.
 */
using OsselGames.OsselConsole.Creatives;
using Platform.Mathematics;
using Platform.Rendering;

namespace Console.Tests.Creatives;

public sealed class CreativeCameraTests : IDisposable
{
    readonly CreativeRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Compares by distance, not equality, because repeated thirds of a unit do not add up exactly
    /// in floating point.
    /// </summary>
    static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Asks the render registry which cameras it holds for this engine. Tests compare the whole
    /// array, so an extra camera fails them just as a missing one does.
    /// </summary>
    Camera[] Drawn()
    {
        var list = new List<Camera>();
        RenderRegistry.Of(rig.Engine).GetCamerasByDepth(list);
        return list.ToArray();
    }

    /// <summary>A control held for some frames moves the camera a third of a unit per frame along its own axes; released, it stays.</summary>
    [Theory]
    [InlineData("offset", 1f, 0f, 3, 1f, 0f, 0f)]
    [InlineData("offset", 0f, -1f, 3, 0f, -1f, 0f)]
    [InlineData("offset", 0.5f, 0.5f, 6, 1f, 1f, 0f)]
    [InlineData("zoom", 1f, 0f, 3, 0f, 0f, 1f)]
    [InlineData("zoom", -0.5f, 0f, 6, 0f, 0f, -1f)]
    public void HeldControl_FliesTheCamera_AThirdOfAUnitPerFrame(string item, float x, float y, int frames, float dx, float dy, float dz)
    {
        rig.SetCameraItem("IsActive", true);
        var start = rig.Creative.AbsolutePosition;

        Hold(item, x, y);
        rig.Host.Step(frames);
        // The distance is frames × deflection / 3: full deflection gives 3 × 1 / 3 = 1, and half
        // deflection needs 6 frames for the same unit.
        Near(start + new Vec3(dx, dy, dz), rig.CameraItem<Vec3>("AbsolutePosition"));

        // Writing zero is the release; the five frames after it would expose any drift.
        Hold(item, 0f, 0f);
        rig.Host.Step(5);
        Near(start + new Vec3(dx, dy, dz), rig.CameraItem<Vec3>("AbsolutePosition"));
    }

    /// <summary>
    /// The offset item takes a two-axis value and the others a single number, so y is dropped for
    /// zoom.
    /// </summary>
    void Hold(string item, float x, float y)
    {
        if (item == "offset") rig.SetCameraItem("offset", new Vec2(x, y));
        else rig.SetCameraItem(item, x);
    }

    /// <summary>Turning sliders turn the camera by their degrees per frame: yaw about up, roll about forward, pitch about right.</summary>
    [Theory]
    [InlineData("yaw", 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData("pitch", 0f, -1f, 0f, 0f, 0f, 1f)]
    [InlineData("roll", 0f, 0f, 1f, -1f, 0f, 0f)]
    public void TurningSlider_TurnsTheCameraAboutItsAxis(string item, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        rig.SetCameraItem("IsActive", true);
        var start = rig.Creative.AbsolutePosition;
        // Applied once per frame, 30 degrees over 3 frames makes a quarter turn: yaw swings
        // forward from +Z to +X and leaves up at +Y.
        rig.SetCameraItem(item, 30f);
        rig.Host.Step(3);
        // A slider keeps its value until it is written again, so without this the next two frames
        // would turn the camera on to 150 degrees.
        rig.SetCameraItem(item, 0f);
        rig.Host.Step(2);

        Near(new Vec3(fx, fy, fz), rig.CreativeTransform.Forward);
        Near(new Vec3(ux, uy, uz), rig.CreativeTransform.Up);
        Near(start, rig.Creative.AbsolutePosition);
    }

    /// <summary>
    /// Activation copies the main view once. Writing true again while active must leave the camera
    /// alone, or it would lose whatever was changed since the take-over.
    /// </summary>
    [Fact]
    public void TakingOver_CopiesTheMainView_DisablesTheMainCamera_AndASecondWriteDoesNothing()
    {
        var creative = rig.Creative;
        Assert.False(rig.CameraItem<bool>("IsActive"));
        Assert.Equal(new[] { rig.MainCamera }, Drawn());

        // Turned away from its starting rotation, so that a matching angle afterwards can only
        // come from the copy.
        rig.MainCamera.Transform.Rotation = Rotations.Euler(10f, 20f, 0f);
        rig.SetCameraItem("IsActive", true);
        var camera = creative.cameraComponent!;
        Assert.True(rig.CameraItem<bool>("IsActive"));
        Assert.False(rig.MainCamera.Enabled);
        Assert.Equal(new[] { camera }, Drawn());
        Near(CreativeRig.MainStart, creative.AbsolutePosition);
        Assert.True(Rotations.Angle(rig.MainCamera.Transform.Rotation, creative.Transform.Rotation) < 0.01f);
        Assert.Equal((50f, CameraClearMode.SkyGradient, rig.MainCamera.SkyTopColor), (rig.CameraItem<float>("FieldOfView"), camera.ClearMode, camera.SkyTopColor));
        Assert.Same(rig.MainCamera, creative.previousCamera);

        // Changes the main camera's position, field of view and clear mode, so a second copy would
        // show in the checks below. Following is switched off and no frame is stepped, which
        // leaves the repeated write as the only possible cause.
        rig.MainCamera.Transform.Position = new Vec3(5f, 5f, 5f);
        rig.MainCamera.FieldOfView = 80f;
        rig.MainCamera.ClearMode = CameraClearMode.SolidColor;
        rig.SetCameraItem("FollowMainCamera", false);
        rig.SetCameraItem("IsActive", true);
        Near(CreativeRig.MainStart, creative.AbsolutePosition);
        Assert.Equal(50f, camera.FieldOfView);
        // The remembered clear mode must also date from the first take-over, although the main
        // camera now clears to a solid colour.
        Assert.Equal(CameraClearMode.SkyGradient, creative.previousClearFlags);

        rig.SetCameraItem("IsActive", false);
        Assert.True(rig.MainCamera.Enabled);
        Assert.False(camera.Enabled);
        Assert.Equal(new[] { rig.MainCamera }, Drawn());
        Assert.Same(rig.MainCamera, Camera.MainOf(rig.Engine));
    }

    /// <summary>Following carries the main camera's movement and turning over, on top of the camera's own flight.</summary>
    [Theory]
    [InlineData(true, 1f, 0f, 3f, 15f)]
    [InlineData(false, 1f, 0f, 0f, 0f)]
    public void Following_AddsTheMainCamerasMotion_OnTopOfTheFlight(bool follow, float dx, float dy, float dz, float yawDegrees)
    {
        rig.SetCameraItem("IsActive", true);
        rig.SetCameraItem("FollowMainCamera", follow);
        var start = rig.Creative.AbsolutePosition;
        rig.SetCameraItem("offset", new Vec2(1f, 0f));
        var main = rig.MainCamera.Transform;
        for (int i = 1; i <= 3; i++)
        {
            // The main camera advances one unit per frame, 3 in all, while the held offset adds 3
            // / 3 = 1 sideways. Following therefore ends at (1, 0, 3) from the start, and not
            // following at (1, 0, 0).
            main.Position = CreativeRig.MainStart + new Vec3(0f, 0f, i);
            rig.Host.Step();
        }
        rig.SetCameraItem("offset", Vec2.Zero);
        Near(start + new Vec3(dx, dy, dz), rig.Creative.AbsolutePosition);

        // The main camera turns in both cases: an expected yaw of 0 is replaced by 15 here, as
        // otherwise the case without following would pass with nothing to ignore.
        main.Rotation = Rotations.Euler(0f, yawDegrees == 0f ? 15f : yawDegrees, 0f);
        rig.Host.Step();
        Assert.Equal(yawDegrees, rig.CreativeTransform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// Inactive, the camera still flies by its controls and keeps pace with the main camera; taking over then
    /// puts it back on the main camera, whatever it did before.
    /// </summary>
    [Fact]
    public void Inactive_TheCameraFliesAndFollows_AndTakingOverPutsItOnTheMainCamera()
    {
        var start = rig.Creative.AbsolutePosition;
        rig.SetCameraItem("offset", new Vec2(1f, 0f));
        rig.Host.Step(3);
        rig.SetCameraItem("offset", Vec2.Zero);
        rig.MainCamera.Transform.Position += new Vec3(0f, 0f, 5f);
        rig.Host.Step();
        // One unit on x from three frames of flight, plus the main camera's jump of 5 on z, picked
        // up in a single frame.
        Near(start + new Vec3(1f, 0f, 5f), rig.Creative.AbsolutePosition);
        Assert.False(rig.CameraItem<bool>("IsActive"));

        rig.SetCameraItem("IsActive", true);
        Near(rig.MainCamera.Transform.Position, rig.Creative.AbsolutePosition);
        // The main camera has not moved since the take-over, so a further frame must add nothing.
        rig.Host.Step();
        Near(rig.MainCamera.Transform.Position, rig.Creative.AbsolutePosition);
    }

    /// <summary>
    /// Made while the scene has no main camera (the game's comes with its level), the camera waits, is put on the
    /// first main camera that appears, and follows it from there.
    /// </summary>
    [Fact]
    public void MadeBeforeAnyMainCamera_ItIsPutOnTheFirstOne_AndFollowsIt()
    {
        // Uses its own host because the rig already contains a main camera.
        using var host = new Platform.Hosting.TestHost(width: 540, height: 960);
        CreativeDefaultDebugs.Init(host.Engine);
        var creative = host.Engine.FindObjectOfType<CreativeCamera>(includeInactive: true)!;
        host.Step(3);
        Near(Vec3.Zero, creative.AbsolutePosition);

        var main = new Platform.Scene.GameObject(host.Engine, "Late Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.Transform.SetPositionAndRotation(new Vec3(0f, 10f, -11f), Rotations.Euler(30f, 0f, 0f));
        main.FieldOfView = 45f;
        // One frame is enough to find the new camera and copy its position, rotation and field of
        // view.
        host.Step();
        Near(new Vec3(0f, 10f, -11f), creative.AbsolutePosition);
        Assert.True(Rotations.Angle(main.Transform.Rotation, creative.Transform.Rotation) < 0.01f);
        Assert.Equal(45f, creative.FieldOfView);

        // From here only the movement is carried over: -11 + 2 = -9 on z.
        main.Transform.Position += new Vec3(0f, 0f, 2f);
        host.Step();
        Near(new Vec3(0f, 10f, -9f), creative.AbsolutePosition);
        // A NaN position would already fail the distance check, since comparing with NaN is false;
        // the rotation needs its own check after this frame.
        Assert.False(float.IsNaN(creative.Transform.EulerAngles.X));
    }

    /// <summary>Taking over copies the main camera's background as it is: one that clears to a colour stays that colour, not keying green.</summary>
    [Fact]
    public void TakingOver_FromACameraThatClearsToAColour_KeepsThatColour()
    {
        rig.MainCamera.ClearMode = CameraClearMode.SolidColor;
        rig.MainCamera.BackgroundColor = Rgba.White;
        rig.SetCameraItem("IsActive", true);
        var camera = rig.Creative.cameraComponent!;
        Assert.Equal((CameraClearMode.SolidColor, Rgba.White), (camera.ClearMode, camera.BackgroundColor));
        // The keying colour is kept apart from the copied background, so taking over white leaves
        // it at its default.
        Assert.Equal(CreativeCamera.DefaultKeyingColor, rig.CameraItem<Rgba>("GreenBackgroundColor"));
    }

    [Fact]
    public void GreenBackground_ClearsToTheKeyingColour_AndOffRestoresTheMainCamerasLook()
    {
        rig.SetCameraItem("IsActive", true);
        var camera = rig.Creative.cameraComponent!;
        // Altered after the take-over, so switching the keying background off must bring back the
        // look captured then, not the main camera's present one.
        rig.MainCamera.ClearMode = CameraClearMode.Nothing;
        rig.MainCamera.BackgroundColor = Rgba.White;

        rig.SetCameraItem("GreenBackground", true);
        Assert.True(rig.CameraItem<bool>("GreenBackground"));
        Assert.Equal((CameraClearMode.SolidColor, CreativeCamera.DefaultKeyingColor), (camera.ClearMode, camera.BackgroundColor));

        var blue = new Rgba(0f, 0f, 1f, 1f);
        // Written while the keying background is on, the colour reaches the camera without a frame
        // in between.
        rig.SetCameraItem("GreenBackgroundColor", blue);
        Assert.Equal(blue, camera.BackgroundColor);

        rig.SetCameraItem("GreenBackground", false);
        Assert.False(rig.CameraItem<bool>("GreenBackground"));
        Assert.Equal((CameraClearMode.SkyGradient, new Rgba(0.1f, 0.2f, 0.3f, 1f)), (camera.ClearMode, camera.BackgroundColor));

        // The chosen blue outlasts being switched off and is used again, not the default.
        rig.SetCameraItem("GreenBackground", true);
        Assert.Equal((CameraClearMode.SolidColor, blue), (camera.ClearMode, camera.BackgroundColor));
    }

    [Fact]
    public void Reset_PutsTheCameraBackOnTheMainOne_Following_WithoutTheKeyingBackground()
    {
        // Moves each setting checked below away from its reset value first, so that none can pass
        // untouched.
        rig.SetCameraItem("IsActive", true);
        rig.SetCameraItem("FollowMainCamera", false);
        rig.SetCameraItem("GreenBackground", true);
        rig.SetCameraItem("AbsolutePosition", new Vec3(3f, 4f, 5f));
        rig.SetCameraItem("FieldOfView", 20f);

        DebugConsoleInvoke("Reset");

        Near(CreativeRig.MainStart, rig.Creative.AbsolutePosition);
        Assert.Equal((true, false, 50f), (rig.CameraItem<bool>("FollowMainCamera"), rig.CameraItem<bool>("GreenBackground"), rig.CameraItem<float>("FieldOfView")));
        Assert.Equal(CameraClearMode.SkyGradient, rig.Creative.cameraComponent!.ClearMode);
    }

    /// <summary>
    /// Runs the item by name through the console, as the other items are reached, instead of
    /// calling the camera directly.
    /// </summary>
    void DebugConsoleInvoke(string item) => OsselGames.OsselConsole.DebugConsole.Invoke("CreativeCamera", item, rig.Creative);

    [Fact]
    public void CreativeTools_SurviveSceneLoads_AndAReplacedMainCameraStaysOffWhileTheCreativeOneDraws()
    {
        // The scene's builder makes a new camera with the main tag, which stands in for the rig's
        // one after the load.
        rig.Engine.Scenes.Register(0, "first", e => new Platform.Scene.GameObject(e, "Scene Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>());
        var creative = rig.Creative;
        var picker = rig.Picker;
        rig.SetCameraItem("IsActive", true);

        rig.Engine.Scenes.LoadNow(0);
        // A repeated Init must find the surviving tools and add no second set, which the two
        // single-object checks confirm.
        CreativeDefaultDebugs.Init(rig.Engine);
        rig.Host.Step();

        Assert.True(creative.IsAlive && picker.IsAlive);
        Assert.Single(rig.Engine.FindObjectsOfType<CreativeCamera>(includeInactive: true));
        Assert.Single(rig.Engine.FindObjectsOfType<CreativeObjectPicker>(includeInactive: true));
        var sceneCamera = rig.Engine.FindObject("Scene Camera", includeInactive: true)!.GetComponent<Camera>()!;
        Assert.False(sceneCamera.Enabled);
        Assert.Equal(new[] { creative.cameraComponent! }, Drawn());
        // The camera to hand back to must now be the scene's one; the deactivation below relies on
        // this to enable the right camera.
        Assert.Same(sceneCamera, creative.PreviousCamera);

        rig.SetCameraItem("IsActive", false);
        Assert.True(sceneCamera.Enabled);
        Assert.Equal(new[] { sceneCamera }, Drawn());
    }
}
