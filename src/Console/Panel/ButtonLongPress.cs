using Platform.Scene;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// Makes a step button repeat while held: once held longer than <see cref="longPressTime"/>, every frame
/// raises <see cref="onLongPress"/> with <see cref="sensitivity"/> × the time held beyond it, so the step
/// grows the longer the finger stays. Timed on real time, so it works while the game's time is stopped.
/// </summary>
public sealed class ButtonLongPress : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The button it repeats, found on its own object.</summary>
    public Button? button;
    /// <summary>Real time of the last press.</summary>
    public float lastTimePressed;
    public bool clicking;
    /// <summary>Seconds of holding before the repeats start.</summary>
    public float longPressTime;
    /// <summary>Step per second held beyond <see cref="longPressTime"/>.</summary>
    public float sensitivity = 0.1f;
    public UiEvent<float> onLongPress = new();

    protected override void OnCreate() => button = GetComponent<Button>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (button != null && !button.IsInteractable()) return;
        clicking = true;
        lastTimePressed = (float)Time.RealtimeSinceStartup;
    }

    public void OnPointerUp(PointerEventData eventData) => clicking = false;

    protected override void OnDisable() => clicking = false;

    protected override void OnFrame()
    {
        if (!clicking) return;
        float held = (float)Time.RealtimeSinceStartup - lastTimePressed;
        if (held > longPressTime) onLongPress.Invoke(sensitivity * (held - longPressTime));
    }
}
