namespace Kivo.Data.Levels;

/// <summary>
/// One object placed on a level's track: its kind, where along the track (fraction 0..1), its lateral
/// offset, and its fields as read (only those of its kind), for builders that read the kind's own fields.
/// </summary>
public sealed class LevelObjectData
{
    readonly DesignerObject fields;

    internal LevelObjectData(DesignerObject fields, int index, string kind, float at, float offset)
    {
        this.fields = fields;
        Index = index;
        Kind = kind;
        At = at;
        Offset = offset;
    }

    public string File => fields.File.Name;
    /// <summary>Position in the file's "objects" array.</summary>
    public int Index { get; }
    public string Kind { get; }
    /// <summary>Fraction of the track's length, 0 at its start and 1 at its end.</summary>
    public float At { get; }
    /// <summary>Lateral offset from the track's centre line (world x across the track).</summary>
    public float Offset { get; }

    /// <summary>One of the kind's fields.</summary>
    public DesignerValue this[string name] => fields[name];

    /// <summary>A failure about one of this object's fields, for checks the kind's builder makes itself.</summary>
    public DesignerDataException Error(string name, string problem) => fields.Error(name, problem);

    public override string ToString() => $"{Kind} at {At} offset {Offset}";
}
