namespace Platform.UI.Events;

/// <summary>A press on this object (or a child without a drag handler) moved beyond the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
