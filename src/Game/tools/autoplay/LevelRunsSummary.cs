using System.Globalization;

namespace Kivo.Tools.Autoplay;

/// <summary>
/// One level played several times by the bot (each from its own seed): how many plays were won, and the median
/// of the balls left at the end and of the run's seconds, over every play, won or lost.
/// </summary>
public sealed record LevelRunsSummary(int Level, int World, int Wins, int Runs, double BallsMedian, double TimeMedian)
{
    /// <param name="plays">The plays of one level; at least one.</param>
    public static LevelRunsSummary Of(int level, int world, IReadOnlyList<LevelPlay> plays)
    {
        if (plays.Count == 0) throw new ArgumentException("a summary needs at least one play", nameof(plays));
        int wins = 0;
        var balls = new double[plays.Count];
        var seconds = new double[plays.Count];
        for (int i = 0; i < plays.Count; i++)
        {
            if (plays[i].Won) wins++;
            balls[i] = plays[i].Balls;
            seconds[i] = plays[i].Seconds;
        }
        return new LevelRunsSummary(level, world, wins, plays.Count, Median(balls), Median(seconds));
    }

    /// <summary>The middle value, or the mean of the two middle ones for an even count.</summary>
    public static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }

    /// <summary>"level 3 world 1 wins 18/20 balls_median 41.5 time_median 38.2 s".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level} world {World} wins {Wins}/{Runs} balls_median {BallsMedian:0.#} time_median {TimeMedian:0.0} s");
}
