using Platform.Scene;
using Platform.UI;

namespace Kivo;

/// <summary>
/// Sits on a copy of a label drawn just before it (a piece of its outline or its drop shadow) and keeps the
/// copy saying the same thing, as visible as the label, and hidden while the label is; copies only on
/// change, so a steady label costs nothing.
/// </summary>
public sealed class LabelEcho : Component
{
    public Text? label;

    Text? echo;
    float baseAlpha = -1f;

    protected override void OnLateFrame()
    {
        echo ??= GetComponent<Text>();
        if (echo == null || label == null) return;
        if (baseAlpha < 0f) baseAlpha = echo.Color.A;
        bool visible = label.IsActiveAndEnabled;
        if (echo.Enabled != visible) echo.Enabled = visible;
        if (!visible) return;
        if (!ReferenceEquals(echo.Value, label.Value)) echo.Value = label.Value;
        float alpha = baseAlpha * label.Color.A;
        if (echo.Color.A != alpha) echo.Color = echo.Color.WithAlpha(alpha);
    }
}
