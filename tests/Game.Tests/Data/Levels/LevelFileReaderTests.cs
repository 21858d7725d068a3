using Kivo.Data;
using Kivo.Data.Levels;
using Platform.Mathematics;

namespace Game.Tests.Data.Levels;

public sealed class LevelFileReaderTests
{
    const string File = "levels/world1-2.json";
    const string Track = "\"track\": { \"points\": [[0, 0, 0], [0, 0, 50]], \"width\": 8 }";
    const string Ground = "\"ground\": { \"size\": [30, 80], \"color\": \"#CFE8F5\" }";

    static string Level(string objects, string track = Track, string ground = Ground) =>
        "{ " + track + ", " + ground + ", \"objects\": [" + objects + "] }";

    const string Fine = "{ \"kind\": \"pickup\", \"at\": 0.1, \"count\": 10 }";

    [Fact]
    public void Parse_ReadsTrackGroundAndObjects()
    {
        var data = LevelFileReader.Parse(Level(Fine + ", { \"kind\": \"door\", \"at\": 1, \"offset\": -2.5, \"shape\": \"Square\" }"), File);

        Assert.Equal("world1-2", data.Name);
        Assert.Equal(new[] { Vec3.Zero, new Vec3(0, 0, 50) }, data.Track.Points);
        Assert.Equal(8f, data.Track.Width);
        Assert.Equal(new Vec2(30, 80), data.Ground.Size);
        Assert.True(Rgba.TryParseHex("#CFE8F5", out var colour));
        Assert.Equal(colour, data.Ground.Color);
        Assert.Equal(new LevelObject[] { new PickupObject(0, 0.1f, 0f, 10), new DoorObject(1, 1f, -2.5f, BallsShape.Square) }, data.Objects);
    }

    public static TheoryData<string, string> Malformed => new()
    {
        { Level(Fine + "," + Fine + "," + Fine + ", { \"kind\": \"door\", \"at\": \"half\" }"), "levels/world1-2.json: objects[3].at: expected a number from 0 to 1, not \"half\"" },
        { Level("{ \"kind\": \"door\", \"at\": 1.5 }"), "levels/world1-2.json: objects[0].at: expected a number from 0 to 1, not 1.5" },
        { Level("{ \"kind\": \"door\", \"at\": -0.25 }"), "levels/world1-2.json: objects[0].at: expected a number from 0 to 1, not -0.25" },
        { Level("{ \"at\": 0.5 }"), "levels/world1-2.json: objects[0].kind: missing (expected a non-empty string)" },
        { Level("{ \"kind\": \"\", \"at\": 0.5 }"), "levels/world1-2.json: objects[0].kind: expected a non-empty string, not \"\"" },
        { Level("{ \"kind\": \"spring\", \"at\": 0.5 }"), "levels/world1-2.json: objects[0].kind: expected one of pickup, door, release, obstacle, battle, arrival, not \"spring\"" },
        { Level("{ \"kind\": \"door\", \"at\": 0.5, \"offset\": true }"), "levels/world1-2.json: objects[0].offset: expected a number, not true" },
        // Every unknown field of an object at once, its kind's own fields among the known ones.
        { Level("{ \"kind\": \"pickup\", \"at\": 0.5, \"count\": 3, \"shape\": \"Square\", \"Offset\": 1 }"),
            "levels/world1-2.json: objects[0]: unknown fields 'shape', 'Offset' (known fields: kind, at, offset, count; names are case-sensitive)" },
        { Level("7"), "levels/world1-2.json: objects[0]: expected an object, not 7" },
        // Each kind's own fields, read with the file.
        { Level(Fine + ", { \"kind\": \"door\", \"at\": 0.5, \"shape\": 4 }"), "levels/world1-2.json: objects[1].shape: expected one of Triangle, Square, Sword, Circle, Pistolet, Rectangle, not 4" },
        { Level("{ \"kind\": \"door\", \"at\": 0.5 }"), "levels/world1-2.json: objects[0].shape: missing (expected one of Triangle, Square, Sword, Circle, Pistolet, Rectangle)" },
        { Level("{ \"kind\": \"obstacle\", \"at\": 0.5, \"type\": \"Circle\" }"), "levels/world1-2.json: objects[0].type: expected one of Square, Triangle, Sphere, Rectangle, not \"Circle\"" },
        { Level("{ \"kind\": \"pickup\", \"at\": 0.5, \"count\": 0 }"), "levels/world1-2.json: objects[0].count: expected a whole number of 1 or more, not 0" },
        { Level("{ \"kind\": \"battle\", \"at\": 0.5, \"shapeToDie\": \"None\" }"), "levels/world1-2.json: objects[0].shapeToDie: expected one of Triangle, Square, Sword, Circle, Pistolet, Rectangle, not \"None\"" },
        { Level("{ \"kind\": \"battle\", \"at\": 0.5, \"shapeToDie\": \"Sword\", \"maximumTimeBeforeDie\": -2 }"), "levels/world1-2.json: objects[0].maximumTimeBeforeDie: expected a number above 0, not -2" },
        { Level("{ \"kind\": \"release\", \"at\": 0.5, \"count\": 2 }"), "levels/world1-2.json: objects[0]: unknown field 'count' (known fields: kind, at, offset; names are case-sensitive)" },
        { "{ " + Ground + ", \"objects\": [] }", "levels/world1-2.json: track: missing (expected an object)" },
        { "{ \"title\": \"x\", " + Track + ", " + Ground + ", \"objects\": [] }",
            "levels/world1-2.json: unknown field 'title' (known fields: name, speedForward, corridor, startNumberBalls, track, ground, objects; names are case-sensitive)" },
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0]], \"width\": 8 }"), "levels/world1-2.json: track.points: expected at least two control points, not 1" },
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0], [0, 50]], \"width\": 8 }"), "levels/world1-2.json: track.points[1]: expected [x, y, z], not an array of 2" },
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0], [0, \"a\", 1]], \"width\": 8 }"), "levels/world1-2.json: track.points[1][1]: expected a number, not \"a\"" },
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0], [0, 0, 1]], \"width\": 0 }"), "levels/world1-2.json: track.width: expected a number above 0, not 0" },
        { Level("", ground: "\"ground\": { \"size\": [30], \"color\": \"#FFFFFF\" }"), "levels/world1-2.json: ground.size: expected [width, length], not an array of 1" },
        { Level("", ground: "\"ground\": { \"size\": [30, 80], \"color\": \"blue\" }"), "levels/world1-2.json: ground.color: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", not \"blue\"" },
        { "{ " + Track + ", " + Ground + " }", "levels/world1-2.json: objects: missing (expected an array)" },
        { "[]", "levels/world1-2.json: expected an object, not an array" },
        { "{ \"speedForward\": 0, " + Track + ", " + Ground + ", \"objects\": [] }", "levels/world1-2.json: speedForward: expected a number above 0, not 0" },
        { "{ \"corridor\": \"wide\", " + Track + ", " + Ground + ", \"objects\": [] }", "levels/world1-2.json: corridor: expected a number above 0, not \"wide\"" },
        { "{ \"startNumberBalls\": 0, " + Track + ", " + Ground + ", \"objects\": [] }", "levels/world1-2.json: startNumberBalls: expected a whole number of 1 or more, not 0" },
        { "{ \"startNumberBalls\": 2.5, " + Track + ", " + Ground + ", \"objects\": [] }", "levels/world1-2.json: startNumberBalls: expected a whole number of 1 or more, not 2.5" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Parse_MalformedLevel_FailsNamingTheFileAndTheField(string json, string message)
    {
        var e = Assert.Throws<DesignerDataException>(() => LevelFileReader.Parse(json, File));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Parse_ReadsTheLevelsOwnRunValues_AndLeavesUnsetOnesEmpty()
    {
        var set = LevelFileReader.Parse("{ \"speedForward\": 8.5, \"corridor\": 1.75, \"startNumberBalls\": 14, " + Track + ", " + Ground + ", \"objects\": [] }", File);
        var unset = LevelFileReader.Parse(Level(""), File);

        Assert.Equal(new LevelRunData(8.5f, 1.75f, 14), set.Run);
        Assert.Equal(new LevelRunData(), unset.Run);
    }

    [Fact]
    public void Parse_InvalidJson_FailsNamingTheFileAndTheLine()
    {
        var e = Assert.Throws<DesignerDataException>(() => LevelFileReader.Parse("{\n  \"track\": ,\n}", File));

        Assert.StartsWith("levels/world1-2.json: not valid JSON at line 2", e.Message);
    }

    [Fact]
    public void EveryKind_IsReadIntoItsRecord_WithItsDefaults()
    {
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
        Assert.Equal(BallsShape.Circle, ((WallObject)data.Objects[3]).Formation);
        Assert.Equal(new[] { "pickup", "door", "release", "obstacle", "battle", "battle", "arrival" }, data.Objects.Select(o => o.Kind));
    }
}
