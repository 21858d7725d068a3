namespace Platform.Scene;

/// <summary>
/// The components of one per-frame pass, by their declared <see cref="PassOrderAttribute"/> (lowest first), then in
/// the order they joined. Each component keeps its slot index, so leaving is O(1): the slot is cleared and skipped,
/// and holes are closed before the next run. A join is appended; one whose order is below the highest present marks
/// the list unsorted, and it is sorted in place (stably, so join order holds among equals) before the next run.
/// A component that joins while the pass runs is appended past the end of this run and waits for the next.
/// </summary>
internal sealed class PassList
{
    readonly int hook;
    readonly Engine engine;
    Component?[] items = new Component?[64];
    int count, holes;
    int highestOrder = int.MinValue;
    bool running, unsorted;

    public PassList(Engine engine, int hook)
    {
        this.engine = engine;
        this.hook = hook;
    }

    /// <summary>Components in the pass, not counting cleared slots.</summary>
    public int Count => count - holes;

    public void Add(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = c;
        slot = count++;
        if (c.passOrder < highestOrder) unsorted = true;
        else highestOrder = c.passOrder;
    }

    public void Remove(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    public void Run()
    {
        if (holes > 0) Compact();
        if (unsorted) Sort();
        running = true;
        int n = count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = items[i];
                if (c == null) continue;
                try
                {
                    switch (hook)
                    {
                        case ComponentHooks.Frame: c.OnFrame(); break;
                        case ComponentHooks.Fixed: c.OnFixedStep(); break;
                        default: c.OnLateFrame(); break;
                    }
                }
                catch (Exception e) when (engine.Swallow(e, c, HookName)) { }
            }
        }
        finally { running = false; }
    }

    string HookName => hook switch
    {
        ComponentHooks.Frame => nameof(Component.OnFrame),
        ComponentHooks.Fixed => nameof(Component.OnFixedStep),
        _ => nameof(Component.OnLateFrame),
    };

    void Compact()
    {
        if (running) return;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var c = items[read];
            if (c == null) continue;
            items[write] = c;
            SlotOf(c) = write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
        if (count == 0) { highestOrder = int.MinValue; unsorted = false; }
    }

    /// <summary>Stable insertion sort by order: joins are mostly in order already, so this is close to one pass.</summary>
    void Sort()
    {
        if (running || holes > 0) return;
        unsorted = false;
        for (int i = 1; i < count; i++)
        {
            var c = items[i]!;
            int j = i - 1;
            while (j >= 0 && items[j]!.passOrder > c.passOrder)
            {
                var moved = items[j]!;
                items[j + 1] = moved;
                SlotOf(moved) = j + 1;
                j--;
            }
            items[j + 1] = c;
            SlotOf(c) = j + 1;
        }
        if (count > 0) highestOrder = items[count - 1]!.passOrder;
    }

    ref int SlotOf(Component c)
    {
        switch (hook)
        {
            case ComponentHooks.Frame: return ref c.frameSlot;
            case ComponentHooks.Fixed: return ref c.fixedSlot;
            default: return ref c.lateSlot;
        }
    }
}
