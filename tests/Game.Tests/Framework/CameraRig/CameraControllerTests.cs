/*
 * Checks the camera rig's moves and turns, both eased and immediate, along with how it finds its
 * camera and converts screen positions. An eased move runs its first step inside the call and
 * continues once per frame until its duration has passed, ending exactly on the target. While it
 * runs, another eased move is ignored unless the call asks to override it. The arguments after the
 * target are whether to ease, the duration, whether to override and whether to ignore the time
 * scale.
 */
using Kivo;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Framework.CameraRig;

public sealed class CameraControllerTests : IDisposable
{
    const float Frame = 1f / 60f;
    static readonly Vec3 Start = new(0, 5, -10);
    /// <summary>
    /// Differs from the start only in x, by 6, so the x coordinate alone measures progress.
    /// </summary>
    static readonly Vec3 Target = new(6, 5, -10);
    readonly KitTestScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>A rig at <see cref="Start"/> with its camera set, after one frame.</summary>
    CameraController Rig()
    {
        var go = new GameObject(scope.Engine, "Rig");
        go.Transform.Position = Start;
        var cam = go.AddComponent<Camera>();
        var rig = go.AddComponent(new CameraController { cam = cam });
        scope.Host.Step();
        return rig;
    }

    [Fact]
    public void Creation_WithoutACamera_FindsOneBelow_AndAsksForItToBeSet()
    {
        var go = new GameObject(scope.Engine, "Rig");
        // The object stays inactive until the child camera exists. Otherwise the controller would
        // search as soon as it was added, as in the test without any camera.
        go.SetActive(false);
        go.Transform.Position = Start;
        var child = new GameObject(scope.Engine, "Camera", parent: go.Transform);
        var cam = child.AddComponent<Camera>();
        var rig = go.AddComponent<CameraController>();
        go.SetActive(true);

        Assert.Same(cam, rig.cam);
        Assert.Equal(Start, rig.startPosition);
        // Finding a camera below the rig does not silence this error: the missing assignment is
        // still reported, but the no-camera error is not.
        Assert.Equal(1, scope.Errors(CameraController.NotSerializedError));
        Assert.Equal(0, scope.Errors(CameraController.NoCameraError));
    }

    [Fact]
    public void Creation_WithNoCameraAnywhere_LogsBothErrors()
    {
        var rig = new GameObject(scope.Engine, "Rig").AddComponent<CameraController>();

        Assert.Null(rig.cam);
        Assert.Equal(1, scope.Errors(CameraController.NotSerializedError));
        Assert.Equal(1, scope.Errors(CameraController.NoCameraError));
    }

    [Fact]
    public void EasedMove_FirstStepRunsAtOnce_EachStepGoesTheElapsedShareOfTheRemainingWay()
    {
        var rig = Rig();

        rig.MoveCamera(Target, true, 1f, false, false);
        float afterFirst = rig.Transform.Position.X;
        scope.Host.Step();
        float afterSecond = rig.Transform.Position.X;

        Assert.Equal(6f * Frame, afterFirst, 1e-4f);
        // The share is elapsed time over duration, applied to what is left. The first step covers
        // 6 × 1/60 = 0.1, the second 5.9 × 2/60, about 0.197, giving roughly 0.297.
        Assert.Equal(afterFirst + (6f - afterFirst) * 2f * Frame, afterSecond, 1e-4f);
        scope.Host.Advance(1.1f);
        Assert.Equal(Target, rig.Transform.Position);
    }

    [Fact]
    public void SecondEasedMove_WhileTheFirstRuns_IsIgnored()
    {
        var rig = Rig();

        rig.MoveCamera(Target, true, 1f, false, false);
        // The opposite direction makes the result clear: had this call been queued or had it taken
        // over, the rig would not end at the first target.
        rig.MoveCamera(new Vec3(-6, 5, -10), true, 1f, false, false);
        scope.Host.Advance(1.2f);

        Assert.Equal(Target, rig.Transform.Position);
    }

    [Fact]
    public void OverridingMove_StopsTheFirstWhereItIs_AndMovesOnFromThere()
    {
        var rig = Rig();
        var other = new Vec3(0, 9, -10);
        rig.MoveCamera(Target, true, 1f, false, false);
        scope.Host.Step(10);
        var reached = rig.Transform.Position;

        rig.MoveCamera(other, true, 0.5f, true, false);
        scope.Host.Advance(1.2f);

        // Eleven steps have run, one in the call and ten frames, which puts x near 4.15: clearly
        // under way but not arrived when the override comes.
        Assert.InRange(reached.X, 0.5f, 5.5f);
        Assert.Equal(other, rig.Transform.Position);
    }

    [Fact]
    public void FinishedMove_NoLongerBlocksTheNextOne()
    {
        var rig = Rig();
        rig.MoveCamera(Target, true, 0.2f, false, false);
        scope.Host.Advance(0.5f);

        // A finished move must not count as running, or this call without override would be
        // ignored and the rig would stay at the target.
        rig.MoveCamera(Start, true, 0.2f, false, false);
        scope.Host.Advance(0.5f);

        Assert.Equal(Start, rig.Transform.Position);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void WhilePaused_OnlyARealTimeMoveCompletes(bool isIgnoreTimeScale, bool arrives)
    {
        var rig = Rig();
        scope.Engine.Time.TimeScale = 0f;
        scope.Host.Step();                      // a paused frame: its game time is 0

        rig.MoveCamera(Target, true, 1f, false, isIgnoreTimeScale);
        scope.Host.Advance(1.05f);

        Assert.Equal(arrives ? Target : Start, rig.Transform.Position);
        // A move on game time is not cancelled by the pause: it stays pending in positionLerp,
        // while the real-time one has finished.
        Assert.Equal(!arrives, rig.positionLerp is { IsDone: false });
    }

    [Fact]
    public void ImmediateMove_PlacesTheRig_AndARunningEasedMoveGoesOn()
    {
        var rig = Rig();
        rig.MoveCamera(Target, true, 1f, false, false);

        // An immediate move neither stops nor waits for the eased one, which still ends on its own
        // target and so undoes this placement.
        rig.MoveCamera(new Vec3(100, 0, 0), false, 0f, false, false);
        Assert.Equal(new Vec3(100, 0, 0), rig.Transform.Position);
        scope.Host.Advance(1.1f);

        Assert.Equal(Target, rig.Transform.Position);
    }

    [Fact]
    public void ZeroDuration_PlacesTheRigInTheFirstStep()
    {
        var rig = Rig();

        // Elapsed time over a zero duration gives no usable share, so the rig must be placed at
        // once, before any frame is stepped.
        rig.MoveCamera(Target, true, 0f, false, false);

        Assert.Equal(Target, rig.Transform.Position);
    }

    [Fact]
    public void EasedTurn_EndsExactlyOnTheTarget_AndResetPutsTheRigBack()
    {
        var rig = Rig();
        var turned = Quat.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 2f);
        // Moves the rig away first, so that the reset has a position to undo.
        rig.MoveCamera(Target, false, 0f, false, false);

        rig.RotateCamera(turned, true, 0.5f, false, false);
        // Turns follow the same rule as moves: without override, a second one is ignored while the
        // first runs.
        rig.RotateCamera(Quat.Identity, true, 0.5f, false, false);
        scope.Host.Advance(0.6f);
        rig.ResetCamera();

        // Read after the reset, so it also shows that ResetCamera restores the position but leaves
        // the rotation as it was.
        Assert.True(Quat.Dot(turned, rig.Transform.Rotation) > 0.99999f);
        Assert.Equal(Start, rig.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.9f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, 1.5f)]
    public void RatioAndPixelPositions_RoundTrip(float x, float y)
    {
        var rig = Rig();
        var v = new Vec2(x, y);

        var pixels = rig.RatioToPixelPosition(v);
        var back = rig.PixelToRatioPosition(pixels);

        // On the 1080 by 1920 test screen (0.25, 0.9) becomes (270, 1728). Ratios outside 0 to 1
        // are not clamped: (−0.5, 1.5) becomes (−540, 2880).
        Assert.Equal(new Vec2(x * 1080f, y * 1920f), pixels);
        Assert.Equal(x, back.X, 1e-6f);
        Assert.Equal(y, back.Y, 1e-6f);
    }

    [Fact]
    public void CameraManager_NamesTheDefaultRigOnCreation()
    {
        var rig = Rig();

        new GameObject(scope.Engine, "Cameras").AddComponent(new CameraManager { defaultCameraController = rig });

        // No frame is stepped, so the static current rig must be set while the manager is being
        // added.
        Assert.Same(rig, CameraManager.CurrentCameraController);
    }
}
