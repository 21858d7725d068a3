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
        Assert.Equal(10, data.Objects[0].GetInt("count"));
        Assert.Equal("Square", data.Objects[1].GetString("shape"));
        Assert.Equal(3, data.Objects[1].GetInt("count", 3));
    }

    public static TheoryData<string, string> Malformed => new()
    {
        { Level(Fine + "," + Fine + "," + Fine + ", { \"kind\": \"door\", \"at\": \"half\" }"), "levels/world1-2.json: objects[3].at: expected a number" },
        { Level("{ \"at\": 0.5 }"), "levels/world1-2.json: objects[0].kind: missing" },
        { Level("{ \"kind\": \"\", \"at\": 0.5 }"), "levels/world1-2.json: objects[0].kind: expected a non-empty string" },
        { Level("{ \"kind\": \"door\", \"at\": 0.5, \"offset\": true }"), "levels/world1-2.json: objects[0].offset: expected a number" },
        { Level("7"), "levels/world1-2.json: objects[0]: expected an object" },
        { "{ " + Ground + ", \"objects\": [] }", "levels/world1-2.json: track: missing" },
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0]], \"width\": 8 }"), "levels/world1-2.json: track.points: expected at least two control points" },
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0], [0, 50]], \"width\": 8 }"), "levels/world1-2.json: track.points[1]: expected [x, y, z]" },
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0], [0, \"a\", 1]], \"width\": 8 }"), "levels/world1-2.json: track.points[1][1]: expected a number" },
        { Level("", track: "\"track\": { \"points\": [[0, 0, 0], [0, 0, 1]], \"width\": 0 }"), "levels/world1-2.json: track.width: expected a number above 0" },
        { Level("", ground: "\"ground\": { \"size\": [30], \"color\": \"#FFFFFF\" }"), "levels/world1-2.json: ground.size: expected [width, length]" },
        { Level("", ground: "\"ground\": { \"size\": [30, 80], \"color\": \"blue\" }"), "levels/world1-2.json: ground.color: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"" },
        { "{ " + Track + ", " + Ground + " }", "levels/world1-2.json: objects: missing" },
        { "[]", "levels/world1-2.json: (root): expected an object" },
        { "{ \"speedForward\": 0, " + Track + ", " + Ground + ", \"objects\": [] }", "levels/world1-2.json: speedForward: expected a number above 0" },
        { "{ \"corridor\": \"wide\", " + Track + ", " + Ground + ", \"objects\": [] }", "levels/world1-2.json: corridor: expected a number above 0" },
        { "{ \"startNumberBalls\": 0, " + Track + ", " + Ground + ", \"objects\": [] }", "levels/world1-2.json: startNumberBalls: expected a whole number above 0" },
        { "{ \"startNumberBalls\": 2.5, " + Track + ", " + Ground + ", \"objects\": [] }", "levels/world1-2.json: startNumberBalls: expected a whole number" },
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
    public void Parse_KeepsAFractionOffTheTrackAsWritten_ForTheLevelChecks()
    {
        var data = LevelFileReader.Parse(Level("{ \"kind\": \"door\", \"at\": 1.5 }, { \"kind\": \"door\", \"at\": -0.25 }"), File);

        Assert.Equal(new[] { 1.5f, -0.25f }, data.Objects.Select(o => o.At));
    }

    [Fact]
    public void Parse_InvalidJson_FailsNamingTheFileAndTheLine()
    {
        var e = Assert.Throws<DesignerDataException>(() => LevelFileReader.Parse("{\n  \"track\": ,\n}", File));

        Assert.StartsWith("levels/world1-2.json: not valid JSON (line 2", e.Message);
    }

    [Fact]
    public void KindFields_ReadLater_FailNamingTheObject()
    {
        var data = LevelFileReader.Parse(Level(Fine + ", { \"kind\": \"door\", \"at\": 0.5, \"shape\": 4 }"), File);

        var missing = Assert.Throws<DesignerDataException>(() => data.Objects[0].GetString("shape"));
        var wrong = Assert.Throws<DesignerDataException>(() => data.Objects[1].GetString("shape"));

        Assert.Equal("levels/world1-2.json: objects[0].shape: missing", missing.Message);
        Assert.Equal("levels/world1-2.json: objects[1].shape: expected a non-empty string", wrong.Message);
    }
}
