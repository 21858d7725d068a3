/*
 * Pins down what LevelFileReader.Parse makes of level JSON: typed track, ground, run values and
 * objects for good input, and the message of a DesignerDataException for bad input. The JSON is
 * pasted together from text, with small helpers supplying valid sections, so a case can spoil one
 * spot and leave the rest acceptable. A typical message gives the file, the path to the field,
 * what was expected and what was found. The texts are compared literally, so changing a limit, a
 * field list or a wording in the reader breaks rows here.
 */
using Kivo.Data;
using Kivo.Data.Levels;
using Platform.Mathematics;

namespace Game.Tests.Data.Levels;

public sealed class LevelFileReaderTests
{
    /// <summary>
    /// Only a label handed to Parse beside the JSON text; these tests open no such file. The reader
    /// puts it in front of its messages, and without folder and extension it becomes the level's
    /// name when the JSON gives none.
    /// </summary>
    const string File = "levels/world1-2.json";
    /// <summary>
    /// Valid on its own: the two points lie 50 units apart, inside the 20 to 2000 allowed for a
    /// track, and 8 is inside the 4 to 40 allowed for the width. A failing case that keeps this
    /// default therefore fails for another reason.
    /// </summary>
    const string Track = "\"track\": { \"points\": [[0, 0, 0], [0, 0, 50]], \"width\": 8 }";
    const string Ground = "\"ground\": { \"size\": [30, 80], \"color\": \"#CFE8F5\" }";

    /// <summary>
    /// Pastes the sections together unchecked, which is what lets a case pass broken JSON values.
    /// The objects text goes between the brackets as it is: an empty string gives an empty array,
    /// and several entries must bring their own commas.
    /// </summary>
    static string Level(string objects, string track = Track, string ground = Ground) =>
        "{ " + track + ", " + ground + ", \"objects\": [" + objects + "] }";

    /// <summary>
    /// A valid entry used as filler. Three of these ahead of a bad one move the error to
    /// objects[3], which shows that the reported index is the place in the array and not a fixed 0.
    /// </summary>
    const string Fine = "{ \"kind\": \"pickup\", \"at\": 0.1, \"count\": 10 }";

    [Fact]
    public void Parse_ReadsTrackGroundAndObjects()
    {
        // The pickup leaves out its offset and must come back with 0, while the door sits at 1,
        // the very end of the allowed 0 to 1, with a negative offset.
        var data = LevelFileReader.Parse(Level(Fine + ", { \"kind\": \"door\", \"at\": 1, \"offset\": -2.5, \"shape\": \"Square\" }"), File);

        // The JSON has no name field, so this value can only come from the file label.
        Assert.Equal("world1-2", data.Name);
        Assert.Equal(new[] { Vec3.Zero, new Vec3(0, 0, 50) }, data.Track.Points);
        Assert.Equal(8f, data.Track.Width);
        Assert.Equal(new Vec2(30, 80), data.Ground.Size);
        // The expected colour comes from Rgba.TryParseHex itself, so this checks that the reader
        // agrees with that parser, not that the parser's channels are right.
        Assert.True(Rgba.TryParseHex("#CFE8F5", out var colour));
        Assert.Equal(colour, data.Ground.Color);
        // The first argument of an object is its position in the JSON array, and the comparison is
        // by value, so a shifted index fails as surely as a wrong field.
        Assert.Equal(new LevelObject[] { new PickupObject(0, 0.1f, 0f, 10), new DoorObject(1, 1f, -2.5f, BallsShape.Square) }, data.Objects);
    }

    /// <summary>
    /// Pairs a whole JSON text with the complete message it must give. A field that is absent reads
    /// "missing (expected ...)", while a present but wrong one ends in "not" and the value found.
    /// Paths count from 0 at each level: in points [[0, 0, 0], [0, "a", 1]] the bad value is
    /// track.points[1][1]. An error in the root itself has no path, only the file.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { Level(Fine + "," + Fine + "," + Fine + ", { \"kind\": \"door\", \"at\": \"half\" }"), "levels/world1-2.json: objects[3].at: expected a number from 0 to 1, not \"half\"" },
        { Level("{ \"kind\": \"door\", \"at\": 1.5 }"), "levels/world1-2.json: objects[0].at: expected a number from 0 to 1, not 1.5" },
        { Level("{ \"kind\": \"door\", \"at\": -0.25 }"), "levels/world1-2.json: objects[0].at: expected a number from 0 to 1, not -0.25" },
        { Level("{ \"at\": 0.5 }"), "levels/world1-2.json: objects[0].kind: missing (expected a non-empty string)" },
        { Level("{ \"kind\": \"\", \"at\": 0.5 }"), "levels/world1-2.json: objects[0].kind: expected a non-empty string, not \"\"" },
        { Level("{ \"kind\": \"spring\", \"at\": 0.5 }"), "levels/world1-2.json: objects[0].kind: expected one of pickup, door, release, obstacle, battle, arrival, not \"spring\"" },
        { Level("{ \"kind\": \"door\", \"at\": 0.5, \"offset\": true }"), "levels/world1-2.json: objects[0].offset: expected a number from -20 to 20, not true" },
        // Every unknown field of an object at once, its kind's own fields among the known ones.
        { Level("{ \"kind\": \"pickup\", \"at\": 0.5, \"count\": 3, \"shape\": \"Square\", \"Offset\": 1 }"),
            "levels/world1-2.json: objects[0]: unknown fields 'shape', 'Offset' (known fields: kind, at, offset, count; names are case-sensitive)" },
        { Level("7"), "levels/world1-2.json: objects[0]: expected an object, not 7" },
        // Each kind's own fields, read with the file.
        { Level(Fine + ", { \"kind\": \"door\", \"at\": 0.5, \"shape\": 4 }"), "levels/world1-2.json: objects[1].shape: expected one of Triangle, Square, Sword, Circle, Pistolet, Rectangle, not 4" },
        { Level("{ \"kind\": \"door\", \"at\": 0.5 }"), "levels/world1-2.json: objects[0].shape: missing (expected one of Triangle, Square, Sword, Circle, Pistolet, Rectangle)" },
        { Level("{ \"kind\": \"obstacle\", \"at\": 0.5, \"type\": \"Circle\" }"), "levels/world1-2.json: objects[0].type: expected one of Square, Triangle, Sphere, Rectangle, not \"Circle\"" },
        { Level("{ \"kind\": \"pickup\", \"at\": 0.5, \"count\": 0 }"), "levels/world1-2.json: objects[0].count: expected a whole number from 1 to 300, not 0" },
        { Level("{ \"kind\": \"battle\", \"at\": 0.5, \"shapeToDie\": \"None\" }"), "levels/world1-2.json: objects[0].shapeToDie: expected one of Triangle, Square, Sword, Circle, Pistolet, Rectangle, not \"None\"" },
        { Level("{ \"kind\": \"battle\", \"at\": 0.5, \"shapeToDie\": \"Sword\", \"maximumTimeBeforeDie\": -2 }"), "levels/world1-2.json: objects[0].maximumTimeBeforeDie: expected a number from 0.1 to 10, not -2" },
        { Level("{ \"kind\": \"release\", \"at\": 0.5, \"count\": 2 }"), "levels/world1-2.json: objects[0]: unknown field 'count' (known fields: kind, at, offset; names are case-sensitive)" },
        { "{ " + Ground + ", \"objects\": [] }", "levels/world1-2.json: track: missing (expected an object)" },
        { "{ \"title\": \"x\", " + Track + ", " + Ground + ", \"objects\": [] }",
            "levels/world1-2.json: unknown field 'title' (known fields: name, speedForward, corridor, startNumberBalls, track, ground, objects; names are case-sensitive)" },
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0]], \"width\": 8 }"), "levels/world1-2.json: track.points: expected at least two control points, not 1" },
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0], [0, 50]], \"width\": 8 }"), "levels/world1-2.json: track.points[1]: expected [x, y, z], not an array of 2" },
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0], [0, \"a\", 1]], \"width\": 8 }"), "levels/world1-2.json: track.points[1][1]: expected a number from -5000 to 5000, not \"a\"" },
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0], [0, 0, 1]], \"width\": 0 }"), "levels/world1-2.json: track.width: expected a number from 4 to 40, not 0" },
        { Level("", ground: "\"ground\": { \"size\": [30], \"color\": \"#FFFFFF\" }"), "levels/world1-2.json: ground.size: expected [width, length], not an array of 1" },
        { Level("", ground: "\"ground\": { \"size\": [30, 80], \"color\": \"blue\" }"), "levels/world1-2.json: ground.color: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", not \"blue\"" },
        { "{ " + Track + ", " + Ground + " }", "levels/world1-2.json: objects: missing (expected an array)" },
        { "[]", "levels/world1-2.json: expected an object, not an array" },
        { "{ \"speedForward\": 0, " + Track + ", " + Ground + ", \"objects\": [] }", "levels/world1-2.json: speedForward: expected a number from 2 to 25, not 0" },
        { "{ \"corridor\": \"wide\", " + Track + ", " + Ground + ", \"objects\": [] }", "levels/world1-2.json: corridor: expected a number from 0.25 to 20, not \"wide\"" },
        { "{ \"startNumberBalls\": 0, " + Track + ", " + Ground + ", \"objects\": [] }", "levels/world1-2.json: startNumberBalls: expected a whole number from 1 to 300, not 0" },
        { "{ \"startNumberBalls\": 2.5, " + Track + ", " + Ground + ", \"objects\": [] }", "levels/world1-2.json: startNumberBalls: expected a whole number from 1 to 300, not 2.5" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Parse_MalformedLevel_FailsNamingTheFileAndTheField(string json, string message)
    {
        // Assert.Throws wants exactly this exception type, so a JSON or cast exception escaping
        // from the reader fails the test as well.
        var e = Assert.Throws<DesignerDataException>(() => LevelFileReader.Parse(json, File));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Parse_ReadsTheLevelsOwnRunValues_AndLeavesUnsetOnesEmpty()
    {
        var set = LevelFileReader.Parse("{ \"speedForward\": 8.5, \"corridor\": 1.75, \"startNumberBalls\": 14, " + Track + ", " + Ground + ", \"objects\": [] }", File);
        // No run fields are given here. The result must equal a LevelRunData built without
        // arguments, so the reader may not put in values of its own for them.
        var unset = LevelFileReader.Parse(Level(""), File);

        Assert.Equal(new LevelRunData(8.5f, 1.75f, 14), set.Run);
        Assert.Equal(new LevelRunData(), unset.Run);
    }

    /// <summary>
    /// Keeps the width at a valid 8, so a case built with this can be refused only for its points.
    /// </summary>
    static string Points(string points) => "\"track\": { \"points\": " + points + ", \"width\": 8 }";
    /// <summary>
    /// Puts extra root fields ahead of valid sections and an empty object list; the text must be
    /// complete "name": value pairs, without a trailing comma.
    /// </summary>
    static string Root(string fields) => "{ " + fields + ", " + Track + ", " + Ground + ", \"objects\": [] }";
    /// <summary>
    /// Joins the copies with commas between them and none at the end, since a trailing comma is not
    /// valid JSON.
    /// </summary>
    static string Repeat(string entry, int count) => string.Join(", ", Enumerable.Repeat(entry, count));

    /// <summary>Numbers and counts a designer cannot mean, each refused with the range it may take.</summary>
    public static TheoryData<string, string> OutOfRange => new()
    {
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0], [0, 0, 50]], \"width\": 1e30 }"), "track.width: expected a number from 4 to 40, not 1e30" },
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0], [0, 0, 50]], \"width\": 3.5 }"), "track.width: expected a number from 4 to 40, not 3.5" },
        { Level("{ \"kind\": \"pickup\", \"at\": 0.5, \"count\": 100000 }"), "objects[0].count: expected a whole number from 1 to 300, not 100000" },
        { Root("\"startNumberBalls\": 100000"), "startNumberBalls: expected a whole number from 1 to 300, not 100000" },
        { Level(Repeat(Fine, 20000)), "objects: expected at most 500 entries, not 20000" },
        { Level("", track: Points("[[0, 0, 0], [0, 0, 50], [0, 0, 50]]")), "track.points[2]: expected a point at least 1 unit from the one before it, not 0 from it" },
        { Level("", track: Points("[[0, 0, 0], [0.5, 0, 0.5], [0, 0, 50]]")), "track.points[1]: expected a point at least 1 unit from the one before it, not 0.70711 from it" },
        { Level("", track: Points("[[0, 0, 0], [0, 0, 3e38]]")), "track.points[1][2]: expected a number from -5000 to 5000, not 3e38" },
        { Level("", track: Points("[[-3e38, 0, 0], [0, 0, 50]]")), "track.points[0][0]: expected a number from -5000 to 5000, not -3e38" },
        { Level("", track: Points("[[0, 0, 0], [0, 0, 10]]")), "track.points: expected a track from 20 to 2000 units long, not 10" },
        { Level("", track: Points("[[0, 0, -2000], [0, 0, 0], [0, 0, 2000]]")), "track.points: expected a track from 20 to 2000 units long, not 4000" },
        { Level("", track: Points("[" + string.Join(", ", Enumerable.Range(0, 257).Select(i => $"[0, 0, {i}]")) + "]")), "track.points: expected at most 256 entries, not 257" },
        { Root("\"speedForward\": 1e-30"), "speedForward: expected a number from 2 to 25, not 1e-30" },
        { Root("\"speedForward\": 3e38"), "speedForward: expected a number from 2 to 25, not 3e38" },
        { Root("\"corridor\": 1e30"), "corridor: expected a number from 0.25 to 20, not 1e30" },
        { Level("{ \"kind\": \"pickup\", \"at\": 0.5, \"offset\": 3e38, \"count\": 1 }"), "objects[0].offset: expected a number from -20 to 20, not 3e38" },
        { Level("{ \"kind\": \"battle\", \"at\": 0.5, \"shapeToDie\": \"Sword\", \"maximumTimeBeforeDie\": 3e38 }"), "objects[0].maximumTimeBeforeDie: expected a number from 0.1 to 10, not 3e38" },
        { Level("", ground: "\"ground\": { \"size\": [1e30, 80], \"color\": \"#FFFFFF\" }"), "ground.size[0]: expected a number from 1 to 10000, not 1e30" },
        { Root("\"name\": \"" + new string('n', 101) + "\""), "name: expected a name of at most 100 characters, not 101" },
        // A number the parser cannot hold as a double at all.
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0], [0, 0, 50]], \"width\": 1e999 }"), "track.width: expected a number from 4 to 40, not 1e999" },
    };

    /// <summary>
    /// The rows leave out the file name, which the assertion adds. Spacing is the straight distance
    /// between neighbours: from (0, 0, 0) to (0.5, 0, 0.5) it is the root of 0.5, shown as 0.70711,
    /// under the minimum of 1. The 257 points one unit apart make a track 256 long, so their number
    /// is the only thing wrong. Numbers are quoted as the JSON spells them, so 1e30 is not written
    /// out.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Parse_NumberOrCountOutsideItsRange_IsRefusedWithTheRange(string json, string message)
    {
        var e = Assert.Throws<DesignerDataException>(() => LevelFileReader.Parse(json, File));

        Assert.Equal(File + ": " + message, e.Message);
    }

    /// <summary>
    /// Guards the other side of the refusals: a value lying exactly on a limit must be read, so a
    /// check that turned from inclusive to exclusive fails here.
    /// </summary>
    [Fact]
    public void Parse_AcceptsEveryLimit()
    {
        // 256 points is the most allowed, and -5000 is the lowest coordinate. Swinging x by 1
        // while z grows by 7.7 makes a step of about 7.765, and 255 steps come to about 1980, just
        // under the longest track of 2000. Change the step or the count only with that sum in
        // mind.
        var points = "[" + string.Join(", ", Enumerable.Range(0, 256).Select(i => $"[{(i % 2 == 0 ? -5000 : -4999)}, 0, {i * 7.7}]")) + "]";
        // 499 pickups and one battle make the 500 entries allowed. Between them they use both ends
        // of "at", the lowest offset, the smallest count and the longest battle time.
        var objects = Repeat("{ \"kind\": \"pickup\", \"at\": 1, \"offset\": -20, \"count\": 1 }", 499) +
                      ", { \"kind\": \"battle\", \"at\": 0, \"shapeToDie\": \"Sword\", \"maximumTimeBeforeDie\": 10 }";
        // The name has the full 100 characters, the run values and the width are at their upper
        // ends, and the ground takes its largest side and its smallest in one pair.
        var json = "{ \"name\": \"" + new string('n', 100) + "\", \"speedForward\": 25, \"corridor\": 20, \"startNumberBalls\": 300, " +
                   "\"track\": { \"points\": " + points + ", \"width\": 40 }, \"ground\": { \"size\": [10000, 1], \"color\": \"#FFFFFF\" }, " +
                   "\"objects\": [" + objects + "] }";

        var data = LevelFileReader.Parse(json, File);

        Assert.Equal((256, 40f, 500), (data.Track.Points.Count, data.Track.Width, data.Objects.Count));
        Assert.Equal(new LevelRunData(25f, 20f, 300), data.Run);
        // Shows that the track really lies near the upper length limit, so the case keeps its
        // point if the points above are altered.
        Assert.InRange(LevelRoute.TrackLengthOf(data.Track), 1950, 2000);
    }

    [Fact]
    public void Parse_InvalidJson_FailsNamingTheFileAndTheLine()
    {
        var e = Assert.Throws<DesignerDataException>(() => LevelFileReader.Parse("{\n  \"track\": ,\n}", File));

        // Only the start is compared, leaving the wording after the line number free to change.
        Assert.StartsWith("levels/world1-2.json: not valid JSON at line 2", e.Message);
    }

    [Fact]
    public void EveryKind_IsReadIntoItsRecord_WithItsDefaults()
    {
        // The two battles differ on purpose: the first leaves out "final" and
        // "maximumTimeBeforeDie" to show the defaults, the second sets both. Offsets are given for
        // only two entries, the others must read as 0.
        var data = LevelFileReader.Parse(Level("""
            { "kind": "pickup", "at": 0.1, "count": 3 },
            { "kind": "door", "at": 0.2, "offset": 2, "shape": "Sword" },
            { "kind": "release", "at": 0.3 },
            { "kind": "obstacle", "at": 0.4, "offset": -1, "type": "Sphere" },
            { "kind": "battle", "at": 0.5, "shapeToDie": "Sword" },
            { "kind": "battle", "at": 0.6, "shapeToDie": "Circle", "final": true, "maximumTimeBeforeDie": 2.5 },
            { "kind": "arrival", "at": 1 }
            """), File);

        Assert.Equal(new LevelObject[]
        {
            new PickupObject(0, 0.1f, 0f, 3),
            new DoorObject(1, 0.2f, 2f, BallsShape.Sword),
            new ReleaseObject(2, 0.3f, 0f),
            new WallObject(3, 0.4f, -1f, ObstacleType.Sphere),
            new BattleObject(4, 0.5f, 0f, BallsShape.Sword, false, BattleObject.DefaultMaximumTimeBeforeDie),
            new BattleObject(5, 0.6f, 0f, BallsShape.Circle, true, 2.5f),
            new ArrivalObject(6, 1f, 0f),
        }, data.Objects);
        // An obstacle's type and the formation it asks for are separate enums whose names need not
        // match: a Sphere wall answers Circle.
        Assert.Equal(BallsShape.Circle, ((WallObject)data.Objects[3]).Formation);
        // Kind gives back the word used in the JSON, which can differ from the type's name, as
        // "obstacle" does for WallObject.
        Assert.Equal(new[] { "pickup", "door", "release", "obstacle", "battle", "battle", "arrival" }, data.Objects.Select(o => o.Kind));
    }
}
