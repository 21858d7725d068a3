/*
 * Checks how a runner level file becomes a playable scene: the track with its ground, the player
 * rig and crowd, and one object per entry in the file. Most tests feed JSON made by the level
 * fixtures through Build, which parses it, spawns the template and steps a frame, and then inspect
 * the objects under the returned root. Others look at the computed run values, rebuild a level
 * through LevelManager, or let the crowd roll. The managers and the world group are set up once
 * per test in the constructor, and the game's static state is reset around it.
 */
using Game.Tests.Framework;
using Game.Tests.Gameplay.Support;
using Kivo;
using Kivo.Data;
using Kivo.Data.Levels;
using Kivo.Scenes.Runner;
using Platform.Paths;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using static Game.Tests.Data.Levels.LevelFixtureFiles;

namespace Game.Tests.Scenes.Runner;

public sealed class RunnerLevelContentTests : IDisposable
{
    readonly KitTestScope scope = new();
    readonly Transform container;

    /// <summary>
    /// Statics such as the manager instances outlive a test, so they are reset first. The assets
    /// and managers must be in place before the world is built, and levels go under the container.
    /// </summary>
    public RunnerLevelContentTests()
    {
        GameplayStatics.Reset();
        scope.Engine.Services.Register(new GameAssets(KitTestScope.AssetsDirectory));
        scope.AddManagers();
        RunnerWorld.Build(scope.Engine);
        container = new GameObject(scope.Engine, "Game").Transform;
    }

    /// <summary>
    /// The statics are cleared after the scope has gone, so that its teardown can still use them
    /// and the next test finds none of them set.
    /// </summary>
    public void Dispose()
    {
        scope.Dispose();
        GameplayStatics.Reset();
    }

    /// <summary>
    /// Level returns a whole JSON object; [1..] cuts its opening brace so that the speed and ball
    /// count in front become fields of the same object.
    /// </summary>
    static readonly string Small = "{ \"speedForward\": 6, \"startNumberBalls\": 12, " + Level(
        Pickup(0.1f, offset: 1f), Door(0.2f, "Triangle"), Wall(0.4f, "Triangle"), Pickup(0.5f, offset: -1f),
        Door(0.6f, "Sword"), Battle(0.8f, "Sword", final: false), Release(0.88f), Arrival(0.95f))[1..];

    /// <summary>
    /// The frame stepped after the spawn starts the components; the crowd and the manager instances
    /// are read only after that.
    /// </summary>
    GameObject Build(string json)
    {
        var root = scope.Engine.Spawn(LevelContentBuilder.TemplateFor(LevelFileReader.Parse(json, "levels/small.json")), container);
        scope.Host.Step();
        return root;
    }

    /// <summary>
    /// Climbs the parents from t. It starts above t, so an object does not count as being under
    /// itself.
    /// </summary>
    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Fact]
    public void Populate_BuildsTheTrackItsPlatformAndTheRig_UnderTheLevelRoot()
    {
        var root = Build(Small);

        var track = root.Transform.Find(RunnerLevelContent.TrackName)!.GameObject.GetComponent<Track>()!;
        Assert.Equal(100f, track.Length, 2);
        Assert.Equal(Width, track.Width);
        Assert.Equal(3, root.Transform.Find("Platform")!.GameObject.GetComponentsInChildren<MeshRenderer>().Count);
        // A straight track stands on one slab between two rails.
        var ground = root.Transform.Find("Ground")!.GameObject.GetComponentsInChildren<BoxCollider>();
        Assert.Equal(new[] { "Slab", "RailLeft", "RailRight" }, ground.Select(c => c.Name));
        // The slab's top lies at height 0, level with the track's points.
        Assert.Equal(0f, ground[0].Bounds.Max.Y, 3);

        var player = Assert.Single(scope.Engine.FindObjectsOfType<PlayerManager>());
        Assert.True(IsUnder(player.Transform, root.Transform));
        Assert.Same(track, player.splineFollower!.Track);
        Assert.Equal(6f, player.speedForward);
        // The widest formation of the level is the sword: its picture reaches 3.25 to each side.
        Assert.Equal(Width / 2 - 3.25f, player.maxXLocalPosition, 4);
        var camera = Assert.Single(scope.Engine.FindObjectsOfType<Camera>());
        Assert.True(IsUnder(camera.Transform, root.Transform));
        Assert.Equal(CameraClearMode.SkyGradient, camera.ClearMode);
        Assert.True(IsUnder(Assert.Single(scope.Engine.FindObjectsOfType<PoolDieEffect>()).Transform, root.Transform));
        Assert.Equal(12, BallManager.Instance!.balls.Count);
    }

    [Fact]
    public void Populate_PlacesOneObjectPerEntry_WhereTheFileSays()
    {
        var root = Build(Small);
        var track = root.GetComponentInChildren<Track>()!;

        // Sorted along the track, so index 0 is the pickup at 0.1 and index 1 the one at 0.5.
        var pickups = root.GetComponentsInChildren<Bonus>().OrderBy(b => b.Transform.Position.Z).ToList();
        Assert.Equal(new[] { 5, 5 }, pickups.Select(p => p.value));
        Assert.Equal(1f, Across(track, pickups[0].Transform.Parent!.Position, 0.1f), 2);
        Assert.Equal(-1f, Across(track, pickups[1].Transform.Parent!.Position, 0.5f), 2);
        Assert.Equal(new[] { BallsShape.Triangle, BallsShape.Sword }, root.GetComponentsInChildren<DoorShape>().Select(d => d.shape));
        Assert.Equal(ObstacleType.Triangle, Assert.Single(root.GetComponentsInChildren<Obstacle>()).obstacleType);
        var battle = Assert.Single(root.GetComponentsInChildren<Battle>());
        Assert.Equal((BallsShape.Sword, false, BattleObject.DefaultMaximumTimeBeforeDie), (battle.shapeToDie, battle.battleEndGame, battle.maximumTimeBeforeDie));
        // The track is 100 units long, so the battle at 0.8 stands at Z = 80.
        Assert.Equal(80f, battle.Transform.Position.Z, 2);
        Assert.Single(root.GetComponentsInChildren<ToNoneShape>());
        // The file asks for 12 balls and this component holds 11, as one ball is already in the
        // crowd.
        Assert.Equal(11, Assert.Single(root.GetComponentsInChildren<ActualLevelGestion>()).startNumberBalls);
        Assert.NotNull(root.Transform.Find("Arrival"));
        Assert.Single(scope.Engine.FindObjectsOfType<BallsAnimations>());
    }

    /// <summary>
    /// Signed sideways distance from the track's centre line at the given share of its length,
    /// positive to the right. The dot product with Right drops any part along or above the track.
    /// </summary>
    static float Across(Track track, Vec3 position, float at)
    {
        var pose = track.Evaluate(at);
        return Vec3.Dot(position - pose.Position, pose.Right);
    }

    /// <summary>
    /// In the first row the file gives no values: speed stays null, and the corridor is half of the
    /// 20 width less the circle's reach, 10 - 4.25 = 5.75. In the second row the file's own three
    /// values win.
    /// </summary>
    [Theory]
    [InlineData("", null, 10f - 4.25f, 10)]                                     // the circle reaches 4.25: the track keeps the rest
    [InlineData("\"corridor\": 1.5, \"speedForward\": 8, \"startNumberBalls\": 20, ", 8f, 1.5f, 20)]
    public void RunValues_AreTheLevelsOwn_OrFollowFromTheTrackAndItsWidestFormation(string own, float? speed, float corridor, int balls)
    {
        var data = LevelFileReader.Parse("{ " + own + LevelOfWidth(20f, Door(0.1f, "Square"), Door(0.3f, "Circle"))[1..], "levels/run.json");

        var run = new RunnerLevelContent(ShapeInfosLoader.Load(new GameAssets(KitTestScope.AssetsDirectory)), new GameSettings()).RunFor(data);

        Assert.Equal(new LevelRun(speed, corridor, balls), run);
    }

    [Fact]
    public void LevelReset_RebuildsTheLevel_WithOneCrowdAndOneCameraAgain()
    {
        // With the Bar progression the manager plays from simpleLevels, so one entry is enough and
        // no worlds are needed.
        var settings = new LevelSettings { levelProgressionTypeOnGameplay = LevelProgressionType.Bar };
        settings.simpleLevels.Add(new SubLevel(LevelContentBuilder.TemplateFor(LevelFileReader.Parse(Small, "levels/small.json"))));
        new GameObject(scope.Engine, "Levels").AddComponent(new LevelManager { levelSettings = settings, gameContainer = container });
        scope.Host.Step();
        var first = BallManager.Instance;

        GameManager.Instance!.ResetGame(false);
        scope.Host.Step();

        // The counts are taken one frame after the reset, by which time the old level must be gone
        // and not merely joined by the new one.
        Assert.Single(container.Children);
        Assert.NotSame(first, BallManager.Instance);
        Assert.Single(scope.Engine.FindObjectsOfType<BallManager>());
        Assert.Single(scope.Engine.FindObjectsOfType<PlayerManager>());
        Assert.Single(scope.Engine.FindObjectsOfType<Camera>());
        Assert.Single(scope.Engine.FindObjectsOfType<Track>());
    }

    [Fact]
    public void Run_CarriesTheCrowdAlongTheTrack_RollingOnThePlatform()
    {
        Build(Small);

        GameManager.Instance!.StartGame();
        scope.Host.Advance(3f);

        // 6 units a second for 3 seconds is 18, compared to the nearest whole unit. That is past
        // the pickup at 10 and short of the door at 20, so the crowd is 12 + 5 = 17 and has no
        // formation yet.
        Assert.Equal(18.0, PlayerManager.Instance!.splineFollower!.Distance, 0);
        // The crowd took the first pickup on its way and still rolls on the platform behind its leader.
        Assert.Equal(17, BallManager.Instance!.balls.Count);
        foreach (var ball in BallManager.Instance.balls)
        {
            Assert.InRange(ball.Transform.Position.Y, 0f, 1.5f);
            Assert.InRange(ball.Transform.Position.Z, 6f, 20f);
        }
    }

    [Fact]
    public void CurvedTrack_GroundHoldsEveryPartOfTheSurface()
    {
        // Replace changes nothing if the fixture writes its points differently. The track would
        // then stay straight, and the piece count below would fail, since a straight one has only
        // three.
        var curved = Level().Replace("[[0, 0, 0], [0, 0, 100]]", "[[0, 0, 0], [0, 0, 30], [12, 0, 70], [-6, 0, 110], [0, 0, 150]]");
        var root = Build(curved);
        var track = root.GetComponentInChildren<Track>()!;

        Assert.True(root.Transform.Find("Ground")!.ChildCount > 6);
        // A ball's centre keeps its radius from the rails, so that is the outermost line that must be held.
        float edge = Width / 2 - CrowdTemplates.BallRadius;
        // Takes 201 places along the track, both ends included, and tests the middle and the two
        // outermost lines at each.
        for (int i = 0; i <= 200; i++)
        {
            var pose = track.Evaluate(i / 200.0);
            foreach (float x in new[] { -edge, 0f, edge })
            {
                // The ray starts 2 units above the surface along the track's own up direction and
                // can hit only the ground layer. A hit at distance 2, give or take 0.05, means the
                // ground is neither missing, sunk nor raised there.
                Assert.True(Physics.Raycast(pose.Offset(new Vec2(x, 2f)), -pose.Up, out var hit, 5f, 1 << CrowdLayers.Ground), $"nothing under {i / 200.0:0.000}, {x}");
                Assert.True(MathF.Abs(hit.Distance - 2f) < 0.05f, $"{hit.Collider.Name} at {hit.Distance} under {i / 200.0:0.000}, {x}");
            }
        }
    }

    [Fact]
    public void WorldGroup_LightsTheScene_AndMakesLevelFilesRunnerLevels()
    {
        Assert.Single(scope.Engine.FindObjectsOfType<Light>());
        Assert.Single(scope.Engine.FindObjectsOfType<Controller>());

        // Building the world group has set the runner's rules as the level check, so a wall with
        // no door before it to give its formation is refused.
        var refused = Assert.Throws<DesignerDataException>(() => LevelContentBuilder.Validate(LevelFileReader.Parse(Level(Wall(0.5f, "Square")), "levels/w.json")));
        Assert.Contains("needs the Square formation", refused.Message);
        var root = LevelContentBuilder.BuildRoot(LevelFileReader.Parse(Level(), "levels/w.json"));
        Assert.NotNull(root.Transform.Find(RunnerLevelContent.TrackName));
    }
}
