/*
 * Ties the colour picker to an item: the inherited per-frame read sets its colour, and its change
 * event writes back.
 */
using Platform.Mathematics;

namespace OsselGames.OsselConsole.Layout;

/// <summary>An <c>Rgba</c> item: the console's colour picker.</summary>
public sealed class DebuggableColorGUI : DebuggableFieldBaseGUI<Rgba>
{
    public ColorPicker? colorPicker;
    Action<Rgba>? onChanged;

    public override Rgba DisplayedValue
    {
        get => colorPicker?.Color ?? default;
        set { if (colorPicker != null) colorPicker.Color = value; }
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        if (!IsActiveAndEnabled || colorPicker == null) return;
        // The picker raises this only when the colour really differs, so showing the item's value
        // writes back once and does not loop.
        colorPicker.OnValueChanged.AddListener(onChanged ??= UpdateValue);
    }

    protected override void OnDisable()
    {
        if (onChanged != null) colorPicker?.OnValueChanged.RemoveListener(onChanged);
    }
}
