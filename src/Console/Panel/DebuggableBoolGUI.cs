/*
 * Ties a switch to a bool item: the inherited per-frame read sets the toggle, and the toggle's
 * change event writes the value back.
 */
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>A bool item: a switch.</summary>
public sealed class DebuggableBoolGUI : DebuggableFieldBaseGUI<bool>
{
    public Toggle? toggle;
    Action<bool>? onChanged;

    public override bool DisplayedValue
    {
        get => toggle != null && toggle.IsOn;
        set { if (toggle != null) toggle.IsOn = value; }
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        // Checked after the base step, so a widget left inactive by then adds no listener.
        if (!IsActiveAndEnabled || toggle == null) return;
        toggle.OnValueChanged.AddListener(onChanged ??= UpdateValue);
    }

    protected override void OnDisable()
    {
        if (onChanged != null) toggle?.OnValueChanged.RemoveListener(onChanged);
    }
}
