using System.Text.Json;

namespace Kivo.Data.Levels;

/// <summary>Reads a formation field of a level object by its exact name: one of the crowd's formations, never the free crowd.</summary>
internal static class LevelFormation
{
    static readonly BallsShape[] formations = Array.FindAll(Enum.GetValues<BallsShape>(), s => s != BallsShape.None);
    static readonly string names = string.Join(", ", formations);

    public static BallsShape Read(LevelObjectData o, string field)
    {
        if (!o.Has(field)) throw o.Error(field, "missing");
        if (o.Fields.GetProperty(field) is { ValueKind: JsonValueKind.String } value)
        {
            string? text = value.GetString();
            foreach (var shape in formations)
                if (shape.ToString() == text) return shape;
        }
        throw o.Error(field, "expected one of " + names);
    }
}
