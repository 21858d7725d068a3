using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// An enumeration item: a dropdown of the enumeration's names in ascending order of value. The option shown
/// is the one holding the member's value; choosing an option writes its value. Names and values come from
/// the member's generated table row, so nothing inspects the type at run time. Values travel boxed, as the
/// registry hands enumerations out as references.
/// </summary>
public sealed class DebuggableEnumGUI : DebuggableFieldBaseGUI<Enum>
{
    public Dropdown? dropdown;
    Action<int>? onChosen;

    /// <summary>The templates's type: it stands for every enumeration.</summary>
    public override Type DataType => _property.propertyType ?? typeof(Enum);

    /// <summary>The selected option's text read as a name of the item's enumeration (none when it is not one).</summary>
    public override Enum DisplayedValue
    {
        get => ValueAt(dropdown?.Value ?? -1)!;
        set
        {
            if (dropdown == null || _property.EnumOptions is not { } options) return;
            int index = options.IndexOfValue(value);
            if (index >= 0) dropdown.Value = index;
        }
    }

    /// <summary>Also fills the dropdown with the enumeration's names when the record has a value type.</summary>
    public override void RefreshUI()
    {
        base.RefreshUI();
        if (dropdown == null || _property.propertyType == null) return;
        var names = _property.EnumOptions?.Names;
        var current = dropdown.Options;
        if (names != null && SameNames(current, names)) return;
        dropdown.ClearOptions();
        if (names != null) dropdown.AddOptions(names);
    }

    protected override void EnableStep()
    {
        base.EnableStep();
        if (!IsActiveAndEnabled || dropdown == null) return;
        dropdown.OnValueChanged.AddListener(onChosen ??= OnChosen);
    }

    protected override void OnDisable()
    {
        if (onChosen != null) dropdown?.OnValueChanged.RemoveListener(onChosen);
    }

    void OnChosen(int index)
    {
        if (ValueAt(index) is { } value) UpdateValue(value);
    }

    Enum? ValueAt(int index)
    {
        if (dropdown == null || _property.EnumOptions is not { } options) return null;
        if (index < 0 || index >= dropdown.Options.Count) return null;
        int at = options.IndexOfName(dropdown.Options[index]);
        return at >= 0 ? options.Values[at] as Enum : null;
    }

    static bool SameNames(List<string> shown, IReadOnlyList<string> names)
    {
        if (shown.Count != names.Count) return false;
        for (int i = 0; i < names.Count; i++) if (!string.Equals(shown[i], names[i], StringComparison.Ordinal)) return false;
        return true;
    }
}
