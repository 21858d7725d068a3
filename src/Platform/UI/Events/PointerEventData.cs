using Platform.Scene;

namespace Platform.UI.Events;

/// <summary>
/// One pointer (a finger, or the mouse as finger 0) as the event system tracks it, handed to every
/// handler. Positions are screen pixels from the bottom-left. One instance per finger is reused
/// for every press, so handlers must not keep it.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(EventSystem eventSystem, int pointerId)
    {
        EventSystem = eventSystem;
        PointerId = pointerId;
    }

    public EventSystem EventSystem { get; }
    public int PointerId { get; }

    public Vec2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vec2 Delta { get; internal set; }

    public Vec2 PressPosition { get; internal set; }

    /// <summary>Where the current drag target's drag counts from: the press point, or where a hand-off happened.</summary>
    public Vec2 DragStartPosition { get; internal set; }

    /// <summary>Whether the finger is down (false for hover and wheel events).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The topmost raycast target under the pointer at its latest event.</summary>
    public GameObject? CurrentRaycast { get; internal set; }

    /// <summary>The raycast target hit when the finger went down.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that took the press (it receives the up and, unless a drag intervenes, the click).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object that receives this pointer's drag events.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>True from the begin-drag until the finger comes up.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Cleared when a drag starts: the press can no longer become a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Clicks in a row on the same object, each within 0.3 s of the last.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last click, in seconds.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>Wheel notches this frame (scroll events only); positive turns away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    public bool Used { get; private set; }
    public void Use() => Used = true;

    /// <summary>
    /// Passes this pointer's drag to the nearest drag handler from <paramref name="startAt"/> up (itself
    /// included), which gets a begin-drag and every later drag event: a vertical drag on a control inside a
    /// scroll list can hand itself to the list. Returns false when there is no such handler.
    /// </summary>
    public bool HandDragTo(Transform? startAt) => EventSystem.HandDragTo(this, startAt?.GameObject);

    internal void ResetForPress(Vec2 position)
    {
        Position = PressPosition = position;
        Delta = Vec2.Zero;
        IsPressed = true;
        Dragging = false;
        EligibleForClick = true;
        Used = false;
        PointerPress = PointerDrag = RawPointerPress = null;
    }
}
