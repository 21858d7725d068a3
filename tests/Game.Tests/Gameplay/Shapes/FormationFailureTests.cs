/*
 * Asks the crowd for formations that have no usable slots and checks that it lets go of its balls
 * cleanly. Each case spoils one setting or picture on a crowd of six, requests the shape, and
 * follows the crowd from the warning through falling to rest. An empty crowd is the contrast:
 * having nothing to place is a success and not a failure.
 */
using Game.Tests.Gameplay.Support;


namespace Game.Tests.Gameplay.Shapes;

/// <summary>Requests that cannot place a ball end as a release instead of looping for ever.</summary>
public sealed class FormationFailureTests : IDisposable
{
    /// <summary>
    /// Built inside each test, since the catalogue differs, and therefore null until Crowd has run.
    /// </summary>
    RunnerScene? scene;

    public void Dispose() => scene?.Dispose();

    BallManager Crowd(ShapeInfos? shapes = null)
    {
        // The shipped shapes are switched off, so a picture formation finds only the catalogue
        // passed in, or none.
        scene = RunnerScene.Build(new RunnerSceneOptions { StartingBalls = 6, ShapeInfos = shapes, ShippedShapes = false });
        return scene.Crowd;
    }

    /// <summary>
    /// Each row holds a label, the change that spoils the crowd and the shape to request. The
    /// settings fail through a zero or negative size; the pictures fail through no catalogue, no
    /// record for the shape, or a picture without an opaque pixel.
    /// </summary>
    public static TheoryData<string, Action<BallManager>, BallsShape> Cases => new()
    {
        { "triangle height 0", c => c.triangleHeight = 0, BallsShape.Triangle },
        { "triangle height -3", c => c.triangleHeight = -3, BallsShape.Triangle },
        { "square width 0", c => { c.squareWidth = 0; c.squareHeight = 3; }, BallsShape.Square },
        { "square height 0", c => { c.squareWidth = 3; c.squareHeight = 0; }, BallsShape.Square },
        { "rectangle width 0", c => c.rectangleWidth = 0, BallsShape.Rectangle },
        { "no catalogue", _ => { }, BallsShape.Sword },
        { "no record for the shape", c => c.shapeInfos = Pictures.Catalogue(BallsShape.Sword, Pictures.From("dot", "#")), BallsShape.Circle },
        { "no opaque pixel", c => c.shapeInfos = Pictures.Catalogue(BallsShape.Pistolet, Pictures.From("empty", "...", "...")), BallsShape.Pistolet },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void UnbuildableFormation_WarnsAndReleasesTheCrowd(string why, Action<BallManager> spoil, BallsShape shape)
    {
        var crowd = Crowd();
        crowd.squareWidth = 3;
        crowd.squareHeight = 3;
        // Has to follow the 3 x 3 defaults above, which would otherwise overwrite the spoiled
        // sizes.
        spoil(crowd);

        // The request counts as accepted even though the layout fails; the failure shows in the
        // single warning and the release.
        Assert.True(crowd.SetShape(shape, false), why);

        Assert.Equal(1, scene!.WarningCount("cannot be laid out"));
        // Flattened first, so levels that were created but hold no ball are allowed.
        Assert.Empty(crowd.shapesLevels.SelectMany(l => l));
        Assert.Equal(BallsShape.None, crowd.actualShape);
        Assert.Equal(ManagerBallState.Falling, crowd.actualManagerState);
        // The release takes time: the crowd is Falling at first, and after 1.2 s both it and each
        // ball are back to None.
        scene.Advance(1.2f);
        Assert.Equal(ManagerBallState.None, crowd.actualManagerState);
        Assert.All(crowd.balls, b => Assert.Equal(BallState.None, b.state));
    }

    [Fact]
    public void EmptyCrowd_BuildsAnEmptyFormation()
    {
        var crowd = Crowd(Pictures.Catalogue(BallsShape.Sword, Pictures.From("dot", "#")));
        // Emptied after the build, with a valid picture in the catalogue, so the lack of balls is
        // the only unusual thing. The crowd ends InShape with no levels instead of being released.
        crowd.balls.Clear();
        Assert.True(crowd.SetShape(BallsShape.Sword, false));
        Assert.Empty(crowd.shapesLevels);
        Assert.Equal(ManagerBallState.InShape, crowd.actualManagerState);
    }
}
