using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// An int item: an integer field with a drag label and step buttons. Drags and steps are truncated toward
/// zero, so a drag step below 1 changes nothing.
/// </summary>
public sealed class DebuggableIntGUI : DebuggableFieldBaseGUI<int>
{
    public InputField? inputField;
    Action<string>? onChanged;

    /// <summary>The number the text reads as (0 when it does not parse) / shows the value as text.</summary>
    public override int DisplayedValue
    {
        get => inputField != null && NumberText.TryParse(inputField.Text, out int v) ? v : 0;
        set { if (inputField != null) NumberText.Show(inputField, value); }
    }

    protected override bool IsEditing => inputField is { IsFocused: true };

    public void OnDragged(float delta) => Increment(delta);

    public void Increment(float delta) => DisplayedValue += (int)delta;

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
        if (NumberText.TryParse(text, out int value)) UpdateValue(value);
    }
}
