/*
 * Tests which balls the solid parts of a wall kill, and what each death sets off. Two tests carry
 * one ball by hand through a chosen point of the wall, which isolates a single contact; the other
 * two let a whole formation run until it is released behind the wall. Deaths are read from the
 * crowd's list, the burst effect's index and the number of sounds heard, so ListenFor must be
 * called before the contact wherever sounds are counted.
 */
using Game.Tests.Gameplay.Objects;
using Kivo.Scenes.Runner;

namespace Game.Tests.Gameplay.Obstacles;

/// <summary>Balls against the walls' solid parts, with the physics stepping and the crowd running.</summary>
public sealed class WallKillTests : IDisposable
{
    const float WallZ = 40f;
    readonly ObjectScene scene = new();

    public void Dispose() => scene.Dispose();

    Obstacle Wall(ObstacleType type) => LevelObjectBuilders.Obstacle(scene.Level, scene.Track, scene.At(WallZ), 0f, type);

    /// <summary>Carries a ball (kinematic, left alone by the crowd) straight through the wall at a point of its face.</summary>
    void CarryThrough(Ball ball, float x, float y, BallState state)
    {
        ball.SetState(state);
        // Detached from the crowd so that the crowd's own movement does not carry the ball along;
        // keeping the world pose avoids a jump.
        ball.Transform.SetParent(null, keepWorldPose: true);
        // Moves from 2 units before the wall to 2 behind it in steps of 0.1, with a scene step at
        // each position, so that the physics meets the ball inside the wall instead of seeing it
        // leap across.
        for (float z = WallZ - 2f; z <= WallZ + 2f; z += 0.1f)
        {
            ball.Transform.Position = new Vec3(x, y, z);
            scene.Step();
        }
    }

    /// <summary>
    /// Both parts report the same ball, yet there may be only one removal, one burst and one sound.
    /// </summary>
    [Fact]
    public void BallEnteringTwoSolidPartsAtOnce_DiesOnce()
    {
        scene.ListenFor(ObstacleCollider.DeathSound);
        scene.Crowd.AddBalls(2);
        var obstacle = Wall(ObstacleType.Square);
        scene.Step();
        var opening = WallTemplate.Opening(ObstacleType.Square, FormationSizes.From(scene.Crowd));
        var ball = scene.Crowd.balls[1];
        int count = scene.Crowd.balls.Count, burstsBefore = scene.Scene.Rig.DieEffect.index;

        // Through the corner where the part left of the opening meets the part above it.
        CarryThrough(ball, opening.Left - 0.1f, opening.Top + 0.1f, BallState.Attack);

        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Equal(count - 1, scene.Crowd.balls.Count);
        Assert.DoesNotContain(ball, scene.Crowd.balls);
        Assert.Equal(burstsBefore + 1, scene.Scene.Rig.DieEffect.index);
        Assert.Equal(1, scene.Heard);
    }

    /// <summary>
    /// The state alone makes the difference: a ball in Explosion stays active and in the crowd
    /// after touching the wall.
    /// </summary>
    [Fact]
    public void ExplodingBall_PassesThroughTheWall()
    {
        scene.Crowd.AddBalls(2);
        Wall(ObstacleType.Square);
        scene.Step();
        var ball = scene.Crowd.balls[1];
        int count = scene.Crowd.balls.Count;

        CarryThrough(ball, 0f, 7f, BallState.Explosion);

        Assert.True(ball.GameObject.ActiveSelf);
        Assert.Equal(count, scene.Crowd.balls.Count);
    }

    /// <summary>
    /// 1 + 24 = 25 balls fill one square layer exactly. The wall counts 25 beforehand and all 25
    /// arrive, so the pass is validated by the squash to 0.75.
    /// </summary>
    [Fact]
    public void CrowdInTheWallsFormation_RunsThroughWithoutALoss_AndIsValidated()
    {
        scene.Crowd.AddBalls(24);
        var obstacle = Wall(ObstacleType.Square);
        scene.Form(BallsShape.Square);
        scene.Scene.StartGame();

        Assert.True(scene.Host.StepUntil(() => scene.Crowd.actualShape == BallsShape.None, 10f), "the release behind the wall was not reached");
        scene.Host.Advance(obstacle.validEffectDuration);

        Assert.Equal(25, scene.Crowd.balls.Count);
        Assert.Equal(25, obstacle.ballPreCount);
        Assert.Equal(0.75f, obstacle.actualObstacleInfos!.validationTransformEffect!.LocalScale.Y, 3);
    }

    /// <summary>
    /// 1 + 47 = 48 balls fill one rectangle layer, which does not fit the square opening. Some must
    /// die and some survive, hence the range 1 to 47, and the frame keeps its full height of 1.
    /// </summary>
    [Fact]
    public void CrowdInAnotherFormation_LosesTheBallsThatHitTheWall_TicksAFewTimesAFrame_AndIsNotValidated()
    {
        scene.ListenFor(ObstacleCollider.DeathSound);
        scene.Crowd.AddBalls(47);
        var obstacle = Wall(ObstacleType.Square);
        scene.Form(BallsShape.Rectangle);
        scene.Scene.StartGame();
        int mostTicks = 0, heard = 0, mostDeaths = 0, alive = scene.Crowd.balls.Count;

        // The condition doubles as a probe: each evaluation compares the totals with those of the
        // previous one, giving sounds and deaths per frame, and then stores the new totals.
        bool released = scene.Host.StepUntil(() =>
        {
            mostTicks = Math.Max(mostTicks, scene.Heard - heard);
            mostDeaths = Math.Max(mostDeaths, alive - scene.Crowd.balls.Count);
            heard = scene.Heard;
            alive = scene.Crowd.balls.Count;
            return scene.Crowd.actualShape == BallsShape.None;
        }, 10f);

        Assert.True(released);
        Assert.InRange(scene.Crowd.balls.Count, 1, 47);
        Assert.Equal(1f, obstacle.actualObstacleInfos!.validationTransformEffect!.LocalScale.Y);
        Assert.InRange(mostTicks, 1, WallTicks.MaxPerFrame);
        // Proves the limit on sounds was really put to the test: more balls died in one frame than
        // the number of ticks allowed.
        Assert.True(mostDeaths > WallTicks.MaxPerFrame, $"at most {mostDeaths} balls died in a frame");
    }
}
