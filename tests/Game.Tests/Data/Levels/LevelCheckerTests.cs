using Kivo.Data;
using Kivo.Data.Levels;
using static Game.Tests.Data.Levels.LevelFixtureFiles;

namespace Game.Tests.Data.Levels;

public sealed class LevelCheckerTests
{
    const string File = "levels/fixture.json";
    readonly LevelChecker checker = Content().Checker;

    void Check(string json) => checker.Check(LevelFileReader.Parse(json, File));

    /// <summary>A fixture level with run values of its own ("\"startNumberBalls\": 490").</summary>
    static string With(string runValues, params string[] objects) => "{ " + runValues + ", " + Level(objects)[1..];

    public static TheoryData<string, string> Refused => new()
    {
        { Level("{ \"kind\": \"spring\", \"at\": 0.5 }"), "objects[0].kind: expected one of pickup, door, release, obstacle, battle, arrival, not \"spring\"" },
        { Level(Pickup(1.2f)), "objects[0].at: expected a number from 0 to 1, not 1.2" },
        { Level(Pickup(0.1f), Pickup(-0.1f)), "objects[1].at: expected a number from 0 to 1, not -0.1" },
        { Level(Pickup(0.1f, offset: 4.6f)), "objects[0].offset: 4.6 puts the pickup (0.45 to each side) over the edge of a track 10 wide" },
        { Level(Door(0.2f, "Square", offset: -3f)), "objects[0].offset: -3 puts the door (2.1 to each side) over the edge of a track 10 wide" },
        // A rectangle's opening (12 balls and a ball of margin each side) is wider than this track.
        { Level(Door(0.2f, "Rectangle"), Wall(0.5f, "Rectangle")), "objects[1].offset: 0 puts the obstacle (6.25 to each side) over the edge of a track 10 wide" },
        { Level(Pickup(0.1f), Wall(0.5f, "Triangle")), "objects[1].type: the obstacle of type Triangle needs the Triangle formation, but no door before it gives one" },
        { Level(Door(0.2f, "Square"), Wall(0.5f, "Triangle")), "objects[1].type: the obstacle of type Triangle needs the Triangle formation, but the door before it (objects[0], at 0.2) gives Square" },
        { Level(Door(0.2f, "Triangle"), Release(0.3f), Wall(0.5f, "Triangle")), "objects[2].type: the obstacle of type Triangle needs the Triangle formation, but the release at 0.3 (objects[1]) frees the crowd before it" },
        { Level(Door(0.2f, "Sword"), Battle(0.6f, "Pistolet", final: true)), "objects[1].shapeToDie: the battle needs the Pistolet formation, but the door before it (objects[0], at 0.2) gives Sword" },
        { Level(Door(0.2f, "Square", -1.8f), Door(0.2f, "Circle", 1.8f), Wall(0.5f, "Triangle")), "objects[2].type: the obstacle of type Triangle needs the Triangle formation, but the doors before it (at 0.2) give Square or Circle" },
        // A wall lets its formation go a few units behind itself: the next wall needs a door of its own, after that.
        { Level(Door(0.1f, "Triangle"), Wall(0.3f, "Triangle"), Wall(0.5f, "Triangle")), "objects[2].type: the obstacle of type Triangle needs the Triangle formation, but the wall at 0.3 (objects[1]) frees the crowd behind it first" },
        { Level(Door(0.1f, "Triangle"), Wall(0.3f, "Triangle"), Door(0.35f, "Square"), Wall(0.6f, "Square")), "objects[3].type: the obstacle of type Square needs the Square formation, but the wall at 0.3 (objects[1]) frees the crowd behind it first" },
        // A battle is decided where the crowd stops, before the opponent: a door between the two comes too late.
        { Level(Door(0.1f, "Sword"), Door(0.47f, "Pistolet"), Battle(0.5f, "Pistolet", final: true)), "objects[2].shapeToDie: the battle needs the Pistolet formation, but the door before it (objects[0], at 0.1) gives Sword" },
        // Track order counts, not file order: this door comes after the wall.
        { Level(Door(0.6f, "Triangle"), Wall(0.5f, "Triangle")), "objects[1].type: the obstacle of type Triangle needs the Triangle formation, but no door before it gives one" },
        // The last door decides, even when an earlier one gave the right formation.
        { Level(Door(0.1f, "Triangle"), Door(0.3f, "Square"), Wall(0.5f, "Triangle")), "objects[2].type: the obstacle of type Triangle needs the Triangle formation, but the door before it (objects[1], at 0.3) gives Square" },
        // Doors side by side: a gap a crowd passes between, frames crossing, a corridor wider than the doors together.
        { Level(Door(0.2f, "Square", -2.25f), Door(0.2f, "Triangle", 2.25f), Arrival(1f)),
            "objects[1].offset: the doors side by side at 0.2 leave a gap of 0.9 between objects[0] (offset -2.25) and this one: a crowd between them passes neither; doors side by side meet, their offsets 3.6 apart" },
        { Level(Door(0.2f, "Triangle", 2f), Door(0.2f, "Square", -1.5f), Arrival(1f)),
            "objects[0].offset: the doors side by side at 0.2 overlap by 0.1: objects[1] (offset -1.5) and this one cross frames; doors side by side meet, their offsets 3.6 apart" },
        { LevelOfWidth(14f, Door(0.2f, "Square", -3.6f), Door(0.2f, "Triangle", 0f), Door(0.2f, "Sword", 4f), Arrival(1f)),
            "objects[2].offset: the doors side by side at 0.2 leave a gap of 0.4 between objects[1] (offset 0) and this one: a crowd between them passes neither; doors side by side meet, their offsets 3.6 apart" },
        { Run("\"corridor\": 4", Door(0.2f, "Square", -1.8f), Door(0.2f, "Triangle", 1.8f), Arrival(1f)),
            "objects[0].offset: the doors side by side at 0.2 span -3.6 to 3.6, but the crowd steers from -4 to 4: a crowd beside them passes none" },
        { Level(Door(0.2f, "None")), "objects[0].shape: expected one of Triangle, Square, Sword, Circle, Pistolet, Rectangle, not \"None\"" },
        { Level(Door(0.2f, "triangle")), "objects[0].shape: expected one of Triangle, Square, Sword, Circle, Pistolet, Rectangle, not \"triangle\"" },
        { Level("{ \"kind\": \"door\", \"at\": 0.2 }"), "objects[0].shape: missing (expected one of Triangle, Square, Sword, Circle, Pistolet, Rectangle)" },
        { Level(Door(0.2f, "Circle"), Wall(0.5f, "Circle")), "objects[1].type: expected one of Square, Triangle, Sphere, Rectangle, not \"Circle\"" },
        { Level(Pickup(0.1f, count: 0)), "objects[0].count: expected a whole number from 1 to 300, not 0" },
        { Level("{ \"kind\": \"battle\", \"at\": 0.5, \"shapeToDie\": \"Sword\", \"final\": \"yes\" }"), "objects[0].final: expected true or false, not \"yes\"" },
        { Level(Door(0.2f, "Sword"), "{ \"kind\": \"battle\", \"at\": 0.5, \"shapeToDie\": \"Sword\", \"maximumTimeBeforeDie\": 0 }"), "objects[1].maximumTimeBeforeDie: expected a number from 0.1 to 10, not 0" },
        // Nothing ends a level without an arrival or a final battle: the run would go on for ever.
        { Level(Pickup(0.1f)), "objects: nothing ends the level: expected an arrival or a battle with \"final\": true" },
        { Level(Door(0.2f, "Sword"), Battle(0.5f, "Sword", final: false)), "objects: nothing ends the level: expected an arrival or a battle with \"final\": true" },
        // The crowd's size: the start crowd and the pickups in track order, refused where it passes the limit.
        { With("\"startNumberBalls\": 290", Pickup(0.1f), Pickup(0.3f), Pickup(0.2f), Arrival(1f)), "objects[1].count: the pickups up to this one take the crowd to 305 balls (290 at the start); a level holds at most 300" },
        { Level(Enumerable.Range(0, 300).Select(i => Pickup(i / 400f, count: 5)).Append(Arrival(1f)).ToArray()), "objects[58].count: the pickups up to this one take the crowd to 305 balls (10 at the start); a level holds at most 300" },
        { With("\"corridor\": 6", Arrival(1f)), "corridor: 6 lets the crowd steer off a track 10 wide (expected at most 5)" },
        // One sitting: the finish (an arrival, a final battle where the crowd stops before it, else the track's end) within 90 s.
        { Long("\"speedForward\": 2", Arrival(1f)), "objects[0].at: the level takes 100 s to reach its arrival at speed 2; one sitting is at most 90 s" },
        { Long("\"speedForward\": 2", Door(0.5f, "Sword"), Battle(1f, "Sword", final: true)), "objects[1].at: the level takes 97 s to reach its final battle at speed 2; one sitting is at most 90 s" },
        { Long("\"speedForward\": 2", Pickup(0.1f)), "track.points: the level takes 100 s to reach the end of its track at speed 2; one sitting is at most 90 s" },
        // A way through: the formation fits the opening somewhere in the corridor, and each opening can be reached from the last.
        { Run("\"corridor\": 1", Door(0.2f, "Triangle"), Wall(0.5f, "Triangle", 2f)), "objects[1].offset: the Triangle opening at 2 leaves no way through: the Triangle formation fits it only with the crowd from 1.5 to 2.5, outside the corridor of ±1" },
        { Run("\"speedForward\": 25", Door(0.1f, "Triangle"), Wall(0.2f, "Triangle", -2f), Door(0.295f, "Triangle"), Wall(0.31f, "Triangle", 2f)),
            "objects[3].offset: the Triangle opening at 2 cannot be reached from the wall at 0.2 (objects[1]): the crowd must move 3 across in 0.396 s once its formation is through, faster than the steering's 6 a second" },
    };

    public static TheoryData<string, string> RefusedThickWalls => new()
    {
        { Level(Door(0.2f, "Triangle"), "{ \"kind\": \"obstacle\", \"at\": 0.5, \"type\": \"Triangle\", \"layers\": 0 }"), "objects[1].layers: expected a whole number from 1 to 10, not 0" },
        { Level(Door(0.2f, "Triangle"), "{ \"kind\": \"obstacle\", \"at\": 0.5, \"type\": \"Triangle\", \"layers\": 1.5 }"), "objects[1].layers: expected a whole number from 1 to 10, not 1.5" },
        // 10 balls at the start and 5 picked up: no more than the 15 balls one layer of the triangle takes.
        { Level(Pickup(0.1f), Door(0.2f, "Triangle"), ThickWall(0.5f, "Triangle", 1)), "objects[2].layers: the wall 1 layers thick takes 15 balls to break, but the crowd brings at most 15 there (the start crowd and every pickup before it, less what thick walls before it took)" },
        // The first thick wall takes 15 of the 26 balls; 11 are left for the second.
        { Level(Pickup(0.1f, count: 16), Door(0.2f, "Triangle"), ThickWall(0.3f, "Triangle", 1), Door(0.45f, "Triangle"), ThickWall(0.6f, "Triangle", 1)), "objects[4].layers: the wall 1 layers thick takes 15 balls to break, but the crowd brings at most 11 there (the start crowd and every pickup before it, less what thick walls before it took)" },
    };

    [Theory]
    [MemberData(nameof(RefusedThickWalls))]
    public void Check_RefusesAThickWall_ThatIsMisWritten_OrTakesMoreThanTheCrowdCanBring(string json, string reason)
    {
        var e = Assert.Throws<DesignerDataException>(() => Check(json));

        Assert.Equal(File + ": " + reason, e.Message);
    }

    [Fact]
    public void Check_AcceptsAThickWall_WhenTheCrowdCanBringMore()
    {
        Check(Level(Pickup(0.1f, count: 6), Door(0.2f, "Triangle"), ThickWall(0.5f, "Triangle", 1), Arrival(1f)));
    }

    static string ThickWall(float at, string type, int layers) => Wall(at, type).Replace(" }", $", \"layers\": {layers} }}");

    /// <summary>A level of the fixture's track with run values of its own (JSON members) before its objects.</summary>
    static string Run(string values, params string[] objects) => Level(objects).Replace("{ \"track\"", "{ " + values + ", \"track\"");

    /// <summary>The same on a track twice as long (200 units), for the slowest speeds.</summary>
    static string Long(string values, params string[] objects) => Run(values, objects).Replace("[0, 0, 100]", "[0, 0, 200]");

    [Theory]
    [MemberData(nameof(Refused))]
    public void Check_RefusesTheLevel_NamingTheFileTheFieldAndTheReason(string json, string reason)
    {
        var e = Assert.Throws<DesignerDataException>(() => Check(json));

        Assert.Equal(File + ": " + reason, e.Message);
    }

    [Fact]
    public void Check_AcceptsALevelThatGivesEveryWallAndBattleItsFormation()
    {
        // Doors side by side (one is right), a release, a door listed after its wall but placed before it and after
        // the last wall has let its formation go, a battle that resumes and keeps the formation for the next one,
        // objects at the very ends and edges.
        Check(Level(
            Pickup(0f, offset: 4.55f), Pickup(0.05f, offset: -1.5f),
            Door(0.1f, "Square", -1.8f), Door(0.1f, "Triangle", 1.8f), Wall(0.2f, "Triangle", 0.5f), Release(0.25f),
            Wall(0.4f, "Sphere"), Door(0.3f, "Circle"),
            Door(0.6f, "Sword"), Battle(0.7f, "Sword", final: false), Battle(0.8f, "Sword", final: true),
            Arrival(1f)));
    }

    [Fact]
    public void Check_AcceptsDoorsSideBySide_ThatMeetAndSpanTheCorridor()
    {
        // Three doors in a row, listed out of order, with a corridor as wide as they reach; two meeting off the centre line.
        Check(Run("\"corridor\": 5.4", Door(0.2f, "Sword", 3.6f), Door(0.2f, "Square", -3.6f), Door(0.2f, "Triangle", 0f), Arrival(1f)).Replace("\"width\": 10", "\"width\": 14"));
        Check(Run("\"corridor\": 2", Door(0.2f, "Square", -2.5f), Door(0.2f, "Triangle", 1.1f), Arrival(1f)));
    }

    [Fact]
    public void Check_AcceptsALevelAtTheLimits()
    {
        // 300 balls in all, a corridor as wide as the track allows and a final battle as the only end; then the
        // slowest speed over a run of one whole sitting (90 s).
        Check(With("\"startNumberBalls\": 200, \"corridor\": 5", Pickup(0.1f, count: 50), Pickup(0.2f, count: 50), Door(0.3f, "Sword"), Battle(0.9f, "Sword", final: true)));
        Check("{ \"speedForward\": 2, \"track\": { \"points\": [[0, 0, 0], [0, 0, 180]], \"width\": 10 }, \"ground\": { \"size\": [50, 280], \"color\": \"#A9D8F7\" }, \"objects\": [" + Arrival(1f) + "] }");
    }

    public static TheoryData<string, string, string> Openings => new()
    {
        { "Square", "Square", "Triangle" },
        { "Triangle", "Triangle", "Square" },
        { "Sphere", "Circle", "Pistolet" },
        { "Rectangle", "Rectangle", "Square" },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Opening_IsPassedByItsFormationOnly(string type, string formation, string other)
    {
        Check(LevelOfWidth(16f, Door(0.2f, formation), Wall(0.5f, type), Arrival(1f)));

        var e = Assert.Throws<DesignerDataException>(() => Check(LevelOfWidth(16f, Door(0.2f, other), Wall(0.5f, type), Arrival(1f))));
        Assert.Contains($"needs the {formation} formation", e.Message);
    }

    [Theory]
    [InlineData("Triangle", 2.25f)]   // 5 balls: centres ±2, plus half a ball
    [InlineData("Square", 2.25f)]
    [InlineData("Rectangle", 5.75f)]  // 12 balls
    [InlineData("Sword", 3.25f)]      // picture columns 0..6
    [InlineData("Circle", 4.25f)]     // columns 0..8
    [InlineData("Pistolet", 3.25f)]   // columns 0..6
    public void FormationReach_FollowsTheBallsAndThePictures(string shape, float halfWidth)
    {
        Assert.Equal(halfWidth, Content().Formations.HalfWidth(Enum.Parse<BallsShape>(shape)), 4);
    }

    [Theory]
    [InlineData(ObstacleType.Square, 2.75f)]   // the formation's reach and a ball of margin
    [InlineData(ObstacleType.Triangle, 2.75f)]
    [InlineData(ObstacleType.Sphere, 4.75f)]
    [InlineData(ObstacleType.Rectangle, 6.25f)]
    public void OpeningReach_IsTheFormationsWithAMarginOfOneBall(ObstacleType type, float halfWidth)
    {
        Assert.Equal(halfWidth, Content().Formations.OpeningHalfWidth(type), 4);
    }
}
