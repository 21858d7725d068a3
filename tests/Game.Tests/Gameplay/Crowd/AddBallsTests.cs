/*
 * Covers what AddBalls does to a crowd that is free, still forming, holding a triangle or locked
 * in a square. The tests act through scene.Crowd, let time pass with Step or Advance, then read
 * the balls' state, place, parent and trail. New balls join the end of the crowd's list, so a test
 * reaches them by index, starting at the number of balls it began with. xUnit makes a new instance
 * for each test case, which gives each its own scene; Rebuild swaps that scene when a test needs
 * another seed or starting count.
 */
using Game.Tests.Gameplay.Support;
using Kivo.Haptic;

namespace Game.Tests.Gameplay.Crowd;

public sealed class AddBallsTests : IDisposable
{
    RunnerScene scene = RunnerScene.Build();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Disposes the old scene before building the next. Anything read from the earlier scene
    /// belongs to a dead one afterwards, so call this before taking a ball or a position.
    /// </summary>
    void Rebuild(int seed, int startingBalls = 1)
    {
        scene.Dispose();
        scene = RunnerScene.Build(new RunnerSceneOptions { Seed = seed, StartingBalls = startingBalls });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void FreeCrowd_ScattersNewBallsAroundTheLeader(int seed)
    {
        Rebuild(seed);
        // No step runs between this read and the checks, so the offsets below are measured from
        // the spot where the leader stood during the add.
        var leader = scene.Rig.Leader.Transform.Position;

        scene.Crowd.AddBalls(60);

        Assert.Equal(61, scene.Crowd.balls.Count);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        // Index 0 is the starting ball, which was not scattered, so the loop begins at 1.
        for (int i = 1; i < scene.Crowd.balls.Count; i++)
        {
            var ball = scene.Crowd.balls[i];
            var d = ball.Transform.Position - leader;
            Assert.InRange(d.X, -2.5f, 2.5f);
            Assert.InRange(d.Y, 1f, 3f);
            Assert.InRange(d.Z, -8f, 3f);
            Assert.Equal(BallState.None, ball.state);
            Assert.Same(scene.Rig.CrowdRoot, ball.Transform.Parent);
            minX = MathF.Min(minX, d.X); maxX = MathF.Max(maxX, d.X);
            minZ = MathF.Min(minZ, d.Z); maxZ = MathF.Max(maxZ, d.Z);
        }
        // The range checks alone would pass if the balls landed on one spot. The allowed box is 5
        // wide and 11 deep, and 60 balls must span more than 3 by 7 of it.
        Assert.True(maxX - minX > 3f && maxZ - minZ > 7f, "the scatter uses its range");
    }

    [Fact]
    public void AddBalls_TicksOnce_WithALightImpact()
    {
        scene.Crowd.AddBalls(5);
        Assert.Equal(1, scene.Haptics.Count);
        Assert.Equal((int)HapticTypes.LightImpact, scene.Haptics[0].Kind);
    }

    [Fact]
    public void FreeCrowd_NewBallsFlashTheirTrail()
    {
        scene.Crowd.AddBalls(5);
        var added = scene.Crowd.balls.GetRange(1, 5);

        // The steps add up to 2, 5, 13 and 17 frames of 1/60 s. The trail must therefore come on
        // between 0.033 and 0.083 s and go off between 0.217 and 0.283 s.
        scene.Step(2);      // 0.033 s
        Assert.All(added, b => Assert.False(b.trailRenderer!.Enabled));
        scene.Step(3);      // 0.083 s
        Assert.All(added, b => Assert.True(b.trailRenderer!.Enabled));
        scene.Step(8);      // 0.217 s
        Assert.All(added, b => Assert.True(b.trailRenderer!.Enabled));
        scene.Step(4);      // 0.283 s
        Assert.All(added, b => Assert.False(b.trailRenderer!.Enabled));
        Assert.All(added, b => Assert.Equal(BallState.None, b.state));
    }

    [Fact]
    public void NewBallsInAFormingCrowd_AreNotScatteredAndGetNoTrail()
    {
        // The shape is requested first and no step follows, so the balls arrive while the triangle
        // is still pending.
        scene.Crowd.SetShape(BallsShape.Triangle, false);
        var leader = scene.Rig.Leader.Transform.Position;

        scene.Crowd.AddBalls(3);

        for (int i = 1; i < 4; i++) Assert.Equal(leader, scene.Crowd.balls[i].Transform.Position);
        scene.Advance(0.5f);
        for (int i = 1; i < 4; i++) Assert.False(scene.Crowd.balls[i].trailRenderer!.Enabled);
    }

    [Fact]
    public void HeldFormation_TakesTheNewBallsIn()
    {
        // Fifteen balls fill the first level of the triangle, so three more have to open a second
        // one, as the shapesLevels checks below show.
        Rebuild(3, startingBalls: 15);
        scene.Crowd.SetShape(BallsShape.Triangle, false);
        scene.Advance(1f);
        Assert.Equal(ManagerBallState.InShape, scene.Crowd.actualManagerState);
        // ConvertAll builds a separate list, so the positions noted here stay as they were while
        // the crowd changes.
        var slotsBefore = scene.Crowd.balls.ConvertAll(b => b.Transform.LocalPosition);

        scene.Crowd.AddBalls(3);

        // Balls already in formation snap to their (unchanged) slots; the new ones fly in behind.
        for (int i = 0; i < 15; i++)
        {
            Assert.Equal(BallState.InShape, scene.Crowd.balls[i].state);
            Assert.Equal(slotsBefore[i], scene.Crowd.balls[i].Transform.LocalPosition);
        }
        // Still no step since the add: old and new balls differ in state as soon as AddBalls
        // returns.
        for (int i = 15; i < 18; i++) Assert.Equal(BallState.Building, scene.Crowd.balls[i].state);
        Assert.Equal(2, scene.Crowd.shapesLevels.Count);
        Assert.Equal(3, scene.Crowd.shapesLevels[1].Count);

        scene.Advance(1f);
        Assert.Equal(ManagerBallState.InShape, scene.Crowd.actualManagerState);
        Assert.Equal(BallsShape.Triangle, scene.Crowd.actualShape);
        for (int i = 15; i < 18; i++)
        {
            Assert.Equal(BallState.InShape, scene.Crowd.balls[i].state);
            Assert.Same(scene.Rig.Leader.Transform, scene.Crowd.balls[i].Transform.Parent);
        }
        // Ball 15 is the first of the second level; its slot lies one unit behind the leader, in
        // the leader's own space.
        Assert.Equal(new Vec3(0f, 0f, -1f), scene.Crowd.balls[15].Transform.LocalPosition);
    }

    [Fact]
    public void AddBallsInsideAnotherRequestsLock_LeavesTheNewBallsOutside()
    {
        Rebuild(3, startingBalls: 6);
        scene.Crowd.SetShape(BallsShape.Square, false);
        // The square reports InShape without a step, unlike the triangle above, which is given a
        // second to settle.
        Assert.Equal(ManagerBallState.InShape, scene.Crowd.actualManagerState);
        int requests = scene.InfoCount("[SHAPE] New shape");

        scene.Crowd.AddBalls(2);

        Assert.Equal(requests, scene.InfoCount("[SHAPE] New shape"));
        // Eight balls are in the crowd now, but the levels still hold the six that formed the
        // square.
        Assert.Equal(6, scene.Crowd.shapesLevels.Sum(l => l.Count));
        Assert.Equal(BallState.None, scene.Crowd.balls[6].state);
        Assert.Equal(BallState.None, scene.Crowd.balls[7].state);
        Assert.Equal(scene.Rig.Leader.Transform.Position, scene.Crowd.balls[7].Transform.Position);
    }
}
