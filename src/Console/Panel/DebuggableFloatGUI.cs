using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// A float item: a decimal field with a drag label and step buttons. The field shows the value in the
/// invariant format; a typed text that parses is written, one that does not writes nothing.
/// </summary>
public sealed class DebuggableFloatGUI : DebuggableFieldBaseGUI<float>
{
    public InputField? inputField;
    Action<string>? onChanged;

    /// <summary>The number the text reads as (0 when it does not parse) / shows the value as text.</summary>
    public override float DisplayedValue
    {
        get => inputField != null && NumberText.TryParse(inputField.Text, out float v) ? v : 0f;
        set { if (inputField != null) NumberText.Show(inputField, value); }
    }

    protected override bool IsEditing => inputField is { IsFocused: true };

    /// <summary>A drag on the label: adds the drag's amount.</summary>
    public void OnDragged(float delta) => DisplayedValue += delta;

    /// <summary>A step button: adds the step.</summary>
    public void Increment(float delta) => DisplayedValue += delta;

    public override void RefreshUI()
    {
        base.RefreshUI();
        StepButtons.ShowFor(this, _property);
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        if (!IsActiveAndEnabled || inputField == null) return;
        inputField.OnValueChanged.AddListener(onChanged ??= OnTextChanged);
    }

    protected override void OnDisable()
    {
        if (onChanged != null) inputField?.OnValueChanged.RemoveListener(onChanged);
    }

    void OnTextChanged(string text)
    {
        if (NumberText.TryParse(text, out float value)) UpdateValue(value);
    }
}
