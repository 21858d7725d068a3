using System.Text.Json;
using Kivo.Content.Objects;

namespace Kivo.Content.Levels;

/// <summary>An obstacle's own field: "type", the shape of its opening by exact name, with the formation that passes it.</summary>
public sealed record ObstacleEntry(ObstacleType Type, BallsShape Formation)
{
    static readonly ObstacleType[] types = Enum.GetValues<ObstacleType>();

    /// <exception cref="DesignerDataException">The field is missing or names no opening.</exception>
    public static ObstacleEntry Read(LevelObjectData o)
    {
        if (!o.Has("type")) throw o.Error("type", "missing");
        if (o.Fields.GetProperty("type") is { ValueKind: JsonValueKind.String } value)
        {
            string? text = value.GetString();
            foreach (var type in types)
                if (type.ToString() == text) return new ObstacleEntry(type, FormationSizes.ShapeFor(type));
        }
        throw o.Error("type", "expected one of " + string.Join(", ", types));
    }
}
