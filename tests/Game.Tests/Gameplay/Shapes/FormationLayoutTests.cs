/*
 * Checks which slot the formation builders give to which ball, and how the run camera frames the
 * result. A test builds one scene through Crowd, which keeps it in the scene field for Dispose,
 * then calls SetShape and reads shapesLevels. The slot tables are filled by the time SetShape
 * returns, so the layout tests compare them without stepping a frame. The two camera theories
 * instead let the engine run, because they measure ball positions projected to the screen.
 */
using Game.Tests.Gameplay.Support;
using System.Globalization;

namespace Game.Tests.Gameplay.Shapes;

/// <summary>Slot tables of the builders, with balls 0.5 wide (R = 0.5, so slots sit 1 unit apart).</summary>
public sealed class FormationLayoutTests : IDisposable
{
    RunnerScene? scene;

    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// Fills the scene field, so a test must call this before it reads scene, and once only:
    /// Dispose releases just the last scene stored. Without a catalogue argument the shipped shapes
    /// are loaded; with one, that catalogue alone supplies the pictures.
    /// </summary>
    BallManager Crowd(int balls, ShapeInfos? shapes = null)
    {
        scene = RunnerScene.Build(new RunnerSceneOptions { StartingBalls = balls, ShapeInfos = shapes, ShippedShapes = shapes == null });
        return scene.Crowd;
    }

    /// <summary>"x y z" per slot, in table order, each prefixed by its layer and the index of its ball.</summary>
    static string[] Table(BallManager crowd)
    {
        // IndexOf ties a slot to the crowd's own order, so a row also pins which ball goes where:
        // "1:15 0 0 -1" is ball 15 in layer 1, one unit behind the leader. The invariant culture
        // keeps the decimal point on machines that write a comma.
        var rows = new List<string>();
        for (int k = 0; k < crowd.shapesLevels.Count; k++)
            foreach (var entry in crowd.shapesLevels[k])
                rows.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{k}:{crowd.balls.IndexOf(entry.ball)} {entry.slot.X:0.##} {entry.slot.Y:0.##} {entry.slot.Z:0.##}"));
        return rows.ToArray();
    }

    [Fact]
    public void Triangle_FifteenBallsFillOneLayer_FromTheCentreOutwards()
    {
        var crowd = Crowd(15);
        crowd.SetShape(BallsShape.Triangle, false);
        // Rows hold 5, 4, 3, 2 and 1 balls, 15 in total. A row with an odd count starts at x = 0
        // and steps out right before left (0, 1, -1, 2, -2); an even one has no middle ball and
        // starts at 0.5, -0.5.
        Assert.Equal(new[]
        {
            "0:0 0 0 0", "0:1 1 0 0", "0:2 -1 0 0", "0:3 2 0 0", "0:4 -2 0 0",
            "0:5 0.5 1 0", "0:6 -0.5 1 0", "0:7 1.5 1 0", "0:8 -1.5 1 0",
            "0:9 0 2 0", "0:10 1 2 0", "0:11 -1 2 0",
            "0:12 0.5 3 0", "0:13 -0.5 3 0",
            "0:14 0 4 0",
        }, Table(crowd));
    }

    [Fact]
    public void Triangle_SixteenthBall_OpensTheNextLayerAtItsBottomCentre()
    {
        var crowd = Crowd(16);
        crowd.SetShape(BallsShape.Triangle, false);
        var table = Table(crowd);
        Assert.Equal(16, table.Length);
        // Balls 0 to 14 use up layer 0, so ball 15 restarts the same pattern at its first slot,
        // with z one unit further back.
        Assert.Equal("1:15 0 0 -1", table[15]);
        Assert.Equal(2, crowd.shapesLevels.Count);
    }

    [Fact]
    public void Square_SevenBallsOfWidthFive_FillRowZeroAndTwoOfRowOne()
    {
        var crowd = Crowd(7);
        // The builder takes its size from these two fields during SetShape, so they have to be set
        // first.
        crowd.squareWidth = 5;
        crowd.squareHeight = 3;
        crowd.SetShape(BallsShape.Square, false);
        // Balls 5 and 6 take the first two columns of a five-wide row, 0 and 1. The unfinished row
        // is not centred again for its two balls, which would have put them at 0.5 and -0.5.
        Assert.Equal(new[]
        {
            "0:0 0 0 0", "0:1 1 0 0", "0:2 -1 0 0", "0:3 2 0 0", "0:4 -2 0 0",
            "0:5 0 1 0", "0:6 1 1 0",
        }, Table(crowd));
    }

    [Fact]
    public void Square_FullLayers_StackBehindTheLeader()
    {
        var crowd = Crowd(9);
        crowd.squareWidth = 2;
        crowd.squareHeight = 2;
        crowd.SetShape(BallsShape.Square, false);
        // A 2 x 2 layer takes four balls, so nine split into 4 + 4 + 1. Layer k lies at z = -k,
        // and the even width leaves x = 0 empty.
        Assert.Equal(new[]
        {
            "0:0 0.5 0 0", "0:1 -0.5 0 0", "0:2 0.5 1 0", "0:3 -0.5 1 0",
            "1:4 0.5 0 -1", "1:5 -0.5 0 -1", "1:6 0.5 1 -1", "1:7 -0.5 1 -1",
            "2:8 0.5 0 -2",
        }, Table(crowd));
    }

    [Fact]
    public void Rectangle_TwelveByFour_IsSymmetricAndOneUnitApart()
    {
        var crowd = Crowd(49);
        crowd.SetShape(BallsShape.Rectangle, false);
        Assert.Equal(2, crowd.shapesLevels.Count);
        Assert.Equal(48, crowd.shapesLevels[0].Count);
        for (int row = 0; row < 4; row++)
        {
            // Skip and Take rely on the table listing twelve slots per row from the bottom up.
            // Sorting drops the fill order, leaving the columns -5.5, -4.5 ... 5.5; these halves
            // are exact in a float, so plain equality is enough.
            var xs = crowd.shapesLevels[0].Skip(row * 12).Take(12).Select(e => e.slot.X).Order().ToArray();
            var expected = Enumerable.Range(0, 12).Select(i => i - 5.5f).ToArray();
            Assert.Equal(expected, xs);
            Assert.All(crowd.shapesLevels[0].Skip(row * 12).Take(12), e => Assert.Equal(row, e.slot.Y));
        }
        Assert.Equal("1:48 0.5 0 -1", Table(crowd)[48]);
    }

    [Fact]
    public void Figure_ColumnsZeroToSix_AreCentredOnTheLeader()
    {
        var picture = Pictures.From("bar", "#######");
        var crowd = Crowd(7, Pictures.Catalogue(BallsShape.Sword, picture));
        crowd.SetShape(BallsShape.Sword, false);

        Assert.Same(picture, crowd.textureShape);
        // Half of the rightmost opaque column: 6 x 0.5 = 3, negated. Column c then lands at -3 +
        // c, which puts column 3 on the leader.
        Assert.Equal(-3f, crowd.ComplexShapeStartXOffset());
        Assert.Equal(new[] { "0:0 -3 0 0", "0:1 -2 0 0", "0:2 -1 0 0", "0:3 0 0 0", "0:4 1 0 0", "0:5 2 0 0", "0:6 3 0 0" }, Table(crowd));
    }

    [Fact]
    public void Figure_ReadsRowsFromTheBottom_LeftToRight()
    {
        // The last column is transparent throughout and must not count towards the centring: with
        // it, the start would be -1 instead of -0.5. Reading from the bottom, the rows give
        // columns 0 and 1, then 1, then 0.
        var picture = Pictures.From("corner",
            "#..",
            ".#.",
            "##.");
        var crowd = Crowd(4, Pictures.Catalogue(BallsShape.Circle, picture));
        crowd.SetShape(BallsShape.Circle, false);
        // Rightmost opaque column is 1, so x0 = −R.
        Assert.Equal(new[] { "0:0 -0.5 0 0", "0:1 0.5 0 0", "0:2 0.5 1 0", "0:3 -0.5 2 0" }, Table(crowd));
    }

    [Fact]
    public void Figure_FortyPixelsAndAHundredBalls_FillTwoLayersAndHalfTheThird()
    {
        var picture = Pictures.From("block", Enumerable.Repeat("########", 5).ToArray());
        var crowd = Crowd(100, Pictures.Catalogue(BallsShape.Pistolet, picture));
        crowd.SetShape(BallsShape.Pistolet, false);
        // The picture has 8 x 5 = 40 opaque pixels, so 100 balls make 40 + 40 + 20, the third
        // layer at z = -2.
        Assert.Equal(new[] { 40, 40, 20 }, crowd.shapesLevels.Select(l => l.Count).ToArray());
        Assert.All(crowd.shapesLevels[2], e => Assert.Equal(-2f, e.slot.Z));
        Assert.Equal(ManagerBallState.InShape, crowd.actualManagerState);
    }

    [Theory]
    [InlineData(7, 7, 7)]       // a one-column picture: no column above 0, so x0 = 0
    [InlineData(1, 1, 1)]
    public void Figure_SingleColumn_StartsAtTheLeader(int height, int balls, int slots)
    {
        var picture = Pictures.From("pole", Enumerable.Repeat("#", height).ToArray());
        var crowd = Crowd(balls, Pictures.Catalogue(BallsShape.Sword, picture));
        crowd.SetShape(BallsShape.Sword, false);
        Assert.Equal(0f, crowd.ComplexShapeStartXOffset());
        Assert.Equal(slots, crowd.shapesLevels.Sum(l => l.Count));
        Assert.All(crowd.shapesLevels[0], e => Assert.Equal(0f, e.slot.X));
    }

    [Fact]
    public void ShippedSword_IsCentredOnTheLeader()
    {
        // The shipped sword has 39 opaque pixels, so this crowd fills exactly one layer, and the
        // smallest and largest x cover the whole picture.
        var crowd = Crowd(39);
        crowd.SetShape(BallsShape.Sword, false);
        Assert.Equal(-3f, crowd.ComplexShapeStartXOffset());
        var xs = crowd.shapesLevels[0].Select(e => e.slot.X).ToArray();
        Assert.Equal(39, xs.Length);
        Assert.Equal(-xs.Min(), xs.Max());
        // The tip (top row) sits over the centre line.
        Assert.Equal(0f, crowd.shapesLevels[0].MaxBy(e => e.slot.Y).slot.X);
    }

    /// <summary>
    /// The shipped formations as the run camera sees them from behind, the crowd on the centre line: every ball inside
    /// the picture and below the HUD's band at its top (the view pulls back for a wide or tall one), and the
    /// formation's mass (its balls' mean) in the middle of it, so the figure reads as centred.
    /// </summary>
    [Theory]
    [InlineData(BallsShape.Rectangle, 48)]
    [InlineData(BallsShape.Rectangle, 100)]
    [InlineData(BallsShape.Triangle, 30)]
    [InlineData(BallsShape.Square, 50)]
    [InlineData(BallsShape.Sword, 39)]
    [InlineData(BallsShape.Sword, 80)]
    [InlineData(BallsShape.Circle, 48)]
    [InlineData(BallsShape.Pistolet, 27)]
    [InlineData(BallsShape.Pistolet, 80)]
    public void ShippedFormations_SitWholeAndCentredInTheRunView(BallsShape shape, int balls)
    {
        var crowd = Crowd(balls);
        crowd.SetShape(shape, false);
        // Gives the balls time to reach their slots and the view time to settle before positions
        // are projected.
        scene!.Advance(2f);

        var camera = scene.Rig.Camera;
        // Projects the balls' edges instead of their centres: a ball is ballRadius wide here, so
        // half of it (0.25 for 0.5) reaches from the centre to the side.
        float width = scene.Engine.Screen.Width, r = crowd.ballRadius * 0.5f;
        var left = crowd.balls.Select(b => camera.WorldToScreenPoint(b.Transform.Position - new Vec3(r, 0f, 0f)).X).ToList();
        var right = crowd.balls.Select(b => camera.WorldToScreenPoint(b.Transform.Position + new Vec3(r, 0f, 0f)).X).ToList();
        float mean = crowd.balls.Average(b => camera.WorldToScreenPoint(b.Transform.Position).X);

        Assert.True(left.Min() >= 0f && right.Max() <= width, $"the {shape} spans {left.Min():0} to {right.Max():0} of {width} px");
        Assert.True(MathF.Abs(mean - width * 0.5f) <= width * 0.05f, $"the {shape}'s mass sits at {mean / width:P0} of the width");
        float top = crowd.balls.Max(b => camera.WorldToScreenPoint(b.Transform.Position + new Vec3(0f, r, 0f)).Y);
        // Screen y grows upwards, so the band begins at the height minus the margin's share, and
        // the highest ball top must stay under it, give or take one pixel.
        float band = scene.Engine.Screen.Height * (1f - Kivo.Scenes.Runner.RunnerRigBuilder.CountTopMargin);
        Assert.True(top <= band + 1f, $"the {shape} reaches {top:0} px, into the HUD's band from {band:0} px");
    }

    /// <summary>
    /// A crowd steered to the corridor's edge and gathered into a wide formation: the view (which swings by only half
    /// the crowd's offset) pulls back until the whole formation is in sight, and comes back to its written distance
    /// once the crowd is free again; the pull-back eases in, so the camera never jumps.
    /// </summary>
    [Theory]
    [InlineData(BallsShape.Rectangle, 48, 2.5f)]
    [InlineData(BallsShape.Rectangle, 48, -2.5f)]
    [InlineData(BallsShape.Circle, 48, 2.5f)]
    public void AWideFormation_OffCentre_StaysWholeInTheRunView_ThenTheViewComesBack(BallsShape shape, int balls, float x)
    {
        var crowd = Crowd(balls);
        var rig = scene!.Rig;
        rig.CrowdRoot.LocalPosition = new Vec3(x, 0f, 0f);
        scene.Advance(1f);
        // The baseline: a loose crowd off the centre line leaves the view at its written distance,
        // so a later rise comes from the formation.
        Assert.Equal(1f, rig.RunFraming.PullBack, 3);

        crowd.SetShape(shape, false);
        float last = 1f, widestStep = 0f;
        // Steps frame by frame, as one long Advance would hide a jump. widestStep starts at 0 and
        // keeps the largest increase between two frames; a decrease does not count.
        for (int frame = 0; frame < 150; frame++)
        {
            scene.Step();
            widestStep = MathF.Max(widestStep, rig.RunFraming.PullBack - last);
            last = rig.RunFraming.PullBack;
        }

        var camera = rig.Camera;
        float width = scene.Engine.Screen.Width, r = crowd.ballRadius * 0.5f;
        float left = crowd.balls.Min(b => camera.WorldToScreenPoint(b.Transform.Position - new Vec3(r, 0f, 0f)).X);
        float right = crowd.balls.Max(b => camera.WorldToScreenPoint(b.Transform.Position + new Vec3(r, 0f, 0f)).X);
        Assert.True(left >= 0f && right <= width, $"the {shape} at {x} spans {left:0} to {right:0} of {width} px");
        // Guards against an empty pass: a formation that fitted the unchanged view would satisfy
        // the check above without a pull-back.
        Assert.True(rig.RunFraming.PullBack > 1.05f, "the view did not pull back");
        Assert.True(widestStep < 0.05f, $"the view jumped back by {widestStep:0.000} of its distance in one frame");

        crowd.SetShape(BallsShape.None, false);
        scene.Advance(3f);
        Assert.Equal(1f, rig.RunFraming.PullBack, 2);
        // The ratio above is compared to two decimals; this also requires the camera's follow
        // offset itself to be back at the rig's constant.
        Assert.Equal(Kivo.Scenes.Runner.RunnerRigBuilder.NormalCameraOffset, rig.NormalCamera.FollowOffset);
    }
}
