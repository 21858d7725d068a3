using Platform.UI.Events;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// A float item laid out as <see cref="OsselConsole.LayoutOption.ZoomSlider"/>: a spring slider for rates. It
/// writes its position while held and springs back to 0, writing 0, whenever the tester lets go.
/// </summary>
public sealed class DebuggableZoomSliderGUI : DebuggableFieldBaseGUI<float>
{
    public Slider? slider;
    /// <summary>The slider's release and end-of-drag events.</summary>
    public PointerRelay? release;
    Action<float>? onMoved;
    Action<PointerEventData>? onReleased;

    public override LayoutOption LayoutOption => LayoutOption.ZoomSlider;

    public override float DisplayedValue
    {
        get => slider != null ? slider.Value : 0f;
        set { if (slider != null) slider.Value = value; }
    }

    /// <summary>Back to 0, shown and written.</summary>
    public void Reset()
    {
        DisplayedValue = 0f;
        UpdateValue(0f);
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        if (!IsActiveAndEnabled) return;
        slider?.OnValueChanged.AddListener(onMoved ??= UpdateValue);
        onReleased ??= OnReleased;
        release?.Up.AddListener(onReleased);
        release?.EndDrag.AddListener(onReleased);
    }

    protected override void OnDisable()
    {
        if (onMoved != null) slider?.OnValueChanged.RemoveListener(onMoved);
        if (onReleased == null) return;
        release?.Up.RemoveListener(onReleased);
        release?.EndDrag.RemoveListener(onReleased);
    }

    void OnReleased(PointerEventData eventData) => Reset();
}
