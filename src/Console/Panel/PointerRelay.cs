using Platform.Scene;
using Platform.UI;
using Platform.UI.Events;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// Hands the pointer events of a touch surface (a joystick's base, a spring slider, a colour area) to the
/// widget that owns it. Raising allocates nothing; the event data is the event system's and must not be kept.
/// </summary>
public sealed class PointerRelay : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    public UiEvent<PointerEventData> Down { get; } = new();
    public UiEvent<PointerEventData> Drag { get; } = new();
    public UiEvent<PointerEventData> Up { get; } = new();
    public UiEvent<PointerEventData> EndDrag { get; } = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (CanvasGroup.InteractableAt(Transform)) Down.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (CanvasGroup.InteractableAt(Transform)) Drag.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData) => Up.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => EndDrag.Invoke(eventData);
}
