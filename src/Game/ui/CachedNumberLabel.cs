using System.Globalization;
using Platform.UI;

namespace Kivo;

/// <summary>
/// Writes a number on a label, rebuilding the string only when the number changes, so a counter that is
/// set every frame allocates nothing while its value stands still.
/// </summary>
public sealed class CachedNumberLabel
{
    long shownWhole;
    float shownFloat;
    bool hasWhole, hasFloat;

    public Text? Label { get; set; }

    /// <summary>The amount in plain decimal digits.</summary>
    public void Show(long value)
    {
        if (Label == null) return;
        if (hasWhole && shownWhole == value) return;
        Label.Value = value.ToString(CultureInfo.InvariantCulture);
        shownWhole = value;
        hasWhole = true;
        hasFloat = false;
    }

    /// <summary>The amount in the general number format (a whole number has no decimal point).</summary>
    public void Show(float value)
    {
        if (Label == null) return;
        if (hasFloat && shownFloat.Equals(value)) return;
        Label.Value = value.ToString(CultureInfo.InvariantCulture);
        shownFloat = value;
        hasFloat = true;
        hasWhole = false;
    }
}
