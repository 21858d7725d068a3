using System.Globalization;

namespace Kivo.Data;

/// <summary>
/// The numbers a designer field accepts, for the reader to check and to name in its refusal: both ends
/// inclusive, except the lower one of <see cref="Above(double, double)"/>. An open end is an infinity.
/// </summary>
public readonly record struct NumberRange(double Min, double Max, bool MinExcluded = false)
{
    /// <summary>Any finite number.</summary>
    public static NumberRange Any { get; } = new(double.NegativeInfinity, double.PositiveInfinity);

    /// <summary><paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static NumberRange From(double min, double max) => new(min, max);

    /// <summary><paramref name="min"/> or more.</summary>
    public static NumberRange AtLeast(double min) => new(min, double.PositiveInfinity);

    /// <summary>More than <paramref name="min"/>, and at most <paramref name="max"/>.</summary>
    public static NumberRange Above(double min, double max = double.PositiveInfinity) => new(min, max, MinExcluded: true);

    public bool Contains(double value) => (MinExcluded ? value > Min : value >= Min) && value <= Max;

    /// <summary>The range in words, as refusals write it: "from 0 to 1", "above 0", "of 1 or more"; empty for any number.</summary>
    public override string ToString()
    {
        bool low = !double.IsNegativeInfinity(Min), high = !double.IsPositiveInfinity(Max);
        if (MinExcluded) return high ? $"above {Text(Min)} and at most {Text(Max)}" : $"above {Text(Min)}";
        if (low && high) return $"from {Text(Min)} to {Text(Max)}";
        if (low) return $"of {Text(Min)} or more";
        return high ? $"of {Text(Max)} or less" : "";
    }

    /// <summary>A number as every designer-file message writes it: invariant, up to five decimals.</summary>
    public static string Text(double value) => value.ToString("0.#####", CultureInfo.InvariantCulture);
}
