using System.Text.Json;

namespace Kivo.Data.Levels;

/// <summary>An obstacle's own field: "type", the shape of its opening by exact name, with the formation that passes it.</summary>
public sealed record ObstacleEntry(ObstacleType Type, BallsShape Formation)
{
    /// <exception cref="DesignerDataException">The field is missing or names no opening.</exception>
    public static ObstacleEntry Read(LevelObjectData o)
    {
        if (!o.Has("type")) throw o.Error("type", "missing");
        if (o.Fields.GetProperty("type") is { ValueKind: JsonValueKind.String } value && ObstacleOpening.TryType(value.GetString(), out var type))
            return new ObstacleEntry(type, FormationSizes.ShapeFor(type));
        throw o.Error("type", "expected one of " + string.Join(", ", ObstacleOpening.Types));
    }
}
