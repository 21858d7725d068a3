/*
 * Covers how balls leave the crowd, singly through KillTheBall and KillBall or together through
 * ExplosionDefeat, and when that ends the game. RecordEnds gives a recorder whose Outcomes
 * collects the results, with false for a loss. The recorder belongs to one scene, so the
 * constructor and Rebuild both take a new one. Single deaths also play a burst from the 20 that
 * DieEffect holds, and its index shows which comes next.
 */
using Game.Tests.Gameplay.Support;


namespace Game.Tests.Gameplay.Crowd;

public sealed class BallLossTests : IDisposable
{
    RunnerScene scene = RunnerScene.Build();
    EndRecorder ends;

    /// <summary>
    /// A field initializer cannot read another instance field, so the recorder is attached here,
    /// once scene exists.
    /// </summary>
    public BallLossTests() => ends = scene.RecordEnds();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Keep this order: a recorder taken before the new scene is built would listen to the old one
    /// and miss its results.
    /// </summary>
    void Rebuild(int startingBalls)
    {
        scene.Dispose();
        scene = RunnerScene.Build(new RunnerSceneOptions { StartingBalls = startingBalls });
        ends = scene.RecordEnds();
    }

    [Fact]
    public void KillingTheLastBall_LosesTheGameOnce()
    {
        var ball = scene.Crowd.balls[0];

        // The same death is asked for three times, twice on the ball and once on the crowd.
        // Comparing with a one-element array fails on a second loss as well as on a win.
        ball.KillTheBall();
        ball.KillTheBall();
        scene.Crowd.KillBall(ball);
        scene.Advance(1f);

        Assert.Equal(new[] { false }, ends.Outcomes);
        Assert.Empty(scene.Crowd.balls);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Equal(BallState.Explosion, ball.state);
    }

    [Fact]
    public void KillingOneOfTwo_LeavesOneAndNoEnd()
    {
        Rebuild(2);
        var first = scene.Crowd.balls[0];

        first.KillTheBall();
        scene.Advance(1f);

        Assert.Empty(ends.Outcomes);
        Assert.Single(scene.Crowd.balls);
        Assert.DoesNotContain(first, scene.Crowd.balls);
    }

    [Fact]
    public void Death_PlaysABurstWhereTheBallWas()
    {
        var ball = scene.Crowd.balls[0];
        // The place and colour are set apart from the defaults, so a match shows that the burst
        // took them from this ball.
        ball.rb!.Position = new Vec3(1f, 0.25f, 3f);
        ball.SetColor(new Platform.Mathematics.Rgba(0f, 1f, 0f));

        ball.KillTheBall();
        scene.Step();

        var burst = scene.Rig.DieEffect.dieParticles[0];
        // The index starts at 0 and moves on after use, so 1 here means that burst 0 was played.
        Assert.Equal(1, scene.Rig.DieEffect.index);
        Assert.Equal(new Vec3(1f, 0.25f, 3f), burst.Transform.Position);
        Assert.True(burst.ParticleCount > 0);
        Assert.Equal(new Platform.Mathematics.Rgba(0f, 1f, 0f), burst.StartColor.Min);
    }

    [Theory]
    [InlineData(BallState.Explosion)]
    [InlineData(BallState.Dead)]
    public void ABallAlreadyDying_DoesNotDieAgain(BallState state)
    {
        Rebuild(2);
        var ball = scene.Crowd.balls[0];
        // Sets the state without going through a death. KillTheBall must then do nothing: the ball
        // stays listed and active, and the burst index stays at 0.
        ball.SetState(state);

        ball.KillTheBall();
        scene.Step();

        Assert.Contains(ball, scene.Crowd.balls);
        Assert.True(ball.GameObject.ActiveSelf);
        Assert.Equal(0, scene.Rig.DieEffect.index);
        Assert.Empty(ends.Outcomes);
    }

    [Fact]
    public void MoreThanTwentyDeaths_ReuseTheOldestBurst()
    {
        Rebuild(21);
        var effect = scene.Rig.DieEffect;
        Assert.Equal(20, effect.dieParticles.Count);
        // Deaths take balls out of the crowd's list, so looping over the list itself would shift
        // the indices and skip some.
        var balls = scene.Crowd.balls.ToArray();
        for (int i = 0; i < balls.Length; i++)
        {
            balls[i].rb!.Position = new Vec3(i, 0.25f, 0f);
            balls[i].KillTheBall();
        }

        // Deaths 0 to 19 use bursts 0 to 19, and death 20 wraps round to burst 0. That burst now
        // lies at x = 20, burst 19 keeps x = 19, and the index ends at 1.
        Assert.Equal(1, effect.index);
        Assert.Equal(new Vec3(20f, 0.25f, 0f), effect.dieParticles[0].Transform.Position);
        Assert.Equal(new Vec3(19f, 0.25f, 0f), effect.dieParticles[19].Transform.Position);
        Assert.Equal(20, effect.dieParticles.Distinct().Count());
    }

    [Fact]
    public void ExplosionDefeat_FlingsEveryBallAway_AndLosesOnceASecondLater()
    {
        Rebuild(6);
        var hit = new Platform.Scene.GameObject(scene.Engine, "Hit").Transform;
        hit.Position = scene.Rig.Leader.Transform.Position + new Vec3(0f, 0f, 3f);

        scene.Crowd.ExplosionDefeat(hit);
        // The second call must not start a second countdown; the last check would then see two
        // losses.
        scene.Crowd.ExplosionDefeat(hit);
        scene.Step();

        Assert.Equal(ManagerBallState.Dead, scene.Crowd.actualManagerState);
        foreach (var ball in scene.Crowd.balls)
        {
            Assert.Equal(BallState.Explosion, ball.state);
            Assert.Equal(Ball.ExplosionLayer, ball.GameObject.Layer);
            // Away from the hit point, which lies ahead (+z) of the whole crowd.
            Assert.True(ball.rb!.Velocity.Z < -100f, $"velocity {ball.rb.Velocity}");
        }
        // Unlike balls killed one by one, blown-up balls stay in the crowd's list.
        Assert.Equal(6, scene.Crowd.balls.Count);

        // With the single step above this reaches about 0.92 s, just short of the loss. The next
        // 0.2 s passes the one-second mark, and two more seconds show that no second loss follows.
        scene.Advance(0.9f);
        Assert.Empty(ends.Outcomes);
        scene.Advance(0.2f);
        Assert.Equal(new[] { false }, ends.Outcomes);
        scene.Advance(2f);
        Assert.Single(ends.Outcomes);
    }

    [Fact]
    public void ExplosionDuringARelease_StaysDead()
    {
        Rebuild(6);
        scene.Crowd.SetShape(BallsShape.Square, false);
        scene.Advance(0.2f);
        // The release is under way when the explosion comes. The two seconds below give it time to
        // finish, and its end must not replace Dead. A null hit point is accepted.
        scene.Crowd.SetShape(BallsShape.None, false);
        scene.Crowd.ExplosionDefeat(null);

        scene.Advance(2f);

        Assert.Equal(ManagerBallState.Dead, scene.Crowd.actualManagerState);
        Assert.Single(ends.Outcomes);
    }

    [Fact]
    public void ExplosionRightAfterATriangleRequest_StaysDead()
    {
        Rebuild(6);
        scene.Crowd.SetShape(BallsShape.Triangle, false);
        scene.Crowd.ExplosionDefeat(null);

        // No step separates the request from the explosion, so what is left of the forming has
        // these steps to run and must leave Dead in place.
        scene.Step(3);

        Assert.Equal(ManagerBallState.Dead, scene.Crowd.actualManagerState);
    }
}
