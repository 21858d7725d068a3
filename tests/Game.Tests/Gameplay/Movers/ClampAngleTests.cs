/*
 * Pins ClampAngle's wrap-around: 200 is read as −160, clamped to −30 and returned as 330, while
 * 180 itself still counts as positive and clamps to 30.
 */
namespace Game.Tests.Gameplay.Movers;

public sealed class ClampAngleTests
{
    [Theory]
    [InlineData(-10f, -30f, 30f, 350f)]
    [InlineData(40f, -30f, 30f, 30f)]
    [InlineData(200f, -30f, 30f, 330f)]
    [InlineData(10f, -30f, 30f, 10f)]
    [InlineData(345f, -30f, 30f, 345f)]
    [InlineData(-50f, -30f, 30f, 330f)]
    [InlineData(180f, -30f, 30f, 30f)]
    public void KeepsTheLeanWithinItsLimits_ReadingAnglesPast180AsNegative(float angle, float from, float to, float expected)
    {
        Assert.Equal(expected, RunnerMovementController.ClampAngle(angle, from, to));
    }
}
