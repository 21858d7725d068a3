/*
 * These tests check the log store and its records without an engine: entries built by a small
 * helper go into a fresh store, and the tests read back its records, level counts and version. Two
 * tallies are kept apart throughout: a record stands for a run of equal entries, while a level
 * count adds up single entries. The record tests build one record directly and compare the texts
 * it shows.
 */
using OsselGames.OsselConsole;
using Platform.Logging;

namespace Console.Tests.Logs;

public sealed class LogStoreTests
{
    /// <summary>
    /// 'W' and 'E' pick their levels and any other letter gives Information, so "Ia" becomes an
    /// information entry with the message "a".
    /// </summary>
    static LogEntry E(char level, string message, double at = 0) =>
        new(level switch { 'W' => LogLevel.Warning, 'E' => LogLevel.Error, _ => LogLevel.Information }, message, at);

    /// <summary>Entries as "Lmessage" (level letter first); records as "message×count".</summary>
    [Theory]
    [InlineData(new[] { "Ia", "Ia", "Ia" }, new[] { "a×3" }, 3, 0, 0)]
    [InlineData(new[] { "Ia", "Wa", "Wa" }, new[] { "a×1", "a×2" }, 1, 2, 0)]
    [InlineData(new[] { "Ia", "Ib", "Ia" }, new[] { "a×1", "b×1", "a×1" }, 3, 0, 0)]
    [InlineData(new[] { "Ea", "EA", "Ea", "Ea" }, new[] { "a×1", "A×1", "a×2" }, 0, 0, 4)]
    [InlineData(new string[0], new string[0], 0, 0, 0)]
    public void IdenticalConsecutiveEntries_CollapseIntoOneRecord_AndEveryEntryCounts(string[] entries, string[] records, int info, int warnings, int errors)
    {
        var store = new LogStore();
        foreach (var e in entries) store.Add(E(e[0], e[1..]));

        // A run ends when the level or the message changes, and letter case matters: "Ea", "EA",
        // "Ea", "Ea" gives three records, the last with a count of 2, yet four errors.
        Assert.Equal(records, Enumerable.Range(0, store.Count).Select(i => store[i].Message + "×" + store[i].Count));
        Assert.Equal((info, warnings, errors), (store.CountOf(LogLevel.Information), store.CountOf(LogLevel.Warning), store.CountOf(LogLevel.Error)));
    }

    [Fact]
    public void PastTheCapacity_TheOldestRecordGoes_WithItsEntries()
    {
        var store = new LogStore();
        store.Add(E('W', "first"));
        store.Add(E('W', "first"));
        // The 999 distinct lines join the one collapsed "first" record, which fills the store to
        // exactly 1000 without dropping anything.
        for (int i = 1; i < 1000; i++) store.Add(E('I', "line " + i));
        Assert.Equal((1000, 2), (store.Count, store.CountOf(LogLevel.Warning)));

        for (int i = 1000; i < 1500; i++) store.Add(E('I', "line " + i));

        Assert.Equal(1000, store.Count);
        Assert.Equal(("line 500", "line 1499"), (store[0].Message, store[999].Message));
        Assert.Equal((1000, 0), (store.CountOf(LogLevel.Information), store.CountOf(LogLevel.Warning)));
    }

    [Fact]
    public void Clear_EmptiesRecordsAndCounts_AndEveryChangeMovesTheVersion()
    {
        var store = new LogStore();
        int v0 = store.Version;
        store.Add(E('E', "x"));
        store.Add(E('E', "x"));
        // The second entry only raises a record's count, yet the version still moves, so a reader
        // comparing versions notices it.
        Assert.Equal(v0 + 2, store.Version);

        store.Clear();

        Assert.Equal((0, 0, v0 + 3), (store.Count, store.CountOf(LogLevel.Error), store.Version));
        Assert.Null(store.Newest);
    }

    /// <summary>
    /// Milliseconds are rounded, so 61.2346 s ends in 235, and minutes run past 59 without turning
    /// into hours: 6000.5 s is 100 minutes and half a second.
    /// </summary>
    [Theory]
    [InlineData(0.0, "00:00.000")]
    [InlineData(61.2346, "01:01.235")]
    [InlineData(6000.5, "100:00.500")]
    public void Records_ShowTheirTime_AsMinutesSecondsAndMilliseconds(double seconds, string text) =>
        Assert.Equal(text, new LogRecord(E('I', "m", seconds)).TimeText);

    [Theory]
    [InlineData("one line", "one line")]
    [InlineData("first\nsecond", "first…")]
    [InlineData("first\r\nsecond", "first…")]
    public void Rows_ShowTheFirstLine(string message, string row) => Assert.Equal(row, new LogRecord(E('I', message)).RowText);

    [Fact]
    public void Rows_CutLongMessages()
    {
        var row = new LogRecord(E('I', new string('x', 1000))).RowText;
        // The extra character is the ellipsis that marks the cut.
        Assert.Equal(LogRecord.MaxRowCharacters + 1, row.Length);
        Assert.EndsWith("…", row);
    }
}
