namespace Platform.UI.Events;

/// <summary>A finger went down and came up on this object without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
