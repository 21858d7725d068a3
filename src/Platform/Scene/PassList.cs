namespace Platform.Scene;

/// <summary>
/// The components of one per-frame pass, in the order they joined. Each component keeps its slot index,
/// so leaving is O(1): the slot is cleared and skipped, and holes are closed before the next run.
/// A component that joins while the pass runs is appended past the end of this run and waits for the next.
/// </summary>
internal sealed class PassList
{
    readonly int hook;
    readonly Engine engine;
    Component?[] items = new Component?[64];
    int count, holes;
    bool running;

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
