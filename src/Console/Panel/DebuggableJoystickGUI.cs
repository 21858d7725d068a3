using Platform.UI;
using Platform.UI.Events;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// A <c>Vec2</c> item laid out as <see cref="OsselConsole.LayoutOption.Joystick"/>: a stick whose knob follows
/// the finger within the base and writes the point (each axis −1..1, length at most 1); letting go puts the
/// knob back in the middle and writes (0, 0). The member's value is kept but does not move the knob.
/// </summary>
public sealed class DebuggableJoystickGUI : DebuggableFieldBaseGUI<Vec2>
{
    public RectTransform? Background;
    public RectTransform? Knob;
    /// <summary>How far the knob travels, as a share of the room the base leaves it.</summary>
    public float offset = 1f;
    public Vec2 PointPosition;
    /// <summary>The base's pointer events.</summary>
    public PointerRelay? pad;
    Action<PointerEventData>? onMoved, onReleased;

    public override LayoutOption LayoutOption => LayoutOption.Joystick;

    public override Vec2 DisplayedValue
    {
        get => PointPosition;
        set => PointPosition = value;
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        if (!IsActiveAndEnabled || pad == null) return;
        onMoved ??= OnMoved;
        onReleased ??= OnReleased;
        pad.Down.AddListener(onMoved);
        pad.Drag.AddListener(onMoved);
        pad.Up.AddListener(onReleased);
        pad.EndDrag.AddListener(onReleased);
    }

    protected override void OnDisable()
    {
        if (pad == null || onMoved == null || onReleased == null) return;
        pad.Down.RemoveListener(onMoved);
        pad.Drag.RemoveListener(onMoved);
        pad.Up.RemoveListener(onReleased);
        pad.EndDrag.RemoveListener(onReleased);
    }

    /// <summary>
    /// The point under the finger, in the base's own units: the knob's reach is half the room between the
    /// base's and the knob's sizes on each axis, and the point is kept within the unit circle.
    /// </summary>
    void OnMoved(PointerEventData eventData)
    {
        if (Background == null || Knob == null || !Background.ScreenToLocal(eventData.Position, out var local)) return;
        var reach = Reach();
        var fromCentre = local - Background.Rect.Center;
        var point = new Vec2(reach.X > 0f ? fromCentre.X / reach.X : 0f, reach.Y > 0f ? fromCentre.Y / reach.Y : 0f);
        if (point.Length() > 1f) point = Vec2.Normalize(point);
        PointPosition = point;
        Knob.AnchoredPosition = offset * point * reach;
        UpdateValue(PointPosition);
    }

    void OnReleased(PointerEventData eventData)
    {
        PointPosition = Vec2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vec2.Zero;
        UpdateValue(Vec2.Zero);
    }

    Vec2 Reach() => (Background!.Rect.Size - Knob!.Rect.Size) * 0.5f;
}
