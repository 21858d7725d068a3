using System.Globalization;
using System.Text.RegularExpressions;

namespace Kivo.Tools.Autoplay;

/// <summary>
/// One level played by the bot: the level number (1-based, as saved) and its world, the level file (relative to
/// the assets, "levels/world1-1.json") and its name, whether it was won, the game seconds from the run's start to
/// its end, the balls left when it ended and the balls the crowd lost on the way (a ball killed by a wall, or
/// flung off by a lost battle).
/// </summary>
public sealed record LevelPlay(int Level, int World, string File, string Name, bool Won, double Seconds, int Balls, int Lost)
{
    /// <summary>"level 3 world 1 won in 31.2 s (balls 42)".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level} world {World} {(Won ? "won" : "lost")} in {Seconds:0.0} s (balls {Balls})");

    static readonly Regex line = new(@"^level (\d{1,9}) world (\d{1,9}) (won|lost) in (\d{1,9}(?:\.\d+)?) s \(balls (\d{1,9})\)$",
        RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    /// <summary>Reads a line written by <see cref="ToString"/> back (no file, name or losses); null for any other line.</summary>
    public static LevelPlay? TryParse(string text)
    {
        var m = line.Match(text);
        if (!m.Success) return null;
        static int Whole(Group g) => int.Parse(g.Value, CultureInfo.InvariantCulture);
        return new LevelPlay(Whole(m.Groups[1]), Whole(m.Groups[2]), "", "", m.Groups[3].Value == "won",
            double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture), Whole(m.Groups[5]), 0);
    }
}
