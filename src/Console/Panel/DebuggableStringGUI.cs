/*
 * Shows a string item in an input field and passes each text change straight to UpdateValue while
 * the row is enabled and visible.
 */
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>A string item: a text field; every change of its text is written.</summary>
public sealed class DebuggableStringGUI : DebuggableFieldBaseGUI<string>
{
    public InputField? text;
    Action<string>? onChanged;

    public override string DisplayedValue
    {
        get => text?.Text ?? "";
        set { if (text != null) text.Text = value; }
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        if (!IsActiveAndEnabled || text == null) return;
        // The delegate is kept in onChanged so that OnDisable removes the very one added here.
        text.OnValueChanged.AddListener(onChanged ??= UpdateValue);
    }

    protected override void OnDisable()
    {
        if (onChanged != null) text?.OnValueChanged.RemoveListener(onChanged);
    }
}
