using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// A <c>Vec2</c> item: one decimal field per axis, each with its drag label. A text change on an axis that
/// parses stores the number in that axis; either way the whole vector is written, so a text that does not
/// parse ("-") writes the last valid vector again.
/// </summary>
public sealed class DebuggableVector2GUI : DebuggableFieldBaseGUI<Vec2>
{
    public InputField? inputFieldX;
    public InputField? inputFieldY;
    public Vec2 displayed;
    Action<string>? onX, onY;

    public override Vec2 DisplayedValue
    {
        get => displayed;
        set
        {
            displayed = value;
            ShowTexts();
        }
    }

    protected override bool IsEditing => inputFieldX is { IsFocused: true } || inputFieldY is { IsFocused: true };

    public void OnXDragged(float delta)
    {
        displayed.X += delta;
        ShowTexts();
    }

    public void OnYDragged(float delta)
    {
        displayed.Y += delta;
        ShowTexts();
    }

    public override void RefreshUI()
    {
        base.RefreshUI();
        StepButtons.ShowFor(this, _property);
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        if (!IsActiveAndEnabled) return;
        inputFieldX?.OnValueChanged.AddListener(onX ??= OnXChanged);
        inputFieldY?.OnValueChanged.AddListener(onY ??= OnYChanged);
    }

    protected override void OnDisable()
    {
        if (onX != null) inputFieldX?.OnValueChanged.RemoveListener(onX);
        if (onY != null) inputFieldY?.OnValueChanged.RemoveListener(onY);
    }

    void ShowTexts()
    {
        var v = displayed;
        if (inputFieldX != null) NumberText.Show(inputFieldX, v.X);
        if (inputFieldY != null) NumberText.Show(inputFieldY, v.Y);
    }

    void OnXChanged(string text)
    {
        if (NumberText.TryParse(text, out float x)) displayed.X = x;
        UpdateValue(displayed);
    }

    void OnYChanged(string text)
    {
        if (NumberText.TryParse(text, out float y)) displayed.Y = y;
        UpdateValue(displayed);
    }
}
