using System.Globalization;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// The panel's number texts: written in the invariant format (decimal point, floats to seven significant
/// digits) and read back the same way, so a shown value parses to what it shows on any machine.
/// </summary>
public static class NumberText
{
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool TryParse(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
