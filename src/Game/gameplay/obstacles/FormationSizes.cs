using Platform.Rendering;

/// <summary>
/// The sizes walls and attacks are cut to, as the crowd lays its formations: the ball width (slots are
/// twice it apart), the height of the bottom row above the track, the triangle, square and rectangle sizes
/// and the circle figure. Taken from the scene's crowd where there is one.
/// </summary>
public sealed record FormationSizes
{
    /// <summary>Diameter of the ring drawn when no circle picture is at hand.</summary>
    public const int FallbackCircleDiameter = 9;

    public float BallWidth { get; init; } = 2f * CrowdTemplates.BallRadius;
    public float RowZeroHeight { get; init; } = CrowdTemplates.BallRadius;
    public int TriangleHeight { get; init; } = 5;
    public int SquareWidth { get; init; } = 5;
    public int SquareHeight { get; init; } = 5;
    public int RectangleWidth { get; init; } = 12;
    public int RectangleHeight { get; init; } = 4;
    /// <summary>The circle figure's front layer; a round one of <see cref="FallbackCircleDiameter"/> when null.</summary>
    public FormationFootprint? Circle { get; init; }

    public static FormationSizes Default { get; } = new();

    /// <summary>The sizes of <paramref name="crowd"/> (what it has not measured or been given keeps its default).</summary>
    public static FormationSizes From(BallManager? crowd)
    {
        if (crowd == null) return Default;
        float width = crowd.ballRadius > 0f ? crowd.ballRadius : Default.BallWidth;
        float rowZero = crowd.ballSpawnPoint != null ? crowd.ballSpawnPoint.Position.Y - crowd.Transform.Position.Y : Default.RowZeroHeight;
        var circle = crowd.shapeInfos?.GetTexture(BallsShape.Circle);
        return new FormationSizes
        {
            BallWidth = width,
            RowZeroHeight = rowZero,
            TriangleHeight = Positive(crowd.triangleHeight, Default.TriangleHeight),
            SquareWidth = Positive(crowd.squareWidth, Default.SquareWidth),
            SquareHeight = Positive(crowd.squareHeight, Default.SquareHeight),
            RectangleWidth = Positive(crowd.rectangleWidth, Default.RectangleWidth),
            RectangleHeight = Positive(crowd.rectangleHeight, Default.RectangleHeight),
            Circle = circle != null ? FromPicture(circle, width) : null,
        };
    }

    /// <summary>A figure's front layer from its picture (every pixel with alpha above 0.5 is a slot).</summary>
    public static FormationFootprint FromPicture(Texture picture, float ballWidth) =>
        FormationFootprint.Picture(picture.Width, picture.Height, (column, row) => ShapePixels.IsSlot(picture, column, row), ballWidth);

    /// <summary>The formation that passes an opening of <paramref name="type"/>: the one rule walls, level files and the bot go by.</summary>
    public static BallsShape ShapeFor(ObstacleType type) => type switch
    {
        ObstacleType.Triangle => BallsShape.Triangle,
        ObstacleType.Sphere => BallsShape.Circle,
        ObstacleType.Rectangle => BallsShape.Rectangle,
        _ => BallsShape.Square,
    };

    /// <summary>The opening <paramref name="shape"/> passes (the inverse of <see cref="ShapeFor"/>), or null for a formation no wall is cut for.</summary>
    public static ObstacleType? TypeFor(BallsShape shape)
    {
        foreach (var type in Enum.GetValues<ObstacleType>())
            if (ShapeFor(type) == shape) return type;
        return null;
    }

    /// <summary>The front layer of the formation that passes an opening of <paramref name="type"/>.</summary>
    public FormationFootprint Footprint(ObstacleType type) => type switch
    {
        ObstacleType.Triangle => FormationFootprint.Triangle(TriangleHeight, BallWidth),
        ObstacleType.Sphere => CircleFootprint,
        ObstacleType.Rectangle => FormationFootprint.Block(RectangleWidth, RectangleHeight, BallWidth),
        _ => FormationFootprint.Block(SquareWidth, SquareHeight, BallWidth),
    };

    public FormationFootprint CircleFootprint => Circle ?? FormationFootprint.Disc(FallbackCircleDiameter, BallWidth);

    /// <summary>Balls in one full layer of the formation that passes an opening of <paramref name="type"/>.</summary>
    public int SlotsPerLayer(ObstacleType type)
    {
        int slots = 0;
        foreach (var row in Footprint(type).Rows) slots += row.Xs.Length;
        return slots;
    }

    static int Positive(int value, int fallback) => value >= 1 ? value : fallback;
}
