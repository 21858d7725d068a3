using System.Globalization;

namespace Kivo.Utils;

/// <summary>Short forms of large amounts (coin counters): a metric abbreviation and a truncation to leading digits.</summary>
public static class UnitPrefix
{
    // Upper bounds (exclusive) of each suffix, with the divisor used below that bound.
    static readonly (long Bound, long Divisor, string Suffix)[] prefixes =
    {
        (1_000_000L, 1_000L, "k"),
        (1_000_000_000L, 1_000_000L, "M"),
        (1_000_000_000_000L, 1_000_000_000L, "G"),
        (1_000_000_000_000_000L, 1_000_000_000_000L, "T"),
        (1_000_000_000_000_000_000L, 1_000_000_000_000_000L, "P"),
    };

    /// <summary>
    /// Below 1000 (negative amounts included) the plain digits; otherwise the amount divided by the largest
    /// power of a thousand under it, in single precision, with at most two decimals ('.' separator, rounded,
    /// trailing zeros dropped) and the suffix k, M, G, T, P or E. Rounding may show "1000k" for 999999.
    /// </summary>
    public static string SetMetricPrefix(long _value)
    {
        if (_value < 1000) return _value.ToString(CultureInfo.InvariantCulture);
        long divisor = 1_000_000_000_000_000_000L;
        string suffix = "E";
        for (int i = 0; i < prefixes.Length; i++)
        {
            if (_value >= prefixes[i].Bound) continue;
            divisor = prefixes[i].Divisor;
            suffix = prefixes[i].Suffix;
            break;
        }
        float quotient = (float)_value / divisor;
        return quotient.ToString("0.##", CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>
    /// Truncates toward zero to the three leading digits (<paramref name="_orderThree"/>) or the two leading
    /// digits; amounts with no more digits than that, and negative amounts, come back unchanged.
    /// </summary>
    public static long SetNearLongOrder(long _value, bool _orderThree)
    {
        int keep = _orderThree ? 3 : 2;
        if (_value < 0) return _value;
        long divisor = 1;
        // Stops once the quotient has no more than the kept digits; at most 18 steps for a long.
        while (_value / divisor >= Pow10(keep)) divisor *= 10;
        return _value / divisor * divisor;
    }

    static long Pow10(int n)
    {
        long p = 1;
        for (int i = 0; i < n; i++) p *= 10;
        return p;
    }
}
