namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// The base of every value widget: after all per-frame updates it reads the item through the registry and,
/// when the shown value differs, shows the new one. The controls announce every change, so showing a value
/// writes it straight back through <see cref="UpdateValue"/> (for the text widgets, the value parsed from
/// the shown text). Reads and writes of T use the registry's typed path and allocate nothing.
/// </summary>
public abstract class DebuggableFieldBaseGUI<T> : DebuggableItemBaseGUI
{
    public override Type DataType => _property.propertyType ?? typeof(T);

    public override LayoutOption LayoutOption => LayoutOption.Default;

    /// <summary>What the controls show now.</summary>
    public abstract T DisplayedValue { get; set; }

    /// <summary>Writes the value to the item on its target.</summary>
    public void UpdateValue(T value) => DebugConsole.Set(groupName, PropertyName, value, SelectedObject);

    /// <summary>
    /// True while the tester is typing into one of the widget's fields: the frame's refresh leaves the texts
    /// alone until the edit ends, so a half-typed number ("-", "") is not replaced under the caret.
    /// </summary>
    protected virtual bool IsEditing => false;

    /// <summary>The shown value starts at the default of T, set before any change handler listens.</summary>
    protected override void OnCreate() => DisplayedValue = default!;

    protected override void OnLateFrame()
    {
        string name = PropertyName;
        if (name.Length == 0 || IsEditing) return;
        FollowItem(name);
    }

    /// <summary>
    /// The frame's read: the item's value, shown when it differs from the shown one (a none value changes
    /// nothing). A widget whose values would box when read as T reads them its own way.
    /// </summary>
    protected virtual void FollowItem(string name)
    {
        var value = DebugConsole.Get<T>(groupName, name, SelectedObject);
        if (value is null && default(T) is null) return;
        if (!EqualityComparer<T>.Default.Equals(DisplayedValue, value)) DisplayedValue = value;
    }
}
