using Platform.Scene;
using Platform.UI.Events;

namespace Platform.Tests.UI;

/// <summary>Records every pointer event it receives as short words ("down", "drag"...).</summary>
internal sealed class EventProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> Events = new();
    public readonly List<Vec2> DragDeltas = new();
    public Vec2 LastPressPosition;
    public GameObject? LastPressObject;

    public void OnPointerDown(PointerEventData e) { Events.Add("down"); LastPressPosition = e.PressPosition; }
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerClick(PointerEventData e) { Events.Add("click"); LastPressObject = e.PointerPress; }
    public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
    public void OnDrag(PointerEventData e) { Events.Add("drag"); DragDeltas.Add(e.Delta); }
    public void OnEndDrag(PointerEventData e) => Events.Add("end");
}

/// <summary>Takes presses and clicks but not drags, like a button.</summary>
internal sealed class ClickProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly List<string> Events = new();
    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
}

/// <summary>Drags sideways itself and hands vertical drags to the nearest drag handler above its parent.</summary>
internal sealed class SidewaysDragger : Component, IPointerDownHandler, IDragHandler
{
    public float Sideways;
    public void OnPointerDown(PointerEventData e) { }
    public void OnDrag(PointerEventData e)
    {
        if (MathF.Abs(e.Delta.Y) > MathF.Abs(e.Delta.X) && e.Delta.Length() > 10f) e.HandDragTo(Transform.Parent);
        else Sideways += e.Delta.X;
    }
}
