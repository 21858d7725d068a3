using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole;

/// <summary>
/// A button that acts as soon as it is pressed rather than on release: the console's menu and close buttons
/// sit on the sliding frame, which may move away under the finger before it lifts.
/// </summary>
public sealed class PressButton : Selectable
{
    public UiEvent OnPress { get; } = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnPress.Invoke();
    }
}
