namespace Kivo.Data.Levels;

/// <summary>
/// Reads one entry of a level file's "objects" into its typed record: "kind" first, which decides the fields the
/// entry may hold ("kind", "at" from 0 to 1, "offset" (default 0) and the kind's own), then those fields.
/// </summary>
internal static class LevelObjectReader
{
    static readonly BallsShape[] formations = Array.FindAll(Enum.GetValues<BallsShape>(), s => s != BallsShape.None);

    static readonly Dictionary<string, string[]> fields = new(StringComparer.Ordinal)
    {
        [LevelObjectKind.Pickup] = new[] { "kind", "at", "offset", "count" },
        [LevelObjectKind.Door] = new[] { "kind", "at", "offset", "shape" },
        [LevelObjectKind.Release] = new[] { "kind", "at", "offset" },
        [LevelObjectKind.Obstacle] = new[] { "kind", "at", "offset", "type", "layers" },
        [LevelObjectKind.Battle] = new[] { "kind", "at", "offset", "shapeToDie", "final", "maximumTimeBeforeDie" },
        [LevelObjectKind.Arrival] = new[] { "kind", "at", "offset" },
    };

    /// <summary>The fields each kind of object may hold, "kind", "at" and "offset" included.</summary>
    internal static IReadOnlyDictionary<string, string[]> Fields => fields;

    /// <exception cref="DesignerDataException">The entry's kind is unknown, or a field is unknown, missing or wrong.</exception>
    public static LevelObject Read(DesignerValue value, int index)
    {
        var kindField = value.Member("kind");
        string kind = kindField.NonEmptyString();
        if (!fields.TryGetValue(kind, out var known))
            throw kindField.Error($"expected one of {string.Join(", ", LevelObjectKind.All)}, not {kindField.Written}");
        var o = value.Object(known);
        float at = o["at"].Number(LevelLimits.At);
        float offset = o["offset"].Number(LevelLimits.Offset, 0f);
        return kind switch
        {
            LevelObjectKind.Pickup => new PickupObject(index, at, offset, o["count"].Whole(LevelLimits.PickupCount)),
            LevelObjectKind.Door => new DoorObject(index, at, offset, o["shape"].OneOf(formations)),
            LevelObjectKind.Release => new ReleaseObject(index, at, offset),
            LevelObjectKind.Obstacle => new WallObject(index, at, offset, o["type"].Enum<ObstacleType>(),
                o["layers"].Whole(LevelLimits.WallLayers, 0)),
            LevelObjectKind.Battle => new BattleObject(index, at, offset,
                o["shapeToDie"].OneOf(formations),
                o["final"].Bool(false),
                o["maximumTimeBeforeDie"].Number(LevelLimits.MaximumTimeBeforeDie, BattleObject.DefaultMaximumTimeBeforeDie)),
            LevelObjectKind.Arrival => new ArrivalObject(index, at, offset),
            _ => throw new System.Diagnostics.UnreachableException(kind),
        };
    }
}
