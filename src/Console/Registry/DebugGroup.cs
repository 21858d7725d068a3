namespace OsselGames.OsselConsole;

/// <summary>
/// One group of the registry: its items by name, in the order their names were first registered (a
/// replaced item keeps its place). The unnamed group "" is shown without a header.
/// </summary>
public sealed class DebugGroup
{
    readonly OrderedDictionary<string, PropertyMeta> items = new(StringComparer.Ordinal);

    internal DebugGroup(string name) => Name = name;

    public string Name { get; }

    /// <summary>True for the unnamed group "", which the panel lists without a header.</summary>
    public bool IsUnnamed => Name.Length == 0;

    public int Count => items.Count;

    /// <summary>The item at a position in registration order.</summary>
    public PropertyMeta this[int index] => items.GetAt(index).Value;

    public IReadOnlyList<PropertyMeta> Items => items.Values;

    public bool TryGet(string propertyName, out PropertyMeta property) => items.TryGetValue(propertyName, out property);

    internal void Store(PropertyMeta property) => items[property.propertyName] = property;
}
