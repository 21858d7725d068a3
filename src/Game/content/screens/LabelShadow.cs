using Platform.Scene;
using Platform.UI;

namespace Kivo.Content.Screens;

/// <summary>
/// Sits on a label's drop shadow (a darker copy drawn just before it) and keeps it saying the same thing, as
/// visible as the label, and hidden while the label is; copies only on change, so a steady label costs nothing.
/// </summary>
public sealed class LabelShadow : Component
{
    public Text? label;

    Text? shadow;
    float baseAlpha = -1f;

    protected override void OnLateFrame()
    {
        shadow ??= GetComponent<Text>();
        if (shadow == null || label == null) return;
        if (baseAlpha < 0f) baseAlpha = shadow.Color.A;
        bool visible = label.IsActiveAndEnabled;
        if (shadow.Enabled != visible) shadow.Enabled = visible;
        if (!visible) return;
        if (!ReferenceEquals(shadow.Value, label.Value)) shadow.Value = label.Value;
        float alpha = baseAlpha * label.Color.A;
        if (shadow.Color.A != alpha) shadow.Color = shadow.Color.WithAlpha(alpha);
    }
}
