/*
 * Covers the pull that draws free balls to the leader, where the leader sits, and which timing the
 * camera and path follower use in each crowd state. The constructor removes gravity and lifts the
 * spawn point, so that the pull is what sets a ball's velocity. VelocityAfterOneStep then places
 * the ball at rest at an offset from the leader, runs one step and returns the velocity, which the
 * pull tests compare with a computed value or with zero.
 */
using Game.Tests.Gameplay.Support;
using Platform.Cameras;
using Platform.Paths;
using Platform.Physics;

namespace Game.Tests.Gameplay.Crowd;

public sealed class CrowdPullTests : IDisposable
{
    const float Step = 0.02f;
    readonly RunnerScene scene = RunnerScene.Build();

    public CrowdPullTests()
    {
        // Without gravity the velocity after one step is the pull's alone (less the body's small drag).
        PhysicsWorld.Of(scene.Engine).Gravity = Vec3.Zero;
        // Well above the ground, so no contact touches the ball.
        scene.Rig.SpawnPoint.LocalPosition = new Vec3(0f, 4f, 0f);
        // The leader takes its height from the spawn point during a step. Without this one, the
        // first offset would be measured from its old height.
        scene.Step();
    }

    public void Dispose() => scene.Dispose();

    Ball FirstBall => scene.Crowd.balls[0];

    /// <summary>
    /// The velocity is cleared first because the pull blends with what the ball already has; a
    /// leftover would show in the result.
    /// </summary>
    Vec3 VelocityAfterOneStep(Vec3 offsetFromLeader)
    {
        var ball = FirstBall;
        ball.rb!.Velocity = Vec3.Zero;
        ball.rb.Position = scene.Rig.Leader.Transform.Position + offsetFromLeader;
        scene.Host.Step(1, Step);
        return ball.rb.Velocity;
    }

    // Offsets of the ball from the leader, and the velocity after one step (the body's drag takes 0.4 %).
    [Theory]
    [InlineData(1f, 0f, 0f, -6f, 0f, 0f)]     // 20 × 1 across, blended 30 %
    [InlineData(-0.5f, 0f, 0f, 3f, 0f, 0f)]
    [InlineData(0f, 0f, -2f, 0f, 0f, 6f)]     // 10 × 2 along
    [InlineData(0f, 2f, 0f, 0f, -6f, 0f)]     // 10 × 2 in height
    [InlineData(1f, 1f, 3f, -6f, -3f, -9f)]
    public void FreeBall_IsPulledTowardsTheLeader(float dx, float dy, float dz, float vx, float vy, float vz)
    {
        // For the last row, offset (1, 1, 3) gives a target of (−20, −10, −30), and 30 % of that
        // from rest is (−6, −3, −9).
        var v = VelocityAfterOneStep(new Vec3(dx, dy, dz));
        var expected = new Vec3(vx, vy, vz);
        // The tolerance is 2 % of the expected speed, about 0.22 for the last row, and is at least
        // 0.02. That leaves room for the drag.
        Assert.True(Vec3.Distance(expected, v) < 0.02f * MathF.Max(1f, expected.Length()), $"expected {expected}, got {v}");
    }

    [Theory]
    [InlineData(ManagerBallState.InShape)]
    [InlineData(ManagerBallState.Dead)]
    public void HeldOrDeadCrowd_IsNotPulled(ManagerBallState state)
    {
        scene.Crowd.actualManagerState = state;
        // A free crowd would give about (−12, −3, 9) for this offset, so zero means that the pull
        // was skipped.
        var v = VelocityAfterOneStep(new Vec3(2f, 1f, -3f));
        Assert.Equal(Vec3.Zero, v);
    }

    [Fact]
    public void BallsInOtherStates_AreNotPulled()
    {
        // Writes the field instead of calling SetState, which would also make the body kinematic.
        // The body stays free to move, so only the state check can keep it still.
        FirstBall.state = BallState.Falling;
        var v = VelocityAfterOneStep(new Vec3(2f, 1f, -3f));
        Assert.Equal(Vec3.Zero, v);
    }

    [Fact]
    public void Leader_SitsAtTheManagersNode_AtTheSpawnHeight()
    {
        scene.Rig.CrowdRoot.LocalPosition = new Vec3(1.5f, 0f, 0f);
        // The expected position takes just the height from the spawn point; its z of 4 must not
        // reach the leader, whose x and z come from the crowd root.
        scene.Rig.SpawnPoint.LocalPosition = new Vec3(0f, 0.7f, 4f);
        scene.Step();
        var root = scene.Rig.CrowdRoot.Position;
        Assert.Equal(new Vec3(root.X, 0.7f, root.Z), scene.Rig.Leader.Transform.Position);
    }

    /// <summary>
    /// None is the one state that runs the camera and the follower on the fixed step; the other
    /// four run them per frame.
    /// </summary>
    [Theory]
    [InlineData(ManagerBallState.None, CameraUpdateMethod.FixedStep, PathUpdateMode.FixedStep)]
    [InlineData(ManagerBallState.Building, CameraUpdateMethod.LateFrame, PathUpdateMode.Frame)]
    [InlineData(ManagerBallState.InShape, CameraUpdateMethod.LateFrame, PathUpdateMode.Frame)]
    [InlineData(ManagerBallState.Falling, CameraUpdateMethod.LateFrame, PathUpdateMode.Frame)]
    [InlineData(ManagerBallState.Dead, CameraUpdateMethod.LateFrame, PathUpdateMode.Frame)]
    public void CrowdState_ChoosesTheCameraAndFollowerTiming(ManagerBallState state, CameraUpdateMethod brain, PathUpdateMode follower)
    {
        // Start from the opposite timing so that every row shows a change.
        scene.Rig.CameraBrain.UpdateMethod = brain == CameraUpdateMethod.FixedStep ? CameraUpdateMethod.LateFrame : CameraUpdateMethod.FixedStep;
        scene.Rig.Follower.UpdateMode = follower == PathUpdateMode.FixedStep ? PathUpdateMode.Frame : PathUpdateMode.FixedStep;

        scene.Crowd.SetManagerState(state);

        Assert.Equal(state, scene.Crowd.actualManagerState);
        Assert.Equal(brain, scene.Rig.CameraBrain.UpdateMethod);
        Assert.Equal(brain, scene.Rig.MainCamera.GetUpdateMethod());
        Assert.Equal(follower, scene.Rig.Follower.UpdateMode);
    }

    [Fact]
    public void Start_MeasuresTheBallWidth_AndLeavesTheLeaderOutOfTheCrowd()
    {
        // Despite its name, ballRadius holds the full width of a ball; code that needs the
        // distance from centre to surface has to halve it.
        Assert.Equal(0.5f, scene.Crowd.ballRadius, 1e-5f);
        Assert.Single(scene.Crowd.balls);
        Assert.DoesNotContain(scene.Rig.Leader, scene.Crowd.balls);
        Assert.False(scene.Rig.Leader.rb!.UseGravity);
    }
}
