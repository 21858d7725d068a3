using System.Globalization;
using Platform.UI;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// The panel's number texts: written in the invariant format (decimal point, floats to seven significant
/// digits) and read back the same way, so a shown value parses to what it shows on any machine.
/// </summary>
public static class NumberText
{
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows the number in the field; a new string is made only when the text differs from the one shown, so a
    /// value that moved below the seventh digit costs nothing.
    /// </summary>
    public static void Show(InputField field, float value)
    {
        Span<char> buffer = stackalloc char[32];
        if (!value.TryFormat(buffer, out int length, "G7", CultureInfo.InvariantCulture)) { field.Text = Format(value); return; }
        if (!field.Text.AsSpan().SequenceEqual(buffer[..length])) field.Text = new string(buffer[..length]);
    }

    public static void Show(InputField field, int value)
    {
        Span<char> buffer = stackalloc char[16];
        if (!value.TryFormat(buffer, out int length, default, CultureInfo.InvariantCulture)) { field.Text = Format(value); return; }
        if (!field.Text.AsSpan().SequenceEqual(buffer[..length])) field.Text = new string(buffer[..length]);
    }

    /// <summary>Shows the number in a label, making a string only when the text changes.</summary>
    public static void Show(Text label, float value)
    {
        Span<char> buffer = stackalloc char[32];
        if (!value.TryFormat(buffer, out int length, "G7", CultureInfo.InvariantCulture)) { label.Value = Format(value); return; }
        if (!label.Value.AsSpan().SequenceEqual(buffer[..length])) label.Value = new string(buffer[..length]);
    }

    public static bool TryParse(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool TryParse(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
