using Platform.UI;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// A float item laid out as <see cref="OsselConsole.LayoutOption.Slider"/>: a slider between the annotation's
/// bounds (the template's own range when they are equal) with the bounds at its ends and the value beside it.
/// </summary>
public sealed class DebuggableSliderGUI : DebuggableFieldBaseGUI<float>
{
    public Slider? slider;
    public Text? min;
    public Text? max;
    public Text? valueText;
    Action<float>? onMoved;

    public override LayoutOption LayoutOption => LayoutOption.Slider;

    public override float DisplayedValue
    {
        get => slider != null ? slider.Value : 0f;
        set
        {
            ShowNumber(value);
            if (slider != null) slider.Value = value;
        }
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        if (!IsActiveAndEnabled || slider == null) return;
        slider.OnValueChanged.AddListener(onMoved ??= OnMoved);
        if (_property.min != _property.max)
        {
            slider.MinValue = _property.min;
            slider.MaxValue = _property.max;
            if (min != null) min.Value = NumberText.Format(_property.min);
            if (max != null) max.Value = NumberText.Format(_property.max);
        }
    }

    protected override void OnDisable()
    {
        if (onMoved != null) slider?.OnValueChanged.RemoveListener(onMoved);
    }

    void OnMoved(float value)
    {
        ShowNumber(value);
        UpdateValue(value);
    }

    void ShowNumber(float value)
    {
        if (valueText != null) NumberText.Show(valueText, value);
    }
}
