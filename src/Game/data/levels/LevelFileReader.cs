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
/// Each object is read once into its typed record (<see cref="LevelObject"/>); its "at" is a fraction of the track,
/// 0 to 1, and each kind has its own fields besides "kind", "at" and "offset"; any other field is refused.
/// Every number is read in its range of <see cref="LevelLimits"/>, every list capped there; neighbouring control
/// points lie apart and the track through them is neither too short nor too long.
/// </summary>
public static class LevelFileReader
{
    public const int MaxPoints = LevelLimits.MaxPoints;
    public const int MaxObjects = LevelLimits.MaxObjects;
    static readonly string[] rootFields = { "name", "speedForward", "corridor", "startNumberBalls", "track", "ground", "objects" };
    static readonly string[] trackFields = { "points", "width" };
    static readonly string[] groundFields = { "size", "color" };

    /// <summary>Every field name a level file may hold outside its objects (the level's, the track's, the ground's).</summary>
    internal static IEnumerable<string> Fields => rootFields.Concat(trackFields).Concat(groundFields);

    /// <summary>Parses the text of a level file; <paramref name="file"/> names it in refusals.</summary>
    /// <exception cref="DesignerDataException">The file does not describe a level.</exception>
    public static LevelData Parse(string text, string file) => Read(DesignerFile.Parse(text, file));

    /// <summary>Reads and parses a level file from disk; <paramref name="file"/> names it in refusals.</summary>
    /// <exception cref="DesignerDataException">The file is missing, unreadable or does not describe a level.</exception>
    public static LevelData Load(string path, string file) => Read(DesignerFile.Load(path, file));

    /// <exception cref="DesignerDataException">The file does not describe a level.</exception>
    public static LevelData Read(DesignerFile file)
    {
        var root = file.Root.Object(rootFields);
        string name = ReadName(root["name"], System.IO.Path.GetFileNameWithoutExtension(file.Name));
        var track = ReadTrack(root["track"].Object(trackFields));
        var ground = ReadGround(root["ground"].Object(groundFields));
        var objects = ReadObjects(root["objects"].List(MaxObjects));
        return new LevelData(file.Name, name, track, ground, objects) { Run = ReadRun(root) };
    }

    static string ReadName(DesignerValue value, string fallback)
    {
        string name = value.NonEmptyString(fallback);
        if (name.Length > LevelLimits.MaxNameLength)
            throw value.Error($"expected a name of at most {LevelLimits.MaxNameLength} characters, not {name.Length}");
        return name;
    }

    static LevelTrackData ReadTrack(DesignerObject track)
    {
        var points = track["points"].List(MaxPoints);
        if (points.Count < LevelLimits.MinPoints) throw points.Error($"expected at least two control points, not {points.Count}");
        var list = new List<Vec3>(points.Count);
        foreach (var p in points)
        {
            var point = p.Vector3(LevelLimits.Coordinate);
            if (list.Count > 0 && Vec3.Distance(point, list[^1]) < LevelLimits.MinPointSpacing)
                throw p.Error($"expected a point at least {Text(LevelLimits.MinPointSpacing)} unit from the one before it, not {Text(Vec3.Distance(point, list[^1]))} from it");
            list.Add(point);
        }
        var data = new LevelTrackData(list, track["width"].Number(LevelLimits.TrackWidth));
        double length = LevelRoute.TrackLengthOf(data);
        if (!LevelLimits.TrackLength.Contains(length))
            throw points.Error($"expected a track {LevelLimits.TrackLength} units long, not {Text(Math.Round(length, 1))}");
        return data;
    }

    static LevelGroundData ReadGround(DesignerObject ground)
    {
        var pair = ground["size"].Fixed(2, "[width, length]");
        var vec = new Vec2(pair[0].Number(LevelLimits.GroundSide), pair[1].Number(LevelLimits.GroundSide));
        var colour = ground["color"];
        if (!Rgba.TryParseHex(colour.NonEmptyString(), out var color))
            throw colour.Error($"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", not {colour.Written}");
        return new LevelGroundData(vec, color);
    }

    static LevelRunData ReadRun(DesignerObject root)
    {
        float? speed = root["speedForward"].OptionalNumber(LevelLimits.SpeedForward);
        float? corridor = root["corridor"].OptionalNumber(LevelLimits.Corridor);
        int? balls = root["startNumberBalls"].OptionalWhole(LevelLimits.StartNumberBalls);
        return speed == null && corridor == null && balls == null ? LevelRunData.Defaults : new LevelRunData(speed, corridor, balls);
    }

    static List<LevelObject> ReadObjects(DesignerList objects)
    {
        var list = new List<LevelObject>(objects.Count);
        foreach (var value in objects) list.Add(LevelObjectReader.Read(value, list.Count));
        return list;
    }

    static string Text(double value) => NumberRange.Text(value);
}
