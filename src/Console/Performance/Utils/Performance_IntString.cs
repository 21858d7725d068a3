using System.Globalization;

namespace OsselGames.OsselConsole.Performance.Utils;

/// <summary>
/// Texts of whole numbers, built once, so that an overlay label refreshed several times a second formats
/// nothing and allocates nothing. Entry i of the negative table is the text of −(i + 1), entry i of the
/// positive table the text of i. Tables only grow: each caller asks for the range it needs and the widest
/// range asked for so far is kept, until <see cref="Dispose"/> empties both.
/// </summary>
public static class Performance_IntString
{
    static string[] m_negativeBuffer = Array.Empty<string>();
    static string[] m_positiveBuffer = Array.Empty<string>();

    /// <summary>1 − the negative table's length (1 while it is empty).</summary>
    public static int MinValue => 1 - m_negativeBuffer.Length;

    /// <summary>The positive table's length (0 while it is empty).</summary>
    public static int MaxValue => m_positiveBuffer.Length;

    /// <summary>Makes sure <paramref name="minNegativeValue"/> .. <paramref name="maxPositiveValue"/> are in the tables.</summary>
    public static void Init(int minNegativeValue, int maxPositiveValue)
    {
        if (minNegativeValue <= 0 && minNegativeValue < MinValue)
        {
            int length = -(long)minNegativeValue > int.MaxValue ? int.MaxValue : -minNegativeValue;
            var table = new string[length];
            for (int i = 0; i < length; i++) table[i] = Format(-(i + 1));
            m_negativeBuffer = table;
        }
        if (maxPositiveValue >= 0 && maxPositiveValue > MaxValue)
        {
            var table = new string[maxPositiveValue + 1];
            for (int i = 0; i < table.Length; i++) table[i] = Format(i);
            m_positiveBuffer = table;
        }
    }

    /// <summary>The table's text of <paramref name="value"/>, or a newly formatted one outside the tables.</summary>
    public static string ToStringNonAlloc(int value)
    {
        if (value < 0 && -(long)value <= m_negativeBuffer.Length) return m_negativeBuffer[-value - 1];
        if (value >= 0 && value < m_positiveBuffer.Length) return m_positiveBuffer[value];
        return Format(value);
    }

    public static void Dispose()
    {
        m_negativeBuffer = Array.Empty<string>();
        m_positiveBuffer = Array.Empty<string>();
    }

    static string Format(int value) => value.ToString(CultureInfo.CurrentCulture);
}
