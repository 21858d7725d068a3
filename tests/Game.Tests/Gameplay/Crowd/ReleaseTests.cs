/*
 * Checks what happens when balls are let go: where a single one lands, when the whole crowd turns
 * free, and what wins when a release and a formation overlap. Single landings go through
 * LandingOf, which poses ball 0 by hand and drops it with FallBall; whole releases go through
 * SetShape with BallsShape.None or through the debug keys. Timing matters throughout, since the
 * crowd stays Falling for about half a second and each ball has its own move. Rebuild fixes the
 * seed, so the random landings and delays repeat from run to run.
 */
using Game.Tests.Gameplay.Support;
using Platform.Cameras;
using Platform.Input;

namespace Game.Tests.Gameplay.Crowd;

public sealed class ReleaseTests : IDisposable
{
    RunnerScene scene = RunnerScene.Build();

    public void Dispose() => scene.Dispose();

    void Rebuild(int seed, int startingBalls = 1)
    {
        scene.Dispose();
        scene = RunnerScene.Build(new RunnerSceneOptions { Seed = seed, StartingBalls = startingBalls });
    }

    /// <summary>Holds the first ball at a slot in leader space, drops it, and returns where it lands (leader space).</summary>
    Vec3 LandingOf(Vec3 slot)
    {
        // The ball is posed directly, without SetShape, so the slot is exactly the one asked for.
        // The parent is set first because LocalPosition is measured from it.
        var ball = scene.Crowd.balls[0];
        var leader = scene.Rig.Leader.Transform;
        ball.Transform.SetParent(leader);
        ball.Transform.LocalPosition = slot;
        ball.SetState(BallState.InShape);

        scene.Crowd.FallBall(0);
        Assert.Equal(BallState.Falling, ball.state);
        // The wait is capped at 2 seconds, so a ball that stays Falling fails the test instead of
        // hanging it.
        Assert.True(scene.Host.StepUntil(() => ball.state == BallState.None, 2f), "the ball never turned free");
        // The move ends in this frame, after the physics steps: the ball is exactly at its target.
        return leader.InverseTransformPoint(ball.Transform.Position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void BallAboveTheFrontRow_LandsBehindAndBesideItsSlot(int seed)
    {
        Rebuild(seed);
        // The offsets turn into the ranges below: X is 2 ± 3, so −1 to 5, and Z is −2 minus dz, so
        // −2 − 4 = −6 up to −2 + 1 = −1. The height drops from 4 to 0.
        var at = LandingOf(new Vec3(2f, 4f, -2f));   // ballRadius 0.5: dz in [−1, 4], dx in [−3, 3]
        Assert.Equal(0f, at.Y, 1e-4f);
        Assert.InRange(at.X, -1f - 1e-4f, 5f + 1e-4f);
        Assert.InRange(at.Z, -6f - 1e-4f, -1f + 1e-4f);
    }

    [Fact]
    public void Landings_AreSpreadByTheRandomSource()
    {
        var spots = new HashSet<(float, float)>();
        for (int seed = 1; seed <= 4; seed++)
        {
            Rebuild(seed);
            var at = LandingOf(new Vec3(2f, 4f, -2f));
            // Rounding to three decimals keeps float noise from counting as a separate spot. Three
            // distinct spots out of four seeds are enough, which leaves room for one coincidence.
            spots.Add((MathF.Round(at.X, 3), MathF.Round(at.Z, 3)));
        }
        Assert.True(spots.Count >= 3, $"only {spots.Count} landing spots from four seeds");
    }

    [Fact]
    public void BallAtTheLeader_StaysWhereItIsUntilFree()
    {
        // At the leader's own origin the landing spot is the slot itself, yet the ball must still
        // change parent from the leader to the crowd root.
        var at = LandingOf(Vec3.Zero);
        Assert.True(at.Length() < 1e-4f, $"moved to {at}");
        Assert.Same(scene.Rig.CrowdRoot, scene.Crowd.balls[0].Transform.Parent);
    }

    [Fact]
    public void Release_DropsEveryBall_AndFreesTheCrowdAfterTheFallTime()
    {
        Rebuild(2, startingBalls: 12);
        scene.Crowd.SetShape(BallsShape.Square, false);
        // One second lets the square settle before it is released.
        scene.Advance(1f);

        Assert.True(scene.Crowd.SetShape(BallsShape.None, false));

        Assert.Equal(ManagerBallState.Falling, scene.Crowd.actualManagerState);
        Assert.Equal(CameraUpdateMethod.LateFrame, scene.Rig.CameraBrain.UpdateMethod);
        Assert.All(scene.Crowd.balls, b => Assert.Equal(BallState.Falling, b.state));
        // The two checks bracket the fall time: still Falling at 0.45 s, free at 0.55 s. The
        // camera brain runs on LateFrame for that span and returns to FixedStep with the state.
        scene.Advance(0.45f);
        Assert.Equal(ManagerBallState.Falling, scene.Crowd.actualManagerState);
        scene.Advance(0.1f);
        Assert.Equal(ManagerBallState.None, scene.Crowd.actualManagerState);
        Assert.Equal(CameraUpdateMethod.FixedStep, scene.Rig.CameraBrain.UpdateMethod);
        // Single balls may finish later than the crowd's own state, so they get another half
        // second before each is checked.
        scene.Advance(0.5f);
        Assert.All(scene.Crowd.balls, b =>
        {
            Assert.Equal(BallState.None, b.state);
            Assert.Same(scene.Rig.CrowdRoot, b.Transform.Parent);
            Assert.False(b.rb!.IsKinematic);
        });
    }

    [Fact]
    public void FormationRequestedDuringTheDrop_IsNotUndoneByTheRelease()
    {
        Rebuild(2, startingBalls: 12);
        scene.Crowd.SetShape(BallsShape.Square, false);
        scene.Advance(0.2f);
        scene.Crowd.SetShape(BallsShape.None, false);
        // At 0.2 s the fall time is still running, so the new formation arrives before the release
        // has freed the crowd.
        scene.Advance(0.2f);

        Assert.True(scene.Crowd.SetShape(BallsShape.Rectangle, false));
        // This wait passes the moment at which the release would have set the state to None;
        // InShape afterwards shows that the pending end no longer acts.
        scene.Advance(1f);

        Assert.Equal(ManagerBallState.InShape, scene.Crowd.actualManagerState);
        Assert.Equal(BallsShape.Rectangle, scene.Crowd.actualShape);
    }

    /// <summary>Presses a key for one frame, as a tester does.</summary>
    void Press(Key key)
    {
        // The key goes down before the step so that this frame sees it. The release is only
        // registered here and takes effect with the next step the caller runs.
        scene.Host.Input.Press(key);
        scene.Step();
        scene.Host.Input.Release(key);
    }

    /// <summary>
    /// A release and a formation 0.2 s apart (debug keys Z and Q), either way round, from a held square: every ball
    /// ends as the later call says, none stays free inside the formation nor held in the free crowd, whatever
    /// the random delays of the earlier call's moves.
    /// </summary>
    [Theory]
    [InlineData(Key.Z, Key.Q, 1)]
    [InlineData(Key.Z, Key.Q, 2)]
    [InlineData(Key.Q, Key.Z, 1)]
    [InlineData(Key.Q, Key.Z, 2)]
    public void ReleaseAndFormation_0Point2SecondsApart_LeaveEveryBallAsTheLaterSays(Key first, Key second, int seed)
    {
        Rebuild(seed, startingBalls: 30);
        Assert.True(scene.Crowd.SetShape(BallsShape.Square, false));
        scene.Advance(1.5f);

        Press(first);
        scene.Advance(0.2f);
        Press(second);
        // Two seconds outlast the delayed moves of both calls, so a leftover from the earlier one
        // would have shown itself by now.
        scene.Advance(2f);

        var crowd = scene.Crowd;
        var leader = scene.Rig.Leader.Transform;
        if (second == Key.Q)
        {
            Assert.Equal(ManagerBallState.InShape, crowd.actualManagerState);
            // The levels are flattened to one list of slots; 30 entries match the 30 starting
            // balls.
            var slots = crowd.shapesLevels.SelectMany(l => l).ToList();
            Assert.Equal(30, slots.Count);
            Assert.All(slots, e =>
            {
                Assert.Equal(BallState.InShape, e.ball.state);
                Assert.Same(leader, e.ball.Transform.Parent);
                // The comparison has no tolerance: a held ball must sit exactly on its slot, not
                // merely close to it.
                Assert.Equal(e.slot, e.ball.Transform.LocalPosition);
            });
        }
        else
        {
            Assert.Equal(ManagerBallState.None, crowd.actualManagerState);
            Assert.All(crowd.balls, b =>
            {
                Assert.Equal(BallState.None, b.state);
                Assert.Same(scene.Rig.CrowdRoot, b.Transform.Parent);
            });
        }
    }
}
