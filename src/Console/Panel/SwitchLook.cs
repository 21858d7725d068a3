/*
 * Listens to a toggle while enabled and repaints the track and knob on each change, reading the
 * public references and colours afresh every time.
 */
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>Draws a toggle as a pill switch: the knob on the right over the accent colour while on, on the left while off.</summary>
public sealed class SwitchLook : Component
{
    public Toggle? toggle;
    public Image? track;
    public Image? knob;
    public Rgba onColor = Rgba.White;
    public Rgba offColor = Rgba.Gray;
    public Rgba knobOnColor = Rgba.White;
    public Rgba knobOffColor = Rgba.Gray;
    /// <summary>
    /// Kept so that OnDisable removes the same delegate OnEnable added.
    /// </summary>
    Action<bool>? onChanged;

    protected override void OnEnable()
    {
        toggle?.OnValueChanged.AddListener(onChanged ??= Show);
        // Changes made while disabled were not heard, so the present state is drawn at once; a
        // missing toggle draws as off.
        Show(toggle != null && toggle.IsOn);
    }

    protected override void OnDisable()
    {
        if (onChanged != null) toggle?.OnValueChanged.RemoveListener(onChanged);
    }

    void Show(bool isOn)
    {
        if (track != null) track.Color = isOn ? onColor : offColor;
        if (knob == null) return;
        knob.Color = isOn ? knobOnColor : knobOffColor;
        var rt = knob.RectTransform;
        // Anchors and pivot share this side, so the offset below insets the knob 8 units from that
        // edge whatever the track's width.
        float side = isOn ? 1f : 0f;
        rt.AnchorMin = new Vec2(side, 0.5f);
        rt.AnchorMax = new Vec2(side, 0.5f);
        rt.Pivot = new Vec2(side, 0.5f);
        rt.AnchoredPosition = new Vec2(isOn ? -8f : 8f, 0f);
    }
}
