namespace Kivo.Data.Levels;

/// <summary>An obstacle's own field: "type", the shape of its opening by exact name, with the formation that passes it.</summary>
public sealed record ObstacleEntry(ObstacleType Type, BallsShape Formation)
{
    /// <exception cref="DesignerDataException">The field is missing or names no opening.</exception>
    public static ObstacleEntry Read(LevelObjectData o)
    {
        var type = o["type"].Enum<ObstacleType>();
        return new ObstacleEntry(type, FormationSizes.ShapeFor(type));
    }
}
