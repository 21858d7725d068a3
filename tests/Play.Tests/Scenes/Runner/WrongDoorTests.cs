using Game.Tests.Framework;

namespace Play.Tests.Scenes.Runner;

/// <summary>
/// Shipped levels played through the wrong door of every choice, steering only, as the game builds them: the
/// choices matter. The right doors are the bot's, which plays every shipped level and must lose no ball.
/// </summary>
public sealed class WrongDoorTests
{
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
