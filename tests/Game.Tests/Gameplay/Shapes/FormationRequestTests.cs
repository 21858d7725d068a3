/*
 * Checks how the crowd answers shape requests: when SetShape accepts or refuses, which states the
 * manager and balls pass through, and which balls are held at their slots. An accepted request
 * logs a line, replaces the slot table and, unless instant, starts a short lock that refuses
 * further requests. Tests that need a second request therefore let time pass first, while those
 * about refusal ask again at once. The last tests call BuildSquare directly, which lays slots
 * without that bookkeeping.
 */
using Game.Tests.Gameplay.Support;


namespace Game.Tests.Gameplay.Shapes;

public sealed class FormationRequestTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so a case starts with its own ten loose
    /// balls and no lock running.
    /// </summary>
    RunnerScene scene = RunnerScene.Build(new RunnerSceneOptions { StartingBalls = 10 });

    public void Dispose() => scene.Dispose();

    BallManager Crowd => scene.Crowd;

    /// <summary>
    /// Counts accepted requests through the log, since a refused one writes no such line. It
    /// depends on the exact wording of the message, up to the space before the shape's name.
    /// </summary>
    int Requests => scene.InfoCount("[SHAPE] New shape ");

    [Fact]
    public void Request_LogsTheShape_AndBuildsTowardsIt()
    {
        Assert.True(Crowd.SetShape(BallsShape.Triangle, false));

        Assert.Equal(1, scene.InfoCount("[SHAPE] New shape Triangle"));
        Assert.Equal(BallsShape.Triangle, Crowd.GetActualShape());
        Assert.Equal(ManagerBallState.Building, Crowd.actualManagerState);
        Assert.All(Crowd.balls, b => Assert.Equal(BallState.Building, b.state));
        // A triangle leaves the manager in Building until the next frame, unlike the blocks and
        // figures tested below. The manager's InShape comes before the balls have finished their
        // flight.
        scene.Step();
        Assert.Equal(ManagerBallState.InShape, Crowd.actualManagerState);
        // The flight time is read from the crowd, so the wait follows a change to that setting.
        scene.Advance(0.3f + Crowd.durationBallMoveToPlace + 0.05f);
        Assert.All(Crowd.balls, b =>
        {
            Assert.Equal(BallState.InShape, b.state);
            // Held balls are children of the leader, which is why slots are compared with local
            // positions in these tests.
            Assert.Same(scene.Rig.Leader.Transform, b.Transform.Parent);
        });
    }

    [Theory]
    [InlineData(BallsShape.Square)]
    [InlineData(BallsShape.Rectangle)]
    [InlineData(BallsShape.Sword)]
    public void BlocksAndFigures_AreHeldBeforeTheRequestReturns(BallsShape shape)
    {
        Crowd.SetShape(shape, false);
        Assert.Equal(ManagerBallState.InShape, Crowd.actualManagerState);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.2f, true)]
    public void SecondRequest_IsRefusedInsideTheLock(float after, bool accepted)
    {
        // The lock ends somewhere between the two delays. At 0.1 s the square is refused, leaving
        // one log line and the triangle; at 0.2 s it is accepted, giving two lines and the square.
        Crowd.SetShape(BallsShape.Triangle, false);
        scene.Advance(after);

        Assert.Equal(accepted, Crowd.SetShape(BallsShape.Square, false));

        Assert.Equal(accepted ? 2 : 1, Requests);
        Assert.Equal(accepted ? BallsShape.Square : BallsShape.Triangle, Crowd.actualShape);
        // Either way a lock is running: the first request's, or the one the second request started.
        Assert.False(Crowd.canUpdateShape);
    }

    [Fact]
    public void InstantRequests_SetNoLock_ButAreRefusedInsideOne()
    {
        // The instant square leaves the lock open, so the triangle is accepted at the same moment.
        // The triangle then starts a lock, and being instant does not get the last request past
        // it.
        Assert.True(Crowd.SetShape(BallsShape.Square, true));
        Assert.True(Crowd.canUpdateShape);
        Assert.True(Crowd.SetShape(BallsShape.Triangle, false));
        Assert.False(Crowd.SetShape(BallsShape.Square, true));
        Assert.Equal(BallsShape.Triangle, Crowd.actualShape);
    }

    [Fact]
    public void RefusedRequest_ChangesNothing()
    {
        Crowd.SetShape(BallsShape.Square, false);
        var table = Crowd.shapesLevels;
        var states = Crowd.balls.ConvertAll(b => b.state);

        // No time has passed since the square, so its lock refuses even a release to None.
        Assert.False(Crowd.SetShape(BallsShape.None, false));

        // Compares the table object itself, so rebuilding it with equal slots would also fail.
        Assert.Same(table, Crowd.shapesLevels);
        Assert.Equal(states, Crowd.balls.ConvertAll(b => b.state));
        Assert.Equal(ManagerBallState.InShape, Crowd.actualManagerState);
    }

    [Fact]
    public void SameShapeAgain_IsLaidAfresh()
    {
        Crowd.SetShape(BallsShape.Square, false);
        scene.Advance(1f);
        var first = Crowd.shapesLevels;

        Assert.True(Crowd.SetShape(BallsShape.Square, false));

        Assert.NotSame(first, Crowd.shapesLevels);
        // Ten entries for ten balls: a second laying added to the old table would give twenty.
        Assert.Equal(10, Crowd.shapesLevels.Sum(l => l.Count));
        Assert.All(Crowd.balls, b => Assert.Equal(BallState.Building, b.state));
    }

    [Fact]
    public void Hold_PutsOnlyHeldBallsBackAtTheirSlots()
    {
        Crowd.SetShape(BallsShape.Square, false);
        scene.Advance(1f);
        var held = Crowd.shapesLevels[0][0];
        var flying = Crowd.shapesLevels[0][1];
        // Both balls are shifted by the same amount and differ only in state. After one frame the
        // InShape ball is back at its slot, while the Building one stays where it was put, since
        // setting the state alone starts no flight.
        flying.ball.SetState(BallState.Building);
        held.ball.Transform.LocalPosition += new Vec3(3f, 3f, 3f);
        flying.ball.Transform.LocalPosition += new Vec3(3f, 3f, 3f);
        var flyingAt = flying.ball.Transform.LocalPosition;

        scene.Step();

        Assert.Equal(held.slot, held.ball.Transform.LocalPosition);
        Assert.Equal(flyingAt, flying.ball.Transform.LocalPosition);
    }

    [Fact]
    public void HeldBalls_StayAtTheirSlotsWhileTheCrowdRuns()
    {
        Crowd.SetShape(BallsShape.Square, false);
        scene.StartGame();
        scene.Advance(3f);
        foreach (var layer in Crowd.shapesLevels)
            foreach (var entry in layer)
            {
                Assert.Equal(entry.slot, entry.ball.Transform.LocalPosition);
                Assert.True(entry.ball.rb!.Velocity.Length() < 1f, $"a held ball moves at {entry.ball.rb.Velocity}");
            }
        // Shows that the leader really travelled; at a standstill the slot checks above would
        // prove little.
        Assert.True(scene.Rig.Follower.Distance > 15);
    }

    [Fact]
    public void DuringARelease_NoBallIsHeld()
    {
        Crowd.SetShape(BallsShape.Square, false);
        scene.Advance(1f);
        Crowd.SetShape(BallsShape.None, false);
        var ball = Crowd.balls[3];
        // Far from its former slot, so a hold that was still working would show as a move. The
        // release has emptied the table, leaving nothing to return to.
        ball.Transform.LocalPosition = new Vec3(9f, 9f, 9f);

        scene.Step();

        Assert.Equal(ManagerBallState.Falling, Crowd.actualManagerState);
        Assert.Empty(Crowd.shapesLevels);
        Assert.Equal(new Vec3(9f, 9f, 9f), ball.Transform.LocalPosition);
    }

    [Fact]
    public void InstantRelay_SnapsHeldAndLaterStates_FliesTheRest()
    {
        Crowd.SetShape(BallsShape.Square, false);
        scene.Advance(1f);
        // Gives four balls different starting points: 0 attacks, 1 is loose, 2 is in flight and 3
        // remains held. The instant triangle puts 0 and 3 straight onto their slots, (0, 0, 0) and
        // (2, 0, 0), and sends 1 and 2 flying.
        Crowd.balls[0].SetState(BallState.Attack);
        Crowd.balls[1].SetState(BallState.None);
        Crowd.balls[2].SetState(BallState.Building);

        Crowd.SetShape(BallsShape.Triangle, true);

        Assert.Equal(BallState.InShape, Crowd.balls[0].state);
        Assert.Equal(Vec3.Zero, Crowd.balls[0].Transform.LocalPosition);
        Assert.Equal(BallState.Building, Crowd.balls[1].state);
        Assert.Equal(BallState.Building, Crowd.balls[2].state);
        Assert.Equal(BallState.InShape, Crowd.balls[3].state);
        Assert.Equal(new Vec3(2f, 0f, 0f), Crowd.balls[3].Transform.LocalPosition);
    }

    [Fact]
    public void BuildSquare_LaysASquareWithoutTheRequestsBookkeeping()
    {
        Crowd.squareWidth = 5;
        Crowd.squareHeight = 2;
        Crowd.BuildSquare();
        Assert.Equal(10, Crowd.shapesLevels.Sum(l => l.Count));
        Assert.Equal(0, Requests);
        Assert.True(Crowd.canUpdateShape);
        Assert.Equal(BallsShape.None, Crowd.actualShape);
    }

    [Fact]
    public void BuildSquare_AfterAFormation_StartsANewTable_AndEveryBallTakesItsSquareSlot()
    {
        // Fifteen balls fill one triangle layer and also a 5 x 3 square, so both tables have 15
        // entries and leftovers of the first would show in the count.
        Crowd.AddBalls(5);
        Assert.True(Crowd.SetShape(BallsShape.Triangle, false));
        scene.Advance(1f);
        Assert.Equal(15, Crowd.shapesLevels.Sum(l => l.Count));
        Crowd.squareWidth = 5;
        Crowd.squareHeight = 3;

        Crowd.BuildSquare();
        scene.Advance(1f);

        var entries = Crowd.shapesLevels.SelectMany(l => l).ToList();
        Assert.Equal(15, entries.Count);
        // Fifteen entries could still name one ball twice and omit another; the distinct count
        // rules that out.
        Assert.Equal(15, entries.Select(e => e.ball).Distinct().Count());
        // The square's rows lie 1 unit apart from the bottom: rows 0, 1 and 2, five balls each.
        Assert.Equal(new[] { 0f, 1f, 2f }, entries.Select(e => e.slot.Y).Distinct().Order());
        Assert.All(entries, e =>
        {
            Assert.Equal(BallState.InShape, e.ball.state);
            Assert.Equal(e.slot, e.ball.Transform.LocalPosition);
        });
    }
}
