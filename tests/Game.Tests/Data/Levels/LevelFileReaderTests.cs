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
    public void Parse_ReadsTrackGroundAndObjects_KeepingKindFields()
    {
        var data = LevelFileReader.Parse(Level(Fine + ", { \"kind\": \"door\", \"at\": 1, \"offset\": -2.5, \"shape\": \"Square\" }"), File);

        Assert.Equal("world1-2", data.Name);
        Assert.Equal(new[] { Vec3.Zero, new Vec3(0, 0, 50) }, data.Track.Points);
        Assert.Equal(8f, data.Track.Width);
        Assert.Equal(new Vec2(30, 80), data.Ground.Size);
        Assert.True(Rgba.TryParseHex("#CFE8F5", out var colour));
        Assert.Equal(colour, data.Ground.Color);
        Assert.Equal(new[] { ("pickup", 0.1f, 0f), ("door", 1f, -2.5f) }, data.Objects.Select(o => (o.Kind, o.At, o.Offset)));
        Assert.Equal(10, PickupEntry.Read(data.Objects[0]).Count);
        Assert.Equal(BallsShape.Square, DoorEntry.Read(data.Objects[1]).Shape);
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
    public void KindFields_ReadLater_FailNamingTheObject()
    {
        var data = LevelFileReader.Parse(Level(Fine + ", { \"kind\": \"door\", \"at\": 0.5, \"shape\": 4 }, { \"kind\": \"door\", \"at\": 0.6 }"), File);

        var wrong = Assert.Throws<DesignerDataException>(() => DoorEntry.Read(data.Objects[1]));
        var missing = Assert.Throws<DesignerDataException>(() => DoorEntry.Read(data.Objects[2]));

        Assert.Equal("levels/world1-2.json: objects[1].shape: expected one of Triangle, Square, Sword, Circle, Pistolet, Rectangle, not 4", wrong.Message);
        Assert.Equal("levels/world1-2.json: objects[2].shape: missing (expected one of Triangle, Square, Sword, Circle, Pistolet, Rectangle)", missing.Message);
    }
}
