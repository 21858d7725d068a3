namespace Platform.UI.Events;

/// <summary>The mouse wheel turned over this object; ScrollDelta is in notches, positive away from the user.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
