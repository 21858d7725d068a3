using Game.Tests.Data.Levels;
using Game.Tests.Framework;
using Kivo;
using Kivo.Data.Levels;
using Kivo.Scenes.Runner;
using System.Text.Json;

namespace Game.Tests.Scenes.Runner;

/// <summary>
/// The shipped level list and level files: they load and pass the level checks, the worlds are shaped as the
/// game's progression expects, and every level can be won by steering alone at the run's speed and steering rate.
/// </summary>
public sealed class ShippedLevelsTests : IDisposable
{
    /// <summary>Formation slots fly in within about half a second, so a door leads what needs it by at least this many units.</summary>
    const float DoorLead = 5f;
    /// <summary>A release waits until a deep formation has left the opponent behind, so its dropping balls miss it.</summary>
    const float ReleaseLag = 8f;
    /// <summary>The steering the path may ask for, as a share of the run's fastest sideways rate.</summary>
    const float SteeringShare = 0.8f;
    /// <summary>How far inside a door's relay the leader's edge must get, and how far outside the other door's it must stay.</summary>
    const float DoorMargin = 0.3f;
    const float DoorRelayHalfWidth = ShapeDoorTemplate.OpeningWidth * 0.5f;

    readonly KitTestScope scope = new();
    readonly RunnerLevelContent content = LevelFixtureFiles.Content();
    readonly LevelSettings settings;

    public ShippedLevelsTests()
    {
        LevelContentBuilder.Validate = content.Validate;
        settings = LevelSettingsReader.Load(KitTestScope.AssetsDirectory, scope.Engine.Log);
    }

    public void Dispose() => scope.Dispose();

    List<List<(LevelData Data, LevelType Type)>> Worlds() =>
        settings.worldLevels.Select(w => w.subLevels.Select(s => (Data(s), s.levelType)).ToList()).ToList();

    LevelData Data(SubLevel entry) => scope.Engine.Spawn(entry.level!).GetComponent<LevelDefinition>()!.data!;

    static List<string> ShippedFiles() =>
        Directory.GetFiles(Path.Combine(KitTestScope.AssetsDirectory, "levels"), "*.json")
            .Select(path => "levels/" + Path.GetFileName(path)).Order(StringComparer.Ordinal).ToList();

    public static TheoryData<string> Files() => new(ShippedFiles());

    [Fact]
    public void EveryListedLevel_LoadsAndPassesTheChecks()
    {
        Assert.Equal(0, scope.Host.ErrorCount);
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(KitTestScope.AssetsDirectory, LevelSettingsReader.SettingsFile)));
        var listed = file.RootElement.GetProperty("worldLevels").EnumerateArray().Select(w => w.GetProperty("subLevels").GetArrayLength());
        Assert.Equal(listed, settings.worldLevels.Select(w => w.Count));
        Assert.Equal(file.RootElement.GetProperty("simpleLevels").GetArrayLength(), settings.simpleLevels.Count);
        Assert.Equal(settings.worldLevels.Count, settings.worldEnvironmentSprites.Count(s => s != null));
        var shipped = ShippedFiles().ToHashSet();
        Assert.Equal(shipped, Worlds().SelectMany(w => w).Select(l => l.Data.File).ToHashSet());
    }

    [Fact]
    public void Worlds_EachEndInABossLevel_AndHoldOneBonusLevel()
    {
        Assert.Equal(LevelProgressionType.Step, settings.levelProgressionTypeOnGameplay);
        Assert.True(settings.worldLevels.Count >= 3);
        Assert.True(settings.worldLevels.Sum(w => w.Count) >= 12);
        foreach (var world in Worlds())
        {
            Assert.Equal(LevelType.Boss, world[^1].Type);
            Assert.Single(world, l => l.Type == LevelType.Boss);
            Assert.Single(world, l => l.Type == LevelType.Bonus);
            Assert.InRange(world.Count, 3, 8);
        }
    }

    [Fact]
    public void LevelTypes_PlayAsTheyAreListed()
    {
        foreach (var (data, type) in Worlds().SelectMany(w => w))
        {
            var route = LevelRoute.Of(data);
            var end = route.Objects[^1];
            switch (type)
            {
                case LevelType.Boss:
                    Assert.True(end is BattleObject { Final: true }, data.File + " ends in a final battle");
                    break;
                case LevelType.Bonus:
                    // Pickups, and an easy battle: one door to it, no choice.
                    Assert.True(route.Objects.Count(o => o is PickupObject) >= 6, data.File + " is mostly pickups");
                    var battle = Assert.Single(route.Objects, o => o is BattleObject);
                    Assert.Single(route.NeedOf(battle).Offered);
                    break;
                default:
                    Assert.IsType<ArrivalObject>(end);
                    break;
            }
        }
    }

    [Fact]
    public void Levels_UseEveryFormationEveryOpening_AndBattlesOfBothKinds()
    {
        var objects = Worlds().SelectMany(w => w).SelectMany(l => l.Data.Objects).ToList();

        var doors = objects.OfType<DoorObject>().Select(d => d.Shape).ToHashSet();
        Assert.Equal(Enum.GetValues<BallsShape>().Where(s => s != BallsShape.None).ToHashSet(), doors);
        Assert.Equal(Enum.GetValues<ObstacleType>().ToHashSet(), objects.OfType<WallObject>().Select(w => w.Type).ToHashSet());
        var battles = objects.OfType<BattleObject>().ToList();
        Assert.Contains(battles, b => b.Final);
        Assert.Contains(battles, b => !b.Final);
    }

    [Fact]
    public void Difficulty_RisesFromWorldToWorld()
    {
        var worlds = Worlds();
        var lengths = worlds.Select(w => w.Average(l => EndDistance(LevelRoute.Of(l.Data)))).ToList();
        var density = worlds.Select(w => w.Average(l => l.Data.Objects.Count)).ToList();
        var choices = worlds.Select(w => w.Sum(l => Choices(l.Data))).ToList();
        for (int i = 1; i < worlds.Count; i++)
        {
            Assert.True(lengths[i] > lengths[i - 1], $"world {i + 1} runs longer than world {i}");
            Assert.True(density[i] > density[i - 1], $"world {i + 1} holds more objects than world {i}");
            Assert.True(choices[i] > 0, $"world {i + 1} offers doors side by side");
        }
        Assert.Equal(0, choices[0]);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Level_CanBeWonBySteering(string file)
    {
        var data = LevelFileReader.Load(Path.Combine(KitTestScope.AssetsDirectory, file), file);
        var route = LevelRoute.Of(data);
        var run = content.RunFor(data);
        float speed = run.SpeedForward ?? PlayerManager.DefaultSpeedForward;
        // The sideways rate the runner's levels are steered at (not the kit's slower default).
        float rate = SteeringShare * SteeringFeel.MaxLateralRate / speed;
        float Distance(LevelObject o) => (float)route.Distance(o);

        Assert.InRange(EndDistance(route) / speed, 25f, 50f);
        Assert.True(route.TrackLength - EndDistance(route) >= 6f, "the track runs on past the finish");
        float widest = data.Objects.OfType<DoorObject>().Max(d => content.Formations.HalfWidth(d.Shape));
        Assert.True(2f * run.Corridor <= data.Track.Width - 2f * widest + 1e-4f, "the corridor leaves room for the widest formation");

        foreach (var o in route.Objects.Where(o => o is PickupObject or WallObject or BattleObject))
            Assert.True(MathF.Abs(o.Offset) <= run.Corridor + 1e-4f, $"{o} can be reached in the corridor ±{run.Corridor}");
        foreach (var need in route.Needs)
        {
            Assert.True(need.Door != null, $"{need.Object} has its door");
            Assert.True(need.Distance - Distance(need.Door!) >= DoorLead, $"{need.Object} comes {DoorLead} units after its door");
        }
        foreach (var door in route.Objects.OfType<DoorObject>())
        {
            var wall = route.Objects.OfType<WallObject>().LastOrDefault(w => w.At < door.At);
            if (wall != null)
                Assert.True(Distance(door) - Distance(wall) > WallTemplate.ReleaseDistance + 1f, $"{door} comes after {wall} has let its formation go");
        }
        foreach (var release in route.Objects.OfType<ReleaseObject>())
        {
            var battle = route.Objects.OfType<BattleObject>().LastOrDefault(b => b.At < release.At);
            Assert.True(battle != null && Distance(release) - Distance(battle) >= ReleaseLag, $"{release} lets a battle's formation go, behind the opponent");
        }

        // The crowd's path: every pickup, into the right door of each choice (clear of the other), every wall and battle.
        var (d0, x0) = (0f, 0f);
        foreach (var o in route.Path)
        {
            float d = Distance(o), x = o.Offset;
            if (o is DoorObject door)
            {
                // Deep enough in the door's relay for the leader to be taken, from wherever the crowd comes.
                float inside = DoorRelayHalfWidth - CrowdTemplates.BallRadius - DoorMargin;
                x = Math.Clamp(Math.Clamp(x0, o.Offset - inside, o.Offset + inside), -run.Corridor, run.Corridor);
                Assert.True(MathF.Abs(x - o.Offset) <= inside + 1e-4f, $"{o} can be entered from the corridor");
                foreach (var other in route.DoorsBeside(door).Where(n => n != door))
                    Assert.True(MathF.Abs(x - other.Offset) >= DoorRelayHalfWidth + CrowdTemplates.BallRadius + DoorMargin, $"{o} can be taken without touching {other}");
            }
            Assert.True(MathF.Abs(x - x0) <= rate * (d - d0) + 1e-3f, $"{o} can be reached by steering from {x0} at {d0:0.#}");
            // A formation keeps its line through a wall until its back layers are through.
            (d0, x0) = (o is WallObject ? d + WallTemplate.JudgeDistance : d, x);
        }
    }

    static float EndDistance(LevelRoute route) => (float)route.Distance(route.Objects[^1]);

    /// <summary>The groups of doors side by side.</summary>
    static int Choices(LevelData data) => data.Objects.OfType<DoorObject>().GroupBy(d => d.At).Count(g => g.Count() > 1);
}
