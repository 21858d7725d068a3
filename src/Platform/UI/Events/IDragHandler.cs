namespace Platform.UI.Events;

/// <summary>The finger moved while this object is the drag target.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
