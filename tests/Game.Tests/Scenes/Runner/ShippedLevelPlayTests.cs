/*
 * Flies a LevelPilot through level files from the shipped assets and judges the run by its outcome
 * and the balls it lost.
 */
using Game.Tests.Framework;

namespace Game.Tests.Scenes.Runner;

/// <summary>Every shipped level played through, steering only, as the game builds it.</summary>
public sealed class ShippedLevelPlayTests
{
    /// <summary>
    /// Ordinal order keeps the list of cases the same whatever order the file system returns.
    /// </summary>
    public static TheoryData<string> Files() => new(
        Directory.GetFiles(Path.Combine(KitTestScope.AssetsDirectory, "levels"), "*.json")
            .Select(path => "levels/" + Path.GetFileName(path)).Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Files))]
    public void Level_IsWonBySteeringAlongItsPath_WithoutLosingABall(string file)
    {
        using var pilot = new LevelPilot(file);

        pilot.Fly();

        // Outcome is null while the run is unfinished, and that fails here just as a loss does.
        Assert.True(pilot.Outcome, $"{file} was {(pilot.Outcome == null ? "still running" : "lost")}");
        Assert.Equal(0, pilot.BallsLost);
    }

    [Theory]
    [InlineData("levels/world2-1.json")]
    [InlineData("levels/world3-4.json")]
    public void TakingTheWrongDoorOfEachChoice_CostsBallsAtTheWalls(string file)
    {
        using var pilot = new LevelPilot(file, wrongDoors: true);

        pilot.Fly();

        Assert.True(pilot.BallsLost > 0);
    }
}
