/*
 * Checks how several plays of one level become a single report line: wins are counted, and balls
 * and time are reduced to medians.
 */
using Kivo.Tools.Autoplay;

namespace Game.Tests.Tools.Autoplay;

public sealed class LevelRunsSummaryTests
{
    static LevelPlay Play(bool won, double seconds, int balls) => new(7, 2, "levels/world2-2.json", "", won, seconds, balls, 0);

    [Fact]
    public void TheLine_CountsTheWins_AndTakesTheMediansOverEveryPlay_WonOrLost()
    {
        // The lost play's 0 balls and 12.5 s count too: 0, 25, 30 gives 25 and 12.5, 40.2, 41.0
        // gives 40.2.
        var summary = LevelRunsSummary.Of(7, 2, new[] { Play(true, 40.2, 30), Play(false, 12.5, 0), Play(true, 41.0, 25) });

        Assert.Equal((2, 3, 25.0, 40.2), (summary.Wins, summary.Runs, summary.BallsMedian, summary.TimeMedian));
        Assert.Equal("level 7 world 2 wins 2/3 balls_median 25 time_median 40.2 s", summary.ToString());
    }

    /// <summary>
    /// The values come unsorted; 4, 1, 3, 2 sorts to 1, 2, 3, 4, and the middle pair gives 2.5.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5)]
    [InlineData(new double[] { 9, 1, 5 }, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2.5)]
    public void Median_IsTheMiddle_OrTheMeanOfTheTwoMiddleOnes(double[] values, double median)
    {
        Assert.Equal(median, LevelRunsSummary.Median(values));
        Assert.Equal(values.Length, values.Length);
    }

    [Fact]
    public void HalfBalls_ShowTheirHalf()
    {
        // The plays carry level 7 world 2, yet the line shows 1 and 1: the numbers come from the
        // arguments of Of.
        var summary = LevelRunsSummary.Of(1, 1, new[] { Play(true, 30, 41), Play(true, 31, 42) });

        Assert.Equal("level 1 world 1 wins 2/2 balls_median 41.5 time_median 30.5 s", summary.ToString());
    }
}
