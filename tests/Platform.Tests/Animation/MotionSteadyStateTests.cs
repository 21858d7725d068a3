/*
 * Checks that a scene with a path follower, blended cameras and an animated child runs without
 * allocating once it is warm. Setup wires everything around one runner object: the follower moves
 * it, both virtual cameras aim at it and the animator sits on its child. Frame changes settings at
 * different intervals and steps the host; 400 frames run unmeasured, then 600 are measured.
 */
using Platform.Animation;
using Platform.Cameras;
using Platform.Hosting;
using Platform.Paths;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Animation;

public class MotionSteadyStateTests
{
    /// <summary>
    /// Used twice: on the runner it counts track triggers through OnPassed, on the crowd object it
    /// receives the Step animation events.
    /// </summary>
    sealed class Counter : Component
    {
        public int Steps, Passes;
        void Step() => Steps++;
        public void OnPassed(TrackTrigger t, TrackMover m) => Passes++;
    }

    [Fact]
    public void ABusyMotionScene_AllocatesNothingPerFrame()
    {
        using var host = new TestHost();
        var e = host.Engine;

        var track = new GameObject(e, "track").AddComponent<Track>();
        track.Closed = true;
        track.SetPoints([new Vec3(0, 0, 0), new Vec3(10, 0, 20), new Vec3(0, 0, 40), new Vec3(-10, 0, 20)]);
        var runner = new GameObject(e, "runner");
        var follower = runner.AddComponent<PathFollower>();
        follower.Track = track;
        follower.FollowSpeed = 7f;
        follower.EndBehaviour = TrackEndBehaviour.Loop;
        var counter = runner.AddComponent<Counter>();
        // The triggers sit at 0, 0.125 and so on to 0.875, so more than 8 passes means the
        // follower began a second round.
        for (int i = 0; i < 8; i++) track.AddTrigger("t" + i, i / 8.0).Passed += counter.OnPassed;
        var trailer = new GameObject(e, "trailer").AddComponent<PathPositioner>();
        trailer.Track = track;

        var cameraObject = new GameObject(e, "camera");
        cameraObject.AddComponent<Camera>();
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.DefaultBlendSeconds = 0.3f;
        var run = new GameObject(e, "run view").AddComponent<VirtualCamera>();
        run.Follow = runner.Transform;
        run.FollowOffset = new Vec3(0, 5, -8);
        run.OffsetSpace = FollowOffsetSpace.TargetLocal;
        run.FollowDampingSeconds = new Vec3(0.2f, 0.1f, 0.3f);
        run.LookAt = runner.Transform;
        // The side view's priority later switches between 2 and 0, above and below this 1, to make
        // the brain change cameras.
        run.Priority = 1;
        var side = new GameObject(e, "side view").AddComponent<VirtualCamera>();
        side.Follow = runner.Transform;
        side.FollowOffset = new Vec3(6, 2, 0);
        side.LookAt = runner.Transform;

        var controller = new AnimatorController().AddBool("Walking").AddTrigger("Attack");
        var idle = controller.AddState("Idle", AnimationClip.Build("idle").Length(0.5f).Looping()
            .Euler("", (0f, Vec3.Zero), (0.5f, new Vec3(0, 360, 0))).Event(0.25f, "Step").Build());
        var walk = controller.AddState("Walk", AnimationClip.Build("walk").Length(0.4f).Looping()
            .Position("", KeyInterpolation.Smooth, (0f, Vec3.Zero), (0.2f, Vec3.UnitY), (0.4f, Vec3.Zero)).Event(0.1f, "Step").Build());
        var attack = controller.AddState("Attack", AnimationClip.Build("attack").Length(0.3f)
            .Scale("", (0f, Vec3.One), (0.3f, new Vec3(2))).Event(0.2f, "Step").Build());
        idle.AddTransition(walk).WhenTrue("Walking").Duration(0.1f);
        walk.AddTransition(idle).WhenFalse("Walking").Duration(0.1f);
        controller.AddAnyStateTransition(attack).When("Attack");
        attack.AddTransition(idle).AfterExitTime(1f).Duration(0.05f);
        var animated = runner.Transform;
        // A child of the runner, so clips posing the empty path move this object and leave the
        // runner to the follower.
        var animatorObject = new GameObject(e, "crowd", parent: animated);
        animatorObject.AddComponent<Counter>();
        var animator = animatorObject.AddComponent<Animator>();
        animator.Controller = controller;

        void Frame(int i)
        {
            // The intervals share no common factor, so the changes keep meeting in new
            // combinations; at frame 0 they all fall together.
            if (i % 37 == 0) animator.SetBool("Walking", (i / 37) % 2 == 0);
            if (i % 91 == 0) animator.SetTrigger("Attack");
            if (i % 53 == 0) side.Priority = side.Priority == 2 ? 0 : 2;
            if (i % 29 == 0) brain.UpdateMethod = brain.UpdateMethod == CameraUpdateMethod.LateFrame ? CameraUpdateMethod.FixedStep : CameraUpdateMethod.LateFrame;
            if (i % 41 == 0) follower.UpdateMode = follower.UpdateMode == PathUpdateMode.Frame ? PathUpdateMode.FixedStep : PathUpdateMode.Frame;
            if (i % 17 == 0) brain.AddImpulse(new Vec3(0, 0.1f, 0), 1f, 0.2f, 20f);
            // Triggers are off here so that only the follower adds to Passes.
            trailer.SetPercent(follower.Percent * 0.9, fireTriggers: false);
            host.Step();
        }

        // Kept out of the measurement so that allocations on first use do not count; each change
        // in Frame happens at least five times here.
        for (int i = 0; i < 400; i++) Frame(i);
        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 400; i < 1000; i++) Frame(i);
        });

        Assert.Equal(0, allocated);
        // Zero allocations would mean little in an idle scene, so the counters must show that both
        // kinds of callback ran.
        Assert.True(counter.Passes > 8, "the follower went round");
        Assert.True(animatorObject.GetComponent<Counter>()!.Steps > 10, "the animation events fired");
    }
}
