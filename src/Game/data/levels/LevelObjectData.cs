using System.Text.Json;

namespace Kivo.Data.Levels;

/// <summary>
/// One object placed on a level's track: its kind, where along the track (fraction 0..1), its lateral
/// offset, and the whole JSON object for the kind's own fields. The typed reads fail with a
/// <see cref="DesignerDataException"/> naming the file and the field, so builders can check a level when it
/// is loaded.
/// </summary>
public sealed class LevelObjectData
{
    readonly DesignerJson json;

    internal LevelObjectData(string file, int index, string kind, float at, float offset, JsonElement fields)
    {
        json = new DesignerJson(file);
        File = file;
        Index = index;
        Kind = kind;
        At = at;
        Offset = offset;
        Fields = fields;
    }

    public string File { get; }
    /// <summary>Position in the file's "objects" array.</summary>
    public int Index { get; }
    public string Kind { get; }
    /// <summary>Fraction of the track's length, 0 at its start and 1 at its end.</summary>
    public float At { get; }
    /// <summary>Lateral offset from the track's centre line (world x across the track).</summary>
    public float Offset { get; }
    /// <summary>The object as written, including "kind", "at" and "offset".</summary>
    public JsonElement Fields { get; }

    public string FieldPath(string name) => DesignerJson.Path(DesignerJson.Path("objects", Index), name);

    public bool Has(string name) => json.TryGet(Fields, name, out _);

    public float GetNumber(string name, float fallback) => json.TryGet(Fields, name, out var v) ? json.Number(v, FieldPath(name)) : fallback;

    public int GetInt(string name) => json.Integer(json.Required(Fields, name, Parent), FieldPath(name));
    public int GetInt(string name, int fallback) => json.TryGet(Fields, name, out var v) ? json.Integer(v, FieldPath(name)) : fallback;

    public bool GetBool(string name, bool fallback) => json.TryGet(Fields, name, out var v) ? json.Boolean(v, FieldPath(name)) : fallback;

    public string GetString(string name) => json.String(json.Required(Fields, name, Parent), FieldPath(name));

    /// <summary>A failure about one of this object's fields, for checks the kind's builder makes itself.</summary>
    public DesignerDataException Error(string name, string problem) => json.Error(FieldPath(name), problem);

    string Parent => DesignerJson.Path("objects", Index);

    public override string ToString() => $"{Kind} at {At} offset {Offset}";
}
