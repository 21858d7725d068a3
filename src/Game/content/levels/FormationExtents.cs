namespace Kivo.Content.Levels;

/// <summary>
/// How far each formation's front layer reaches to either side of the leader, in world units: the outermost
/// slot centre plus half a ball. Slots sit two ball widths apart, as the crowd lays them: rows of n balls
/// spread symmetrically, figures from the opaque pixels of their picture.
/// </summary>
public sealed class FormationExtents
{
    readonly Dictionary<BallsShape, float> halfWidths = new();

    /// <param name="ballWidth">The width of one ball (slots are twice this apart).</param>
    /// <param name="shapes">The shape catalogue giving the figures' pictures; a figure without a picture reaches half a ball.</param>
    public FormationExtents(float ballWidth, int triangleHeight, int squareWidth, int rectangleWidth, ShapeInfos? shapes)
    {
        BallWidth = ballWidth;
        halfWidths[BallsShape.Triangle] = Row(triangleHeight);
        halfWidths[BallsShape.Square] = Row(squareWidth);
        halfWidths[BallsShape.Rectangle] = Row(rectangleWidth);
        foreach (var figure in new[] { BallsShape.Sword, BallsShape.Circle, BallsShape.Pistolet })
            halfWidths[figure] = Figure(shapes?.GetTexture(figure));
    }

    public float BallWidth { get; }

    /// <summary>Half the width of the formation's front layer, ball included; 0 for the free crowd.</summary>
    public float HalfWidth(BallsShape shape) => halfWidths.TryGetValue(shape, out float w) ? w : 0f;

    /// <summary>The half-width of the opening a wall needs for the formation: one ball width of margin on each side.</summary>
    public float OpeningHalfWidth(BallsShape shape) => HalfWidth(shape) + BallWidth;

    float Row(int balls) => (Math.Max(1, balls) - 1) * BallWidth + BallWidth * 0.5f;

    /// <summary>Columns sit 2R apart from −a·R, a being the rightmost column holding a slot (as the crowd centres figures).</summary>
    float Figure(Platform.Rendering.Texture? picture)
    {
        if (picture == null) return BallWidth * 0.5f;
        int rightmost = 0;
        for (int a = picture.Width - 1; a >= 1 && rightmost == 0; a--)
            for (int row = 0; row < picture.Height; row++)
                if (ShapePixels.IsSlot(picture, a, row)) { rightmost = a; break; }
        float x0 = -rightmost * BallWidth, reach = 0f;
        for (int column = 0; column < picture.Width; column++)
            for (int row = 0; row < picture.Height; row++)
                if (ShapePixels.IsSlot(picture, column, row)) reach = MathF.Max(reach, MathF.Abs(x0 + 2f * BallWidth * column));
        return reach + BallWidth * 0.5f;
    }
}
