using System.Globalization;

namespace OsselGames.OsselConsole.Performance.Utils;

/// <summary>
/// Texts of numbers with one decimal place ("0.0"), built once, for the overlay labels. A value is looked up
/// by its tenths truncated toward zero, so a cached text shows the value truncated (16.66 reads "16.6");
/// values outside the tables are formatted afresh. Entry i of the positive table is the text of i / 10,
/// entry i of the negative table that of −(i + 1) / 10. Tables only grow until <see cref="Dispose"/>.
/// </summary>
public static class Performance_FloatString
{
    const string DefaultFormat = "0.0";
    static float m_decimalMultiplier = 10f;
    static string[] m_negativeBuffer = Array.Empty<string>();
    static string[] m_positiveBuffer = Array.Empty<string>();

    /// <summary>The lowest cached value; 0.1 while the negative table is empty, so the first <see cref="Init"/> builds it.</summary>
    public static float MinValue => -FromIndex(m_negativeBuffer.Length - 1);

    /// <summary>The highest cached value; −0.1 while the positive table is empty.</summary>
    public static float MaxValue => FromIndex(m_positiveBuffer.Length - 1);

    public static void Init(float minNegativeValue, float maxPositiveValue)
    {
        int negative = ToIndex(minNegativeValue);
        int positive = ToIndex(maxPositiveValue);
        if (minNegativeValue < MinValue)
        {
            var table = new string[negative];
            for (int i = 0; i < table.Length; i++) table[i] = Format(-FromIndex(i + 1), DefaultFormat);
            m_negativeBuffer = table;
        }
        if (maxPositiveValue > MaxValue)
        {
            var table = new string[positive + 1];
            for (int i = 0; i < table.Length; i++) table[i] = Format(FromIndex(i), DefaultFormat);
            m_positiveBuffer = table;
        }
    }

    public static string ToStringNonAlloc(float value) => ToStringNonAlloc(value, DefaultFormat);

    /// <summary>The table's text of <paramref name="value"/>; <paramref name="format"/> is used only for values outside the tables.</summary>
    public static string ToStringNonAlloc(float value, string format)
    {
        int index = ToIndex(value);
        if (value < 0 && index >= 1 && index <= m_negativeBuffer.Length) return m_negativeBuffer[index - 1];
        if (value >= 0 && index < m_positiveBuffer.Length) return m_positiveBuffer[index];
        return Format(value, format);
    }

    /// <summary>|value × 10| truncated toward zero (saturating for values beyond the integer range).</summary>
    public static int ToIndex(float value)
    {
        float scaled = MathF.Abs(value * m_decimalMultiplier);
        return scaled >= int.MaxValue ? int.MaxValue : float.IsNaN(scaled) ? 0 : (int)scaled;
    }

    public static float FromIndex(int index) => index / m_decimalMultiplier;

    public static int ToInt(float value) => (int)value;

    public static float ToFloat(int value) => value;

    public static void Dispose()
    {
        m_negativeBuffer = Array.Empty<string>();
        m_positiveBuffer = Array.Empty<string>();
    }

    static string Format(float value, string format) => value.ToString(format, CultureInfo.CurrentCulture);
}
