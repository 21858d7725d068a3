/*
 * Holds the designers' page against the reader's own field lists and limits, so a change in code
 * that the page does not follow fails a test. The page is found by climbing to the solution folder
 * and read once; the theories then look for one piece of text per row.
 */
using System.Globalization;
using Kivo.Data;
using Kivo.Data.Levels;

namespace Game.Tests.Data.Levels;

/// <summary>docs/level-format.md, the designers' page, names every field a level file may hold and the limits the reader keeps.</summary>
public sealed class LevelFormatDocTests
{
    static readonly string Page = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "level-format.md"));

    static string RepositoryRoot()
    {
        // Starts in the test's output folder and climbs until a folder holds the solution file, so
        // the tests must run from somewhere beneath the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ballform.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Ballform.sln above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> Fields()
    {
        var rows = new TheoryData<string>();
        // Distinct is needed because kinds share fields such as "kind" and "at".
        foreach (var name in LevelFileReader.Fields.Concat(LevelObjectReader.Fields.Values.SelectMany(f => f)).Concat(LevelObjectKind.All).Distinct())
            rows.Add(name);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void EveryField_IsOnThePage(string field)
    {
        // The backticks keep a short name like "at" from matching inside ordinary words.
        Assert.Contains("`" + field + "`", Page);
    }

    /// <summary>
    /// Negative bounds use the typographic minus sign, not a hyphen, and are formed from Max, which
    /// relies on symmetrical ranges.
    /// </summary>
    public static TheoryData<string> Limits() => new()
    {
        Range(LevelLimits.SpeedForward),
        Range(LevelLimits.TrackWidth),
        Range(LevelLimits.TrackLength) + " units long",
        Range(LevelLimits.StartNumberBalls),
        Range(LevelLimits.MaximumTimeBeforeDie),
        Range(LevelLimits.GroundSide),
        Range(LevelLimits.Corridor),
        $"−{N(LevelLimits.Coordinate.Max)} to {N(LevelLimits.Coordinate.Max)}",
        $"−{N(LevelLimits.Offset.Max)} to {N(LevelLimits.Offset.Max)}",
        $"at most {LevelLimits.MaxObjects} objects",
        $"{LevelLimits.MinPoints} to {LevelLimits.MaxPoints} points",
        $"at least {N(LevelLimits.MinPointSpacing)} unit from the one before it",
        $"1 to {LevelLimits.MaxNameLength} characters",
        $"at most {LevelLimits.MaxBalls}",
        $"within {N(LevelPace.MaxSeconds)} s",
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void EveryLimit_IsOnThePage(string words)
    {
        Assert.Contains(words, Page);
    }

    static string Range(NumberRange range) => $"{N(range.Min)} to {N(range.Max)}";

    static string N(double value) => value.ToString("0.#####", CultureInfo.InvariantCulture);
}
