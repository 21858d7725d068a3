namespace Platform.UI.Events;

/// <summary>The finger that dragged this object came up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
