
namespace Kivo.Data.Levels;

/// <summary>
/// The openings a wall comes in, as written in an obstacle's "type" (the names of <see cref="ObstacleType"/>),
/// and the formation each one lets through: a square opening takes the square, a triangle the triangle, a round
/// one the circle figure, a wide one the rectangle.
/// </summary>
public static class ObstacleOpening
{
    static readonly ObstacleType[] types = Enum.GetValues<ObstacleType>();

    public static readonly IReadOnlyList<string> Types = Array.ConvertAll(types, t => t.ToString());

    /// <summary>The opening named exactly <paramref name="name"/>; false for a name that is not a type.</summary>
    public static bool TryType(string? name, out ObstacleType type)
    {
        foreach (var t in types)
        {
            if (t.ToString() != name) continue;
            type = t;
            return true;
        }
        type = default;
        return false;
    }

    /// <summary>The formation that passes an opening named <paramref name="type"/>; false for a name that is not a type.</summary>
    public static bool TryFormation(string? type, out BallsShape formation)
    {
        bool known = TryType(type, out var opening);
        formation = known ? FormationSizes.ShapeFor(opening) : BallsShape.None;
        return known;
    }
}
