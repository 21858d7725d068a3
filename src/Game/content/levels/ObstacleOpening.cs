namespace Kivo.Content.Levels;

/// <summary>
/// The shapes a wall's opening comes in, as written in an obstacle's "type", and the formation each one lets
/// through: a square opening takes the square, a triangle the triangle, a round one the circle figure, a wide
/// one the rectangle.
/// </summary>
public static class ObstacleOpening
{
    public static readonly IReadOnlyList<string> Types = new[] { "Square", "Triangle", "Sphere", "Rectangle" };

    static readonly BallsShape[] formations = { BallsShape.Square, BallsShape.Triangle, BallsShape.Circle, BallsShape.Rectangle };

    /// <summary>The formation that passes an opening of <paramref name="type"/>; false for a name that is not a type.</summary>
    public static bool TryFormation(string type, out BallsShape formation)
    {
        for (int i = 0; i < Types.Count; i++)
        {
            if (Types[i] != type) continue;
            formation = formations[i];
            return true;
        }
        formation = BallsShape.None;
        return false;
    }
}
