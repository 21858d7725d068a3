using System.Text.Json;
using Platform.Mathematics;

namespace Kivo.Data.Levels;

/// <summary>
/// Reads a level file:
/// <code>
/// { "name": "World 1-1", "speedForward": 7, "corridor": 2.5, "startNumberBalls": 10,
///   "track": { "points": [[0, 0, 0], [0, 0, 60]], "width": 8 },
///   "ground": { "size": [30, 80], "color": "#CFE8F5" },
///   "objects": [ { "kind": "pickup", "at": 0.2, "offset": -1.5, "count": 10 } ] }
/// </code>
/// "name", the three run values and each object's "offset" are optional; every other field shown is required.
/// An object's "at" is read as written: whether it lies on the track (0..1) is judged with the level's other
/// placement checks, so such a level is refused rather than failing the whole load. Kind-specific fields
/// stay in <see cref="LevelObjectData.Fields"/>.
/// </summary>
public static class LevelFileReader
{
    /// <summary>Parses the text of a level file; <paramref name="file"/> names it in errors.</summary>
    public static LevelData Parse(string text, string file)
    {
        var json = new DesignerJson(file);
        JsonElement root;
        using (var doc = json.Parse(text)) root = doc.RootElement.Clone();
        json.RequireObject(root, "");

        string name = json.TryGet(root, "name", out var n) ? json.String(n, "name") : System.IO.Path.GetFileNameWithoutExtension(file);
        var track = ReadTrack(json, json.Required(root, "track", ""));
        var ground = ReadGround(json, json.Required(root, "ground", ""));
        var objects = ReadObjects(json, json.Array(json.Required(root, "objects", ""), "objects"));
        return new LevelData(file, name, track, ground, objects) { Run = ReadRun(json, root) };
    }

    /// <summary>Reads and parses a level file from disk; <paramref name="file"/> names it in errors.</summary>
    public static LevelData Load(string path, string file)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DesignerDataException(file, "", "cannot be read: " + e.Message, e);
        }
        return Parse(text, file);
    }

    static LevelTrackData ReadTrack(DesignerJson json, JsonElement track)
    {
        json.RequireObject(track, "track");
        var points = json.Array(json.Required(track, "points", "track"), "track.points");
        if (points.GetArrayLength() < 2) throw json.Error("track.points", "expected at least two control points");
        var list = new List<Vec3>(points.GetArrayLength());
        int i = 0;
        foreach (var p in points.EnumerateArray()) list.Add(json.Vector3(p, DesignerJson.Path("track.points", i++)));
        float width = json.PositiveNumber(json.Required(track, "width", "track"), "track.width");
        return new LevelTrackData(list, width);
    }

    static LevelGroundData ReadGround(DesignerJson json, JsonElement ground)
    {
        json.RequireObject(ground, "ground");
        var size = json.Required(ground, "size", "ground");
        if (size.ValueKind != JsonValueKind.Array || size.GetArrayLength() != 2) throw json.Error("ground.size", "expected [width, length]");
        var vec = new Vec2(json.PositiveNumber(size[0], "ground.size[0]"), json.PositiveNumber(size[1], "ground.size[1]"));
        var colorText = json.String(json.Required(ground, "color", "ground"), "ground.color");
        if (!Rgba.TryParseHex(colorText, out var color)) throw json.Error("ground.color", "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        return new LevelGroundData(vec, color);
    }

    static LevelRunData ReadRun(DesignerJson json, JsonElement root)
    {
        float? speed = json.TryGet(root, "speedForward", out var v) ? json.PositiveNumber(v, "speedForward") : null;
        float? corridor = json.TryGet(root, "corridor", out v) ? json.PositiveNumber(v, "corridor") : null;
        int? balls = null;
        if (json.TryGet(root, "startNumberBalls", out v))
        {
            balls = json.Integer(v, "startNumberBalls");
            if (balls < 1) throw json.Error("startNumberBalls", "expected a whole number above 0");
        }
        return speed == null && corridor == null && balls == null ? LevelRunData.Defaults : new LevelRunData(speed, corridor, balls);
    }

    static List<LevelObjectData> ReadObjects(DesignerJson json, JsonElement objects)
    {
        var list = new List<LevelObjectData>(objects.GetArrayLength());
        int i = 0;
        foreach (var o in objects.EnumerateArray())
        {
            string path = DesignerJson.Path("objects", i);
            json.RequireObject(o, path);
            string kind = json.String(json.Required(o, "kind", path), DesignerJson.Path(path, "kind"));
            float at = json.Number(json.Required(o, "at", path), DesignerJson.Path(path, "at"));
            float offset = json.TryGet(o, "offset", out var off) ? json.Number(off, DesignerJson.Path(path, "offset")) : 0f;
            list.Add(new LevelObjectData(json.File, i, kind, at, offset, o));
            i++;
        }
        return list;
    }
}
