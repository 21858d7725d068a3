/*
 * Pins two number formatters to tables of inputs and results: one shortens a long to text with a
 * suffix, the other zeroes its trailing digits.
 */
using Kivo.Utils;

namespace Game.Tests.Ui;

public sealed class UnitPrefixTests
{
    /// <summary>
    /// The suffix is chosen before rounding, so 999999 becomes 999.999k and prints as 1000k, not
    /// 1M; negatives stay in full.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(-5000L, "-5000")]
    [InlineData(1000L, "1k")]
    [InlineData(1500L, "1.5k")]
    [InlineData(999999L, "1000k")]
    [InlineData(1234567L, "1.23M")]
    [InlineData(2_500_000_000L, "2.5G")]
    [InlineData(7_000_000_000_000L, "7T")]
    [InlineData(1_250_000_000_000_000L, "1.25P")]
    [InlineData(long.MaxValue, "9.22E")]
    public void SetMetricPrefix_AbbreviatesWithTheSuffixOfTheFirstBoundAbove(long value, string expected) =>
        Assert.Equal(expected, UnitPrefix.SetMetricPrefix(value));

    /// <summary>
    /// The flag keeps three leading digits, otherwise two, and cuts without rounding: 1999 gives
    /// 1900. Negatives pass through.
    /// </summary>
    [Theory]
    [InlineData(1678L, true, 1670L)]
    [InlineData(999L, true, 999L)]
    [InlineData(1000L, true, 1000L)]
    [InlineData(12345678L, true, 12300000L)]
    [InlineData(178L, false, 170L)]
    [InlineData(99L, false, 99L)]
    [InlineData(1999L, false, 1900L)]
    [InlineData(1123456789012345678L, false, 1100000000000000000L)]
    [InlineData(long.MaxValue, true, 9220000000000000000L)]
    [InlineData(-123456L, true, -123456L)]
    [InlineData(-123456L, false, -123456L)]
    public void SetNearLongOrder_TruncatesToTheLeadingDigits(long value, bool orderThree, long expected) =>
        Assert.Equal(expected, UnitPrefix.SetNearLongOrder(value, orderThree));
}
