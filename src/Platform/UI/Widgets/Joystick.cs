using Platform.Scene;
using Platform.UI.Events;

namespace Platform.UI.Widgets;

/// <summary>
/// An on-screen stick. The component sits on the touch area (with a raycast-target graphic); the
/// <see cref="Background"/> (the area itself unless set) is the base and the <see cref="Handle"/> a
/// child of it. While a finger is down the handle follows it within <see cref="HandleRange"/> times the
/// base's radius and the axes read −1..1 (clamped to the unit circle, zero inside <see cref="DeadZone"/>,
/// optionally snapped to −1/0/1 by direction). On release both axes return to 0 and the handle to the centre.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    Vec2 input, restPosition;
    bool restKnown, held;
    RectTransform? background;

    public RectTransform? Handle { get; set; }

    public RectTransform Background
    {
        get => background ?? (RectTransform)Transform;
        set { background = value; restKnown = false; }
    }

    /// <summary>How far the handle travels, as a share of the base's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Input below this length (0..1) reads as zero.</summary>
    public float DeadZone { get; set; }

    public JoystickAxes Axes { get; set; } = JoystickAxes.Both;
    public JoystickMode Mode { get; set; } = JoystickMode.Fixed;
    public bool SnapX { get; set; }
    public bool SnapY { get; set; }

    public float Horizontal => SnapX ? Snap(input.X, horizontal: true) : input.X;
    public float Vertical => SnapY ? Snap(input.Y, horizontal: false) : input.Y;
    public Vec2 Direction => new(Horizontal, Vertical);
    public bool IsHeld => held;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !CanvasGroup.InteractableAt(Transform)) return;
        held = true;
        if (Mode != JoystickMode.Fixed && Background != Transform) PlaceBase(eventData.Position);
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (held) Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected internal override void OnDisable()
    {
        if (held) Release();
    }

    void Release()
    {
        held = false;
        input = Vec2.Zero;
        if (Handle != null) Handle.AnchoredPosition = Vec2.Zero;
        if (Mode != JoystickMode.Fixed && restKnown) Background.AnchoredPosition = restPosition;
    }

    void PlaceBase(Vec2 screenPoint)
    {
        var bg = Background;
        if (!restKnown) { restPosition = bg.AnchoredPosition; restKnown = true; }
        if (bg.Parent is not RectTransform area || !area.ScreenToLocal(screenPoint, out var local)) return;
        bg.LocalPosition = new Vec3(local - bg.Rect.Center, bg.LocalPosition.Z);   // the base's centre under the finger
    }

    void Follow(Vec2 screenPoint)
    {
        var bg = Background;
        if (!bg.ScreenToLocal(screenPoint, out var local)) return;
        var r = bg.Rect;
        float radius = MathF.Max(1e-3f, r.Width * 0.5f * HandleRange);
        var offset = local - r.Center;
        var raw = offset / radius;
        if (Axes == JoystickAxes.Horizontal) raw.Y = 0f;
        else if (Axes == JoystickAxes.Vertical) raw.X = 0f;
        float length = raw.Length();
        if (Mode == JoystickMode.Dynamic && length > 1f)
        {
            // Drag the base along so the handle stays on its rim under the finger.
            var shift = raw / length * (length - 1f) * radius;
            bg.AnchoredPosition += shift;
        }
        if (length > 1f) raw /= length;
        input = length < DeadZone ? Vec2.Zero : raw;
        if (Handle != null) Handle.AnchoredPosition = input * radius;
    }

    /// <summary>−1, 0 or 1: zero when the stick points mostly along the other axis.</summary>
    float Snap(float value, bool horizontal)
    {
        if (value == 0f) return 0f;
        if (Axes != JoystickAxes.Both) return MathF.Sign(value);
        float angle = MathF.Atan2(MathF.Abs(input.Y), MathF.Abs(input.X)) * (180f / MathF.PI);
        return horizontal ? (angle > 67.5f ? 0f : MathF.Sign(value)) : (angle < 22.5f ? 0f : MathF.Sign(value));
    }
}
