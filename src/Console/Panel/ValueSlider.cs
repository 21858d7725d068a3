using Platform.Scene;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// The drag label of a number field, on the field's own object: a sideways drag changes the number by
/// <see cref="sensibility"/> per pixel, a short tap opens the field for typing, and a mostly vertical drag
/// is handed to the scrolling list above, so the list scrolls through rows of numbers. The field stays
/// disabled between taps so a press never starts an edit by itself.
/// </summary>
public sealed class ValueSlider : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>A press shorter than this, without a drag, opens text entry.</summary>
    public const float TapSeconds = 0.5f;
    /// <summary>A drag event longer than this (pixels) that goes more up or down than sideways scrolls the list.</summary>
    public const float ScrollHandOffPixels = 10f;

    /// <summary>Change of the number per pixel dragged sideways.</summary>
    public float sensibility = 0.5f;
    /// <summary>Raised with <see cref="sensibility"/> × the sideways movement of each drag event.</summary>
    public UiEvent<float> onDragged = new();
    /// <summary>The field it serves, found on its own object.</summary>
    public InputField? inputField;
    /// <summary>Game time of the last press.</summary>
    public float pointedDownTime;

    protected override void OnCreate()
    {
        inputField = GetComponent<InputField>();
        if (inputField != null) inputField.Enabled = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (inputField != null) inputField.Enabled = false;
        pointedDownTime = (float)Time.TimeSeconds;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var d = eventData.Delta;
        if (MathF.Abs(d.Y) > MathF.Abs(d.X) && d.Length() > ScrollHandOffPixels)
        {
            eventData.HandDragTo(Transform.Parent);
            return;
        }
        if (inputField != null) inputField.Enabled = false;
        onDragged.Invoke(sensibility * d.X);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if ((float)Time.TimeSeconds - pointedDownTime < TapSeconds && !eventData.Dragging && inputField != null)
            inputField.Enabled = true;
    }
}
