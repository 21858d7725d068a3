
namespace Kivo.Data.Levels;

/// <summary>
/// How far each formation's front layer reaches to either side of the leader, and how far each wall opening
/// does, in world units, for the sizes the crowd lays its formations at: blocks and triangles from their ball
/// counts, figures from the opaque pixels of their pictures, openings cut as the walls are.
/// </summary>
public sealed class FormationExtents
{
    readonly Dictionary<BallsShape, float> halfWidths = new();
    readonly Dictionary<ObstacleType, float> openings = new();

    /// <param name="sizes">The formation sizes, the circle figure included.</param>
    /// <param name="shapes">The shape catalogue giving the sword's and the pistol's pictures; a figure without one reaches half a ball.</param>
    public FormationExtents(FormationSizes sizes, ShapeInfos? shapes)
    {
        Sizes = sizes;
        float w = sizes.BallWidth;
        halfWidths[BallsShape.Triangle] = Reach(FormationFootprint.Triangle(sizes.TriangleHeight, w));
        halfWidths[BallsShape.Square] = Reach(FormationFootprint.Block(sizes.SquareWidth, sizes.SquareHeight, w));
        halfWidths[BallsShape.Rectangle] = Reach(FormationFootprint.Block(sizes.RectangleWidth, sizes.RectangleHeight, w));
        halfWidths[BallsShape.Circle] = Reach(sizes.CircleFootprint);
        foreach (var figure in new[] { BallsShape.Sword, BallsShape.Pistolet })
        {
            var picture = shapes?.GetTexture(figure);
            halfWidths[figure] = picture != null ? Reach(FormationSizes.FromPicture(picture, w)) : w * 0.5f;
        }
        foreach (var type in Enum.GetValues<ObstacleType>())
        {
            var opening = WallTemplate.Opening(type, sizes);
            openings[type] = MathF.Max(-opening.Left, opening.Right);
        }
    }

    /// <summary>The sizes of a crowd not yet on the track: the defaults, with the circle from the catalogue's picture.</summary>
    public static FormationExtents For(ShapeInfos? shapes)
    {
        var circle = shapes?.GetTexture(BallsShape.Circle);
        var sizes = circle == null ? FormationSizes.Default : FormationSizes.Default with { Circle = FormationSizes.FromPicture(circle, FormationSizes.Default.BallWidth) };
        return new FormationExtents(sizes, shapes);
    }

    public FormationSizes Sizes { get; }

    /// <summary>Half the width of the formation's front layer, ball included; 0 for the free crowd.</summary>
    public float HalfWidth(BallsShape shape) => halfWidths.TryGetValue(shape, out float w) ? w : 0f;

    /// <summary>How far a wall's opening of <paramref name="type"/> reaches to either side of its centre.</summary>
    public float OpeningHalfWidth(ObstacleType type) => openings[type];

    float Reach(FormationFootprint footprint)
    {
        float reach = 0f;
        foreach (var row in footprint.Rows) reach = MathF.Max(reach, MathF.Max(-row.MinX, row.MaxX));
        return reach + Sizes.BallWidth * 0.5f;
    }
}
