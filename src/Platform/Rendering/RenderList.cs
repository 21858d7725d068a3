namespace Platform.Rendering;

/// <summary>
/// A live set of components of one kind, in no particular order (removal moves the last entry into the gap).
/// Index it with a for loop: reading allocates nothing.
/// </summary>
public sealed class RenderList<T> where T : class
{
    readonly List<T> items = new();
    readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;
    public T this[int index] => items[index];

    /// <summary>Bumped on every add and remove.</summary>
    public int Version { get; private set; }

    public bool Contains(T item) => slots.ContainsKey(item);

    internal void Add(T item)
    {
        if (slots.ContainsKey(item)) return;
        slots[item] = items.Count;
        items.Add(item);
        Version++;
    }

    internal void Remove(T item)
    {
        if (!slots.Remove(item, out int slot)) return;
        int last = items.Count - 1;
        if (slot != last)
        {
            var moved = items[last];
            items[slot] = moved;
            slots[moved] = slot;
        }
        items.RemoveAt(last);
        Version++;
    }
}
