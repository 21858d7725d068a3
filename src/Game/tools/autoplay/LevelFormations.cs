using Kivo.Data.Levels;

namespace Kivo.Tools.Autoplay;

/// <summary>The formations a level file's objects give or need, read from their own fields.</summary>
internal static class LevelFormations
{
    /// <summary>The formation a door gathers the crowd into; None when the field is not a formation.</summary>
    public static BallsShape DoorShape(LevelObjectData door) => Shape(door, "shape");

    /// <summary>The formation a wall's opening lets through, or the one a battle's opponent falls to; None otherwise.</summary>
    public static BallsShape Needed(LevelObjectData o) => o.Kind switch
    {
        LevelObjectKind.Obstacle => OpeningFormation(o),
        LevelObjectKind.Battle => Shape(o, "shapeToDie"),
        _ => BallsShape.None,
    };

    static BallsShape OpeningFormation(LevelObjectData wall) => ObstacleOpening.TryFormation(Text(wall, "type"), out var shape) ? shape : BallsShape.None;

    static BallsShape Shape(LevelObjectData o, string field) =>
        Enum.TryParse<BallsShape>(Text(o, field), ignoreCase: false, out var shape) && Enum.IsDefined(shape) ? shape : BallsShape.None;

    static string Text(LevelObjectData o, string field) =>
        o.Fields.TryGetProperty(field, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.String ? v.GetString() ?? "" : "";
}
