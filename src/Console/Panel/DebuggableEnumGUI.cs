using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// An enumeration item: a dropdown of the enumeration's names in ascending order of value. The option shown
/// is the one holding the member's value (found by value, so an enumeration whose values are not 0, 1, 2…
/// shows the right name); choosing an option writes its value. Names and values come from the member's
/// generated table row, so nothing inspects the type at run time. Every frame the member is read as its
/// number, which boxes nothing; a value the enumeration does not name leaves the shown option as it is.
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

    /// <summary>Compares numbers, not boxed values: the shown option's against the member's.</summary>
    protected override void FollowItem(string name)
    {
        if (dropdown == null || _property.EnumOptions is not { } options || _property.EnumGet == null) return;
        long value = DebugConsole.GetEnumValue(groupName, name, SelectedObject);
        int shown = OptionAt(dropdown.Value);
        if (shown >= 0 && options.Numbers[shown] == value) return;
        int wanted = options.IndexOfNumber(value);
        if (wanted >= 0) dropdown.Value = wanted;
    }

    void OnChosen(int index)
    {
        if (ValueAt(index) is { } value) UpdateValue(value);
    }

    Enum? ValueAt(int index)
    {
        int at = OptionAt(index);
        return at >= 0 ? _property.EnumOptions!.Values[at] as Enum : null;
    }

    /// <summary>The enumeration option named by the dropdown's option <paramref name="index"/>, or -1.</summary>
    int OptionAt(int index)
    {
        if (dropdown == null || _property.EnumOptions is not { } options) return -1;
        if (index < 0 || index >= dropdown.Options.Count) return -1;
        return options.IndexOfName(dropdown.Options[index]);
    }

    static bool SameNames(List<string> shown, IReadOnlyList<string> names)
    {
        if (shown.Count != names.Count) return false;
        for (int i = 0; i < names.Count; i++) if (!string.Equals(shown[i], names[i], StringComparison.Ordinal)) return false;
        return true;
    }
}
