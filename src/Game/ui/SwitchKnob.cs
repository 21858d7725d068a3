using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace Kivo;

/// <summary>Slides a switch's knob to the side of its toggle's state, on unscaled time (menus work while paused).</summary>
public sealed class SwitchKnob : Component
{
    public const float SlideUnitsPerSecond = 900f;

    public Toggle? toggle;
    public RectTransform? knob;
    public float offX, onX;

    bool placed;

    protected override void OnLateFrame()
    {
        if (toggle == null || knob == null) return;
        var at = knob.AnchoredPosition;
        float goal = toggle.IsOn ? onX : offX;
        if (!placed)
        {
            // The first time, the knob just sits where the saved state puts it.
            placed = true;
            knob.AnchoredPosition = new Vec2(goal, at.Y);
            return;
        }
        if (at.X == goal) return;
        float step = SlideUnitsPerSecond * Time.UnscaledDeltaSeconds;
        float x = MathF.Abs(goal - at.X) <= step ? goal : at.X + MathF.Sign(goal - at.X) * step;
        knob.AnchoredPosition = new Vec2(x, at.Y);
    }
}
