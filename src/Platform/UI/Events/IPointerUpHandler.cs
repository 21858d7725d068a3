namespace Platform.UI.Events;

/// <summary>The finger that went down on this object (see IPointerDownHandler) came up, or a drag took it over.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
