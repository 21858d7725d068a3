namespace Kivo.Data.Levels;

/// <summary>
/// One object placed on a level's track, read once from its level file: where along the track (<see cref="At"/>,
/// a fraction 0..1), how far across it (<see cref="Offset"/>, world units right of the centre line) and its place in
/// the file's "objects" (<see cref="Index"/>). The kinds form a closed set, one sealed record each
/// (<see cref="PickupObject"/>, <see cref="DoorObject"/>, <see cref="ReleaseObject"/>, <see cref="WallObject"/>,
/// <see cref="BattleObject"/>, <see cref="ArrivalObject"/>), made only by <see cref="LevelFileReader"/>; the builder,
/// the checker, the route and the bot switch on them.
/// </summary>
public abstract record LevelObject
{
    private protected LevelObject(int index, float at, float offset)
    {
        Index = index;
        At = at;
        Offset = offset;
    }

    /// <summary>Position in the file's "objects" array.</summary>
    public int Index { get; }

    /// <summary>Fraction of the track's length, 0 at its start and 1 at its end.</summary>
    public float At { get; }

    /// <summary>Lateral offset from the track's centre line (world x across the track).</summary>
    public float Offset { get; }

    /// <summary>The kind as the file writes it (<see cref="LevelObjectKind"/>).</summary>
    public abstract string Kind { get; }

    /// <summary>The path of one of its fields in the file, as refusals name it: "objects[3].type".</summary>
    public string FieldPath(string field) => $"objects[{Index}].{field}";

    /// <summary>"objects[3]".</summary>
    public string Where => $"objects[{Index}]";
}
