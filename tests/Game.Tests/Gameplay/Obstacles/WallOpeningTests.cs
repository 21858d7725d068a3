/*
 * Checks the geometry of wall openings against the formations meant to pass them, without running
 * a scene. Formation sizes give both the footprint of ball positions and the bands of the opening,
 * and the layout turns the opening into solid boxes and frame bars. Clearance joins the two sides
 * by measuring every ball against every box. The sizes are shared by all tests and take the circle
 * from the picture in the game's assets, so those files must be present.
 */
using Game.Tests.Gameplay.Support;
using Kivo.Data;

namespace Game.Tests.Gameplay.Obstacles;

public sealed class WallOpeningTests
{
    const float TrackWidth = 8f;

    /// <summary>
    /// Built once, from the default sizes with only the circle replaced; the default ball width is
    /// handed on so that the circle is laid out at the same scale as the others.
    /// </summary>
    static readonly FormationSizes shipped = SizesWithShippedCircle();

    static FormationSizes SizesWithShippedCircle()
    {
        var shapes = ShapeInfosLoader.Load(new Kivo.Data.GameAssets(RunnerScene.AssetsDirectory));
        return FormationSizes.Default with { Circle = FormationSizes.FromPicture(shapes.GetTexture(BallsShape.Circle)!, FormationSizes.Default.BallWidth) };
    }

    /// <summary>Smallest gap between any ball of the formation's front layer and the wall's solid parts (negative: overlapping).</summary>
    static float Clearance(ObstacleType wall, FormationFootprint formation)
    {
        var opening = WallTemplate.Opening(wall, shipped);
        var parts = WallLayout.SolidParts(opening, WallTemplate.HalfWidth(opening, TrackWidth), opening.Top + WallTemplate.HeightAboveOpening, WallTemplate.Depth);
        // Starts at the largest float, so a formation without slots would report a huge gap and
        // not a collision.
        float radius = shipped.BallWidth * 0.5f, least = float.MaxValue;
        foreach (var slot in formation.Slots())
        {
            var centre = new Vec3(slot.X, shipped.RowZeroHeight + slot.Y, 0f);
            // The distance runs from the ball's centre, so the radius is taken off. A centre 0.75
            // from a box with a radius of 0.25 leaves a gap of 0.5; a centre inside a box gives
            // -0.25.
            foreach (var part in parts) least = MathF.Min(least, part.DistanceTo(centre) - radius);
        }
        return least;
    }

    [Theory]
    [InlineData(ObstacleType.Square)]
    [InlineData(ObstacleType.Triangle)]
    [InlineData(ObstacleType.Sphere)]
    [InlineData(ObstacleType.Rectangle)]
    public void MatchingFormation_KeepsAtLeastOneBallWidth_FromEverySolidPart(ObstacleType type)
    {
        var formation = shipped.Footprint(type);

        // The small allowance absorbs float rounding where the gap is exactly one ball width.
        Assert.True(Clearance(type, formation) >= shipped.BallWidth - 1e-4f, $"clearance {Clearance(type, formation)}");
    }

    /// <summary>
    /// A negative clearance means at least one ball overlaps a solid part. The pairs are ordered,
    /// wall first, because fitting is not symmetric: a square against a triangle wall is listed,
    /// but a triangle against a square wall is not.
    /// </summary>
    [Theory]
    [InlineData(ObstacleType.Triangle, ObstacleType.Square)]
    [InlineData(ObstacleType.Triangle, ObstacleType.Rectangle)]
    [InlineData(ObstacleType.Square, ObstacleType.Rectangle)]
    [InlineData(ObstacleType.Square, ObstacleType.Sphere)]
    [InlineData(ObstacleType.Sphere, ObstacleType.Rectangle)]
    [InlineData(ObstacleType.Rectangle, ObstacleType.Square)]
    [InlineData(ObstacleType.Rectangle, ObstacleType.Triangle)]
    public void OtherFormation_RunsIntoTheWall(ObstacleType wall, ObstacleType formation)
    {
        Assert.True(Clearance(wall, shipped.Footprint(formation)) < 0f);
    }

    [Fact]
    public void TriangleOpening_StepsInWithTheRows_FromTheTrackToAboveTheTopBall()
    {
        var opening = WallTemplate.Opening(ObstacleType.Triangle, shipped);

        // Five balls 1 apart make a 4.5 wide row; a ball width of margin each side.
        Assert.Equal(0f, opening.Bands[0].Bottom);
        Assert.Equal(-2.75f, opening.Bands[0].Left, 3);
        Assert.Equal(2.75f, opening.Bands[0].Right, 3);
        // Four row steps of 1, the height of the lowest centres, the ball's radius and a margin of
        // one ball width: 5 in all.
        Assert.Equal(4f + 0.25f + 0.25f + 0.5f, opening.Top, 3);
        for (int i = 1; i < opening.Bands.Count; i++)
        {
            // Each band must start where the one below ends, leaving no gap, and be narrower than
            // it.
            Assert.Equal(opening.Bands[i - 1].Top, opening.Bands[i].Bottom, 4);
            Assert.True(opening.Bands[i].Right < opening.Bands[i - 1].Right);
        }
    }

    [Fact]
    public void RectangleOpening_IsOneBand_TheBlockPlusAMarginAllRound()
    {
        var opening = WallTemplate.Opening(ObstacleType.Rectangle, shipped);

        var band = Assert.Single(opening.Bands);
        // Four rows span 3 between centres, and the same 0.25 + 0.25 + 0.5 brings the top to 4.
        // Sideways the outer centres lie at 5.5, and 0.25 + 0.5 makes 6.25.
        Assert.Equal(new OpeningBand(0f, 3f + 0.25f + 0.25f + 0.5f, -6.25f, 6.25f), band);
    }

    [Theory]
    [InlineData(ObstacleType.Square)]
    [InlineData(ObstacleType.Triangle)]
    [InlineData(ObstacleType.Sphere)]
    [InlineData(ObstacleType.Rectangle)]
    public void SolidParts_CoverTheWallOutsideTheOpening_AndNothingInside(ObstacleType type)
    {
        var opening = WallTemplate.Opening(type, shipped);
        float half = WallTemplate.HalfWidth(opening, TrackWidth), height = opening.Top + WallTemplate.HeightAboveOpening;
        var parts = WallLayout.SolidParts(opening, half, height, WallTemplate.Depth);

        // Samples the wall's face every 0.1, starting half a step in from the edges.
        for (float y = 0.05f; y < height; y += 0.1f)
            for (float x = -half + 0.05f; x < half; x += 0.1f)
            {
                var point = new Vec3(x, y, 0f);
                bool solid = parts.Any(p => p.DistanceTo(point) == 0f);
                // The two flags must differ at each point: both true would be a box reaching into
                // the opening, both false a hole in the wall.
                Assert.True(solid != opening.Contains(new Vec2(x, y)), $"({x}, {y}) solid {solid}");
            }
        // The wall must also reach past the track's half width of 4 by the overhang, so that there
        // is no way round it.
        Assert.True(half >= TrackWidth * 0.5f + WallTemplate.SideOverhang);
    }

    [Fact]
    public void Figure_IsCentredOnTheLeader_LikeTheCrowdLaysIt()
    {
        // Columns 0 and 6 opaque in a 7-wide picture: the figure spans -6R .. +6R.
        var footprint = FormationFootprint.Picture(7, 1, (j, _) => j == 0 || j == 6, 0.5f);

        // Neighbouring columns are 2R = 1 apart and column 3 is the middle one, so column 0 lands
        // at (0 - 3) x 1 = -3 and column 6 at 3. The empty columns between them leave no slots.
        Assert.Equal(new[] { -3f, 3f }, footprint.Rows[0].Xs);
    }

    [Fact]
    public void Frame_OutlinesTheOpening_OnTheSolidSide()
    {
        var opening = WallTemplate.Opening(ObstacleType.Triangle, shipped);

        var bars = WallLayout.Frame(opening, WallTemplate.FrameThickness, WallTemplate.Depth);

        Assert.NotEmpty(bars);
        foreach (var slot in shipped.Footprint(ObstacleType.Triangle).Slots())
        {
            var centre = new Vec3(slot.X, shipped.RowZeroHeight + slot.Y, 0f);
            // Bars on the solid side stay further than one ball width from every centre; a bar
            // inside the opening would come closer.
            Assert.All(bars, bar => Assert.True(bar.DistanceTo(centre) > shipped.BallWidth));
        }
        // One bar has to rest with its underside on the opening's top edge, which shows that it
        // lies outside the opening and does not straddle the edge.
        Assert.Contains(bars, bar => MathF.Abs(bar.Min.Y - opening.Top) < 1e-4f);
    }

    /// <summary>
    /// A round trip: the type is turned into its shape and back, so two types sharing a shape, or a
    /// missing entry, would fail.
    /// </summary>
    [Theory]
    [InlineData(ObstacleType.Square)]
    [InlineData(ObstacleType.Triangle)]
    [InlineData(ObstacleType.Sphere)]
    [InlineData(ObstacleType.Rectangle)]
    public void EveryOpening_IsNamedByTheFormationThatPassesIt(ObstacleType type)
    {
        Assert.Equal(type, FormationSizes.TypeFor(FormationSizes.ShapeFor(type)));
    }
}
