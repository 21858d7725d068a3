namespace Platform.UI.Events;

/// <summary>A finger went down on something this object may drag; sent at the press, before any movement (stop inertia here).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
