using System.Globalization;

namespace Kivo;

/// <summary>Number forms of the save file.</summary>
internal static class SaveNumberFormat
{
    /// <summary>
    /// Seven significant digits, widened to nine when seven do not read back to the same value; exponent
    /// form (1E-05, 1.5E+07) outside the general format's fixed range; INF, -INF and NaN for the specials.
    /// </summary>
    public static string Float(float value)
    {
        if (float.IsNaN(value)) return "NaN";
        if (float.IsPositiveInfinity(value)) return "INF";
        if (float.IsNegativeInfinity(value)) return "-INF";
        string text = value.ToString("G7", CultureInfo.InvariantCulture);
        if (float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) == value) return text;
        return value.ToString("G9", CultureInfo.InvariantCulture);
    }

    public static string Integer(long value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Boolean(bool value) => value ? "true" : "false";
}
