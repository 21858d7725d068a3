/*
 * Checks the two static caches that turn integers and tenths into strings without allocating. A
 * test builds a range with Init, asks for the same number twice and compares references: the same
 * object means the text came from a table, a new one means it was formatted on the spot. Negative
 * and non-negative numbers have separate tables, whose limits can be read back. Dispose empties
 * both, and since the tables outlive a test, each case begins with it.
 */
using OsselGames.OsselConsole.Performance.Utils;

namespace Console.Tests.Performance;

public class NumberStringTests
{
    /// <summary>
    /// xUnit creates a new instance for every case, so this runs before each one and removes
    /// whatever an earlier test cached.
    /// </summary>
    public NumberStringTests()
    {
        Performance_IntString.Dispose();
        Performance_FloatString.Dispose();
    }

    [Theory]
    [InlineData(60, "60", true)]
    [InlineData(0, "0", true)]
    [InlineData(2000, "2000", true)]
    [InlineData(2001, "2001", false)]
    [InlineData(-3, "-3", false)]
    public void IntString_AfterZeroTo2000_CachesOnlyThatRange(int value, string text, bool cached)
    {
        Performance_IntString.Init(0, 2000);
        var first = Performance_IntString.ToStringNonAlloc(value);
        Assert.Equal(text, first);
        // Values outside the range still give the right text; only the reuse of the string is
        // lost.
        Assert.Equal(cached, ReferenceEquals(first, Performance_IntString.ToStringNonAlloc(value)));
    }

    [Theory]
    [InlineData(-80, "-80", true)]
    [InlineData(-1, "-1", true)]
    [InlineData(-81, "-81", false)]
    [InlineData(1500, "1500", true)]
    public void IntString_SecondInitKeepsTheWiderNegativeTable(int value, string text, bool cached)
    {
        Performance_IntString.Init(-80, 0);
        // The second range starts at 0, yet the negative entries from the first call must survive:
        // Init widens the tables and does not shrink them.
        Performance_IntString.Init(0, 2000);
        var first = Performance_IntString.ToStringNonAlloc(value);
        Assert.Equal(text, first);
        Assert.Equal(cached, ReferenceEquals(first, Performance_IntString.ToStringNonAlloc(value)));
        // The limits are not the outermost cached numbers: -80 is cached while the minimum reads
        // -79, and 2001 is not cached although the maximum reads 2001.
        Assert.Equal(-79, Performance_IntString.MinValue);
        Assert.Equal(2001, Performance_IntString.MaxValue);
    }

    [Fact]
    public void IntString_Dispose_EmptiesBothTables()
    {
        Performance_IntString.Init(-80, 2000);
        Performance_IntString.Dispose();
        Assert.Equal(1, Performance_IntString.MinValue);
        Assert.Equal(0, Performance_IntString.MaxValue);
        // (The runtime itself keeps the texts of small numbers, so a larger one shows the table is gone.)
        var text = Performance_IntString.ToStringNonAlloc(1500);
        Assert.False(ReferenceEquals(text, Performance_IntString.ToStringNonAlloc(1500)));
    }

    [Theory]
    [InlineData(16.66f, "16.6", true)]     // truncated to tenths, not rounded
    [InlineData(100.05f, "100.0", true)]   // entry 1000, the last one
    [InlineData(0f, "0.0", true)]
    [InlineData(100.1f, "100.10", false)]  // outside the table: formatted with the pattern given
    [InlineData(-0.05f, "-0.05", false)]   // the negative table is empty
    public void FloatString_AfterZeroTo100(float value, string text, bool cached)
    {
        Performance_FloatString.Init(0f, 100f);
        var first = Performance_FloatString.ToStringNonAlloc(value, "0.00");
        // The pattern applies only outside the table. 16.66 becomes index 166 and the stored text
        // 16.6, with one decimal despite the two asked for.
        Assert.Equal(text, first);
        Assert.Equal(cached, ReferenceEquals(first, Performance_FloatString.ToStringNonAlloc(value, "0.00")));
    }

    [Fact]
    public void FloatString_EmptyTables_ReportLimitsThatMakeTheFirstInitBuildBoth()
    {
        // The empty limits are crossed, minimum above maximum, so a range touching zero already
        // lies outside both.
        Assert.Equal(0.1f, Performance_FloatString.MinValue);
        Assert.Equal(-0.1f, Performance_FloatString.MaxValue);
        Performance_FloatString.Init(-2f, 5f);
        // The limits are one entry short of the last cached value: −2.0 is in the table.
        Assert.Equal(-1.9f, Performance_FloatString.MinValue, 5);
        Assert.Equal(5f, Performance_FloatString.MaxValue, 5);
        // -1.55 is 15.5 tenths, cut to entry 15 of the negative table.
        Assert.Equal("-1.5", Performance_FloatString.ToStringNonAlloc(-1.55f));
        Assert.Equal("-0.1", Performance_FloatString.ToStringNonAlloc(-0.1f));
        var lowest = Performance_FloatString.ToStringNonAlloc(-2f);
        Assert.Equal("-2.0", lowest);
        // -2.04 is cut to 20 tenths, the same entry as -2.0, hence the very same string.
        Assert.Same(lowest, Performance_FloatString.ToStringNonAlloc(-2.04f));
    }

    [Theory]
    [InlineData(16.66f, 166)]
    [InlineData(-2.35f, 23)]
    [InlineData(0.09f, 0)]
    public void FloatString_ToIndex_IsAbsoluteTenthsTruncated(float value, int index) =>
        Assert.Equal(index, Performance_FloatString.ToIndex(value));

    [Fact]
    public void FloatString_IndexAndIntHelpers()
    {
        Assert.Equal(16.6f, Performance_FloatString.FromIndex(166), 5);
        // The cut is towards zero; rounding down would give -17.
        Assert.Equal(-16, Performance_FloatString.ToInt(-16.9f));
        Assert.Equal(7f, Performance_FloatString.ToFloat(7));
    }
}
