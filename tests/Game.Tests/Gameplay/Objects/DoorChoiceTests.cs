/*
 * Turns the shipped level files into theory rows and runs a crowd through each choice of doors
 * they contain. Paths emits one row per file, track position and sideways start; the test reloads
 * that level, finds the same doors by position and rebuilds them in an ObjectScene. Both sides
 * take the corridor width from LevelCorridor, so the starting points match the corridor the scene
 * is built with.
 */
using Game.Tests.Data.Levels;
using Game.Tests.Framework;
using Game.Tests.Gameplay.Support;
using Kivo.Data.Levels;
using Kivo.Scenes.Runner;

namespace Game.Tests.Gameplay.Objects;

/// <summary>
/// Every choice of doors side by side in the shipped levels, rebuilt on a straight track with the level's corridor: a
/// crowd running through it anywhere it can steer (either edge of the corridor, the middle, exactly where two doors
/// meet) passes one door and takes its formation.
/// </summary>
public sealed class DoorChoiceTests
{
    const float DoorZ = 20f;

    public static TheoryData<string, float, float> Paths()
    {
        var data = new TheoryData<string, float, float>();
        var formations = LevelFixtureFiles.Content().Formations;
        foreach (var path in Directory.GetFiles(Path.Combine(KitTestScope.AssetsDirectory, "levels"), "*.json").Order())
        {
            string file = "levels/" + Path.GetFileName(path);
            var level = LevelFileReader.Load(path, file);
            float corridor = LevelCorridor.HalfWidth(level, formations);
            // Doors with the same At stand side by side; a group of one is no choice and is left
            // out.
            foreach (var choice in level.Objects.OfType<DoorObject>().GroupBy(d => d.At).Where(g => g.Count() > 1))
            {
                var doors = choice.OrderBy(d => d.Offset).ToList();
                var xs = new List<float> { -corridor, 0f, corridor };
                // Sorting by offset makes neighbours adjacent, so each midpoint lies between two
                // doors that stand next to each other. Doors at -1.5 and 1.5 add 0, which the
                // middle already covers, and Distinct drops the repeat.
                for (int i = 0; i + 1 < doors.Count; i++) xs.Add((doors[i].Offset + doors[i + 1].Offset) * 0.5f);
                foreach (float x in xs.Distinct()) data.Add(file, choice.Key, x);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void ACrowdAnywhereInTheCorridor_PassesOneDoorOfTheChoice(string file, float at, float x)
    {
        var level = LevelFileReader.Load(Path.Combine(KitTestScope.AssetsDirectory, file), file);
        // Exact float equality works here because both values are read from the same file by the
        // same reader.
        var choice = level.Objects.OfType<DoorObject>().Where(d => d.At == at).ToList();
        float corridor = LevelCorridor.HalfWidth(level, LevelFixtureFiles.Content().Formations);
        using var scene = new ObjectScene(new RunnerSceneOptions { CorridorHalfWidth = corridor });
        // ToList builds the doors once, now; a lazy query would build another set each time it was
        // enumerated.
        var doors = choice.Select(d => LevelObjectBuilders.Door(scene.Level, scene.Track, scene.At(DoorZ), d.Offset, d.Shape)).ToList();
        scene.Crowd.AddBalls(9);
        scene.Scene.Rig.CrowdRoot.LocalPosition = new Vec3(x, 0f, 0f);
        scene.Scene.StartGame();

        Assert.True(scene.Host.StepUntil(() => scene.Scene.Rig.Follower.Distance > DoorZ + 4f, 10f));
        // A passed door stays active while its effect plays, so the count of inactive doors has to
        // wait.
        scene.Host.Advance(1f);

        var passed = doors.Where(d => !d.GameObject.ActiveSelf).ToList();
        Assert.True(passed.Count == 1, $"the crowd at {x} passed {passed.Count} of the doors at {string.Join(", ", choice.Select(d => d.Offset))}");
        Assert.Equal(passed[0].shape, scene.Crowd.actualShape);
    }
}
