/*
 * Checks how a CameraBrain picks a virtual camera by priority, blends or cuts to it, and writes
 * the resulting view to its own transform and Camera. Tests build a small scene, step the host so
 * a first view is on show, change a priority, target or setting, then step again and compare the
 * pose. That first step matters, because the first camera shown is cut to and a blend needs an
 * earlier view to start from. Expected numbers rest on a default frame of 1/60 s and a fixed step
 * of 0.02 s.
 */
using Platform.Cameras;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Paths;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tests.Paths;
using Platform.Tweening;

namespace Platform.Tests.Cameras;

/// <summary>
/// Blend tests measure progress against the scene's blend time of one second, so 15 default frames
/// are a quarter of the way and 30 are half.
/// </summary>
public class CameraBrainTests
{
    static readonly VecComparer Near = new(1e-3f);

    /// <summary>
    /// One engine with a Camera and its brain on the same object. Virtual cameras and targets are
    /// added by the tests, and disposing the scene disposes the host with them.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly CameraBrain Brain;
        public readonly Camera Camera;

        /// <summary>
        /// The brain is built here, ahead of the virtual cameras, targets and followers a test adds
        /// later. The test of a follower built after the brain depends on that order.
        /// </summary>
        public Scene(CameraUpdateMethod method = CameraUpdateMethod.LateFrame, float blendSeconds = 1f)
        {
            var go = new GameObject(Host.Engine, "main camera");
            Camera = go.AddComponent<Camera>();
            Brain = go.AddComponent<CameraBrain>();
            Brain.UpdateMethod = method;
            Brain.DefaultBlendSeconds = blendSeconds;
        }

        /// <summary>
        /// The transform set here is the view itself as long as neither Follow nor LookAt is set,
        /// so tests can read the expected pose straight from these arguments.
        /// </summary>
        public VirtualCamera Virtual(string name, Vec3 position, float yawDegrees = 0f, float fov = 60f, int priority = 0)
        {
            var vc = new GameObject(Host.Engine, name).AddComponent<VirtualCamera>();
            vc.Transform.SetPositionAndRotation(position, Rotations.Euler(0, yawDegrees, 0));
            vc.FieldOfView = fov;
            vc.Priority = priority;
            return vc;
        }

        public Transform Target(string name, Vec3 position)
        {
            var t = new GameObject(Host.Engine, name).Transform;
            t.Position = position;
            return t;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The camera with the higher priority is also the one made last, and the two differ in
    /// position, so showing the wrong one fails on the pose as well.
    /// </summary>
    [Fact]
    public void ShowsTheHighestPriority_AndCutsToItFirst()
    {
        using var s = new Scene();
        s.Virtual("low", new Vec3(1, 0, 0), priority: 1);
        var high = s.Virtual("high", new Vec3(0, 5, 0), fov: 45f, priority: 3);
        s.Host.Step();

        Assert.Same(high, s.Brain.ActiveVirtualCamera);
        // The scene asks for a one second blend, yet the first view has nothing to blend from and
        // must be at its full pose after one frame.
        Assert.False(s.Brain.IsBlending);
        Assert.Equal(new Vec3(0, 5, 0), s.Brain.Transform.Position, Near);
        Assert.Equal(45f, s.Camera.FieldOfView);
    }

    [Theory]
    [InlineData(CameraUpdateMethod.LateFrame)]
    [InlineData(CameraUpdateMethod.FixedStep)]
    public void RaisingAPriority_BlendsThroughTheMidwayPose(CameraUpdateMethod method)
    {
        using var s = new Scene(method);
        var a = s.Virtual("a", Vec3.Zero, yawDegrees: 0f, fov: 40f, priority: 1);
        var b = s.Virtual("b", new Vec3(10, 0, 0), yawDegrees: 90f, fov: 80f, priority: 0);
        // Five frames last about 0.083 s, which holds several fixed steps, so the FixedStep case
        // also has camera a on show before the priorities change.
        s.Host.Step(5);
        Vec3 before = s.Brain.Transform.Position;

        b.Priority = 2;
        // Half of the one second blend: position 0 to 10 gives 5, field of view 40 to 80 gives 60,
        // and yaw 0 to 90 gives 45.
        s.Host.Advance(0.5f);

        Assert.Equal(Vec3.Zero, before, Near);
        Assert.True(s.Brain.IsBlending);
        Assert.Equal(new Vec3(5, 0, 0), s.Brain.Transform.Position, new VecComparer(0.05f));
        Assert.Equal(60f, s.Camera.FieldOfView, 0.5f);
        Assert.Equal(45f, Rotations.ToEuler(s.Brain.Transform.Rotation).Y, 1f);

        // Brings the total to 1.1 s, past the end of the blend, so the pose must now be b's own
        // within the tight tolerance.
        s.Host.Advance(0.6f);
        Assert.False(s.Brain.IsBlending);
        Assert.Equal(new Vec3(10, 0, 0), s.Brain.Transform.Position, Near);
        _ = a;
    }

    /// <summary>
    /// A quarter of the way in time, Linear gives 0.25 × 10 = 2.5, while InOutQuad gives 2 × 0.25²
    /// × 10 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 2.5f)]
    [InlineData(Ease.InOutQuad, 1.25f)]
    public void TheBlendEase_ShapesTheWayAcross(Ease ease, float xAtAQuarter)
    {
        using var s = new Scene();
        s.Brain.BlendEase = ease;
        s.Virtual("a", Vec3.Zero, priority: 1);
        var b = s.Virtual("b", new Vec3(10, 0, 0));
        s.Host.Step();

        b.Priority = 2;
        s.Host.Step(15);

        Assert.Equal(xAtAQuarter, s.Brain.Transform.Position.X, 0.05f);
    }

    /// <summary>
    /// With a blend time of zero, a single frame must reach the new camera's position and field of
    /// view, with no blend left running.
    /// </summary>
    [Fact]
    public void ZeroBlendTime_Cuts()
    {
        using var s = new Scene(blendSeconds: 0f);
        s.Virtual("a", Vec3.Zero, priority: 1);
        var b = s.Virtual("b", new Vec3(10, 0, 0), fov: 30f);
        s.Host.Step();

        b.Priority = 2;
        s.Host.Step();

        Assert.False(s.Brain.IsBlending);
        Assert.Equal(new Vec3(10, 0, 0), s.Brain.Transform.Position, Near);
        Assert.Equal(30f, s.Camera.FieldOfView);
    }

    [Fact]
    public void ACamerasOwnBlendTime_OverridesTheBrains()
    {
        using var s = new Scene(blendSeconds: 1f);
        s.Virtual("a", Vec3.Zero, priority: 1);
        var b = s.Virtual("b", new Vec3(10, 0, 0));
        // Zero is a real value here and means a cut; it does not fall back to the brain's one
        // second.
        b.BlendInSeconds = 0f;
        s.Host.Step();

        b.Priority = 2;
        s.Host.Step();

        // One frame into a one second blend the camera would still be close to 0, so 10 can only
        // come from a cut.
        Assert.Equal(10f, s.Brain.Transform.Position.X, 1e-3f);
    }

    /// <summary>
    /// Equal priorities are settled by activation order: second was activated later and wins at
    /// first.
    /// </summary>
    [Fact]
    public void EqualPriorities_ShowTheMostRecentlyActivated()
    {
        using var s = new Scene(blendSeconds: 0f);
        var first = s.Virtual("first", Vec3.Zero, priority: 1);
        var second = s.Virtual("second", new Vec3(3, 0, 0), priority: 1);
        s.Host.Step();
        Assert.Same(second, s.Brain.ActiveVirtualCamera);

        // Switching first off and on between two frames makes it the latest activation, though its
        // priority and its place in creation order are unchanged.
        first.Enabled = false;
        first.Enabled = true;
        s.Host.Step();
        Assert.Same(first, s.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void DisablingTheShownCamera_HandsOverToTheNextOne()
    {
        using var s = new Scene(blendSeconds: 0f);
        var low = s.Virtual("low", new Vec3(1, 0, 0), priority: 1);
        var high = s.Virtual("high", new Vec3(2, 0, 0), priority: 5);
        VirtualCamera? activated = null;
        // Each activation overwrites the last, so after the handover the variable must hold low,
        // whatever was reported for the first view.
        s.Brain.CameraActivated += (incoming, _) => activated = incoming;
        s.Host.Step();

        // Deactivating the whole object, not just the component, must also take the camera out of
        // the running.
        high.GameObject.SetActive(false);
        s.Host.Step();

        Assert.Same(low, activated);
        Assert.Equal(new Vec3(1, 0, 0), s.Brain.Transform.Position, Near);
    }

    /// <summary>
    /// The return blend has to begin at the pose on show, about x = 5, and not at b's own position
    /// of 10.
    /// </summary>
    [Fact]
    public void SwitchingBackMidBlend_StartsFromWhatIsShown()
    {
        using var s = new Scene();
        s.Brain.BlendEase = Ease.Linear;
        s.Virtual("a", Vec3.Zero, priority: 1);
        var b = s.Virtual("b", new Vec3(10, 0, 0));
        s.Host.Step();
        b.Priority = 2;
        s.Host.Step(30);
        float midway = s.Brain.Transform.Position.X;

        b.Priority = 0;
        s.Host.Step();

        Assert.Equal(5f, midway, 0.05f);
        // One frame of a fresh one second blend from 5 to 0 moves about 5 / 60 = 0.083, inside the
        // 0.2 allowed. A jump to either camera's own position would fall outside the range.
        Assert.InRange(s.Brain.Transform.Position.X, midway - 0.2f, midway);
    }

    /// <summary>
    /// The first frame is shorter than a fixed step (1/60 s): a brain working in the fixed step has had no step yet,
    /// and still shows the view in that frame instead of the camera's made-up pose; the next short frame leaves it be.
    /// </summary>
    [Theory]
    [InlineData(CameraUpdateMethod.FixedStep)]
    [InlineData(CameraUpdateMethod.LateFrame)]
    public void TheFirstFrame_ShowsTheView_BeforeAnyFixedStep(CameraUpdateMethod method)
    {
        using var s = new Scene(method);
        var target = s.Target("crowd", new Vec3(2, 0, 5));
        var vc = s.Virtual("follow", Vec3.Zero, priority: 1);
        vc.Follow = target;
        vc.FollowOffset = new Vec3(0, 3, -6);
        vc.FieldOfView = 50f;

        s.Host.Step(1, 1f / 60f);

        // Target plus offset: (2, 0, 5) + (0, 3, -6) = (2, 3, -1).
        Assert.Equal(new Vec3(2, 3, -1), s.Brain.Transform.Position, Near);
        Assert.Equal(50f, s.Camera.FieldOfView, 1e-3f);
        Assert.Same(vc, s.Brain.ActiveVirtualCamera);
        target.Position = new Vec3(2, 0, 15);
        // The two frames add up to about 0.0177 s, still short of the first fixed step of 0.02 s.
        // The FixedStep brain therefore stays at z = -1, while the LateFrame brain follows to 15 -
        // 6 = 9.
        s.Host.Step(1, 0.001f);
        Assert.Equal(method == CameraUpdateMethod.FixedStep ? -1f : 9f, s.Brain.Transform.Position.Z, 1e-3f);
    }

    /// <summary>
    /// A frame too short to hold a fixed step tells the two methods apart, since only the late pass
    /// runs in it.
    /// </summary>
    [Theory]
    [InlineData(CameraUpdateMethod.LateFrame, true)]
    [InlineData(CameraUpdateMethod.FixedStep, false)]
    public void UpdateMethod_ChoosesThePassThatMovesTheCamera(CameraUpdateMethod method, bool movesInAShortFrame)
    {
        using var s = new Scene(method);
        var target = s.Target("crowd", Vec3.Zero);
        var vc = s.Virtual("follow", Vec3.Zero, priority: 1);
        vc.Follow = target;
        vc.FollowOffset = new Vec3(0, 3, -6);
        s.Host.Step(3, 0.02f); // whole fixed steps: nothing left over

        target.Position = new Vec3(0, 0, 10);
        s.Host.Step(1, 0.01f); // shorter than one fixed step

        // The late pass sees the moved target and gives 10 - 6 = 4. Without a fixed step the
        // camera keeps the old 0 - 6 = -6.
        Assert.Equal(movesInAShortFrame ? 4f : -6f, s.Brain.Transform.Position.Z, 1e-3f);
    }

    /// <summary>
    /// Both the follower and the brain work in the fixed step, and the brain was created first. If
    /// creation order decided, it would read the follower's position before the follower had moved.
    /// </summary>
    [Fact]
    public void AFollowerBuiltAfterTheBrain_IsShownInTheSameFixedStep_NotAStepLate()
    {
        using var s = new Scene(CameraUpdateMethod.FixedStep);
        var track = new GameObject(s.Host.Engine, "track").AddComponent<Track>();
        track.SetPoints([Vec3.Zero, new Vec3(0, 0, 100)]);
        // The follower is configured before it is added, so it already has its track, speed and
        // update mode when it joins the object.
        var follower = new GameObject(s.Host.Engine, "runner")
            .AddComponent(new PathFollower { Track = track, FollowSpeed = 10f, UpdateMode = PathUpdateMode.FixedStep });
        var vc = s.Virtual("follow", Vec3.Zero, priority: 1);
        vc.Follow = follower.Transform;
        vc.FollowOffset = new Vec3(0, 3, -6);

        s.Host.Step(3, 0.02f);

        Assert.Equal(0.6f, follower.Transform.Position.Z, 1e-3f);
        // Three steps of 0.02 s at speed 10 carry the runner to 0.6. A brain one step late would
        // still be working from 0.4.
        Assert.Equal(0.6f - 6f, s.Brain.Transform.Position.Z, 1e-3f);
    }

    /// <summary>
    /// After the switch, a frame of 0.01 s holds no fixed step, so reaching x = 4 shows that the
    /// late pass has taken over.
    /// </summary>
    [Fact]
    public void UpdateMethod_CanBeSwitchedWhileRunning()
    {
        using var s = new Scene(CameraUpdateMethod.FixedStep);
        var target = s.Target("crowd", Vec3.Zero);
        var vc = s.Virtual("follow", Vec3.Zero, priority: 1);
        vc.Follow = target;
        s.Host.Step(3, 0.02f);

        s.Brain.UpdateMethod = CameraUpdateMethod.LateFrame;
        target.Position = new Vec3(4, 0, 0);
        s.Host.Step(1, 0.01f);

        Assert.Equal(4f, s.Brain.Transform.Position.X, 1e-3f);
    }

    /// <summary>
    /// Without a target the virtual camera keeps its last followed pose; it goes back neither to
    /// where it was placed nor on after the old target.
    /// </summary>
    [Fact]
    public void ClearingTheFollowTarget_LeavesTheCameraWhereItIs()
    {
        using var s = new Scene();
        var target = s.Target("crowd", Vec3.Zero);
        var vc = s.Virtual("run", Vec3.Zero, priority: 1);
        vc.Follow = target;
        vc.FollowOffset = new Vec3(0, 2, -5);
        target.Position = new Vec3(1, 0, 20);
        s.Host.Step(2);
        var stopped = s.Brain.Transform.Position;

        vc.Follow = null;
        target.Position = new Vec3(-3, 0, 50);
        s.Host.Step(10);

        // The pose is (1, 0, 20) + (0, 2, -5), which differs from the camera's starting position,
        // so a return to that start would be noticed.
        Assert.Equal(new Vec3(1, 2, 15), stopped, Near);
        Assert.Equal(stopped, s.Brain.Transform.Position, Near);
    }

    /// <summary>
    /// A damping time of zero snaps its axis to the target at once, while a positive one closes the
    /// gap exponentially.
    /// </summary>
    [Fact]
    public void FollowDamping_IsPerAxis()
    {
        using var s = new Scene();
        var target = s.Target("crowd", Vec3.Zero);
        var vc = s.Virtual("run", Vec3.Zero, priority: 1);
        vc.Follow = target;
        vc.FollowDampingSeconds = new Vec3(0f, 0f, 0.5f);
        // Settles the camera on the target at the origin, so that the jump that follows is what
        // gets damped.
        s.Host.Step();

        target.Position = new Vec3(10, 0, 10);
        s.Host.Step();

        var p = s.Brain.Transform.Position;
        Assert.Equal(10f, p.X, 1e-3f);
        // With a time constant of 0.5 s, one frame covers 1 - e^(-0.0333), about 3.3 % of the gap,
        // so z is near 0.33 while x is already 10.
        Assert.Equal(10f * (1f - MathF.Exp(-(1f / 60f) / 0.5f)), p.Z, 1e-3f);
        // Five seconds are ten time constants, which leaves about 0.0005 of the gap, well within
        // the tolerance.
        s.Host.Advance(5f);
        Assert.Equal(10f, s.Brain.Transform.Position.Z, 0.01f);
    }

    /// <summary>
    /// A yaw of 90 degrees turns the offset (0, 2, -4) into (-4, 2, 0), and adding the target at
    /// (5, 0, 5) gives (1, 2, 5).
    /// </summary>
    [Fact]
    public void TargetLocalOffset_TurnsWithTheTarget()
    {
        using var s = new Scene();
        var target = s.Target("crowd", new Vec3(5, 0, 5));
        target.Rotation = Rotations.Euler(0, 90, 0);
        var vc = s.Virtual("run", Vec3.Zero, priority: 1);
        vc.Follow = target;
        vc.OffsetSpace = FollowOffsetSpace.TargetLocal;
        vc.FollowOffset = new Vec3(0, 2, -4);
        s.Host.Step();

        // Facing +X, "behind" is -X.
        Assert.Equal(new Vec3(1, 2, 5), s.Brain.Transform.Position, Near);
    }

    /// <summary>
    /// The camera stands at the origin, so the direction to the target is the target's position
    /// normalized.
    /// </summary>
    [Fact]
    public void LookAt_TurnsTheCameraTowardItsTarget()
    {
        using var s = new Scene();
        var target = s.Target("opponent", new Vec3(10, 0, 10));
        var vc = s.Virtual("battle", Vec3.Zero, priority: 1);
        vc.LookAt = target;
        s.Host.Step();

        Assert.Equal(Vec3.Normalize(new Vec3(10, 0, 10)), s.Brain.Transform.Forward, Near);
    }

    /// <summary>
    /// The impulse fades to zero over its duration: halfway through the second, half of the offset
    /// of 1 and half of the 10 degrees of roll remain.
    /// </summary>
    [Fact]
    public void Impulse_AddsADecayingOffsetAndRoll_OnTopOfTheView()
    {
        using var s = new Scene();
        s.Virtual("run", new Vec3(0, 1, 0), priority: 1);
        s.Host.Step();

        s.Brain.AddImpulse(new Vec3(0, 1, 0), rollDegrees: 10f, durationSeconds: 1f);
        s.Host.Advance(0.5f);
        Assert.Equal(1.5f, s.Brain.Transform.Position.Y, 0.02f);
        Assert.Equal(5f, Rotations.ToEuler(s.Brain.Transform.Rotation).Z, 0.2f);
        // Output holds the view without the impulse. Only the transform carries the shake, so the
        // shake cannot build up in the view.
        Assert.Equal(new Vec3(0, 1, 0), s.Brain.Output.Position, Near);

        s.Host.Advance(0.6f);
        Assert.Equal(1f, s.Brain.Transform.Position.Y, 1e-3f);
        // Exactly zero, not merely small: once its duration has passed, the impulse adds nothing.
        Assert.Equal(0f, s.Brain.ImpulseRollDegrees);
    }

    [Fact]
    public void WithNoLiveVirtualCamera_TheCameraIsLeftAlone()
    {
        using var s = new Scene();
        s.Brain.Transform.Position = new Vec3(7, 7, 7);
        var vc = s.Virtual("run", Vec3.Zero, priority: 1);
        // Disabled before the first step, so the brain has never had a view to show.
        vc.Enabled = false;
        s.Host.Step(3);

        Assert.Null(s.Brain.ActiveVirtualCamera);
        // Compared without a tolerance, because the brain must not write the transform at all.
        Assert.Equal(new Vec3(7, 7, 7), s.Brain.Transform.Position);
    }
}
