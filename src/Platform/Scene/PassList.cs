namespace Platform.Scene;

/// <summary>
/// The components of one per-frame pass, in the order they joined. Joins made while the pass runs wait
/// for the next pass; leaves take effect at once (the slot is skipped) and are compacted afterwards.
/// </summary>
internal sealed class PassList
{
    readonly List<Component?> items = new();
    readonly List<Component> joining = new();
    bool holes, running;

    public int Count => items.Count;

    public void Add(Component c)
    {
        if (running) joining.Add(c); else items.Add(c);
    }

    public void Remove(Component c)
    {
        int i = items.IndexOf(c);
        if (i >= 0) { items[i] = null; holes = true; return; }
        joining.Remove(c);
    }

    public void Run(int pass)
    {
        Flush();
        running = true;
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                var c = items[i];
                if (c == null) continue;
                switch (pass)
                {
                    case ComponentHooks.Frame: c.OnFrame(); break;
                    case ComponentHooks.Fixed: c.OnFixedStep(); break;
                    default: c.OnLateFrame(); break;
                }
            }
        }
        finally
        {
            running = false;
            Flush();
        }
    }

    void Flush()
    {
        if (holes)
        {
            items.RemoveAll(static c => c == null);
            holes = false;
        }
        if (joining.Count > 0)
        {
            items.AddRange(joining);
            joining.Clear();
        }
    }
}
