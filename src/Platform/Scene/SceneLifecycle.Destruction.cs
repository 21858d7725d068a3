namespace Platform.Scene;

public sealed partial class SceneLifecycle
{
    // A destroy callback that keeps queuing more destroys would never let the frame end; after this many
    // rounds the rest waits for the next frame.
    const int MaxDestroyRounds = 16;

    readonly List<GameObject> pendingObjectDestroys = new();
    readonly List<Component> pendingComponentDestroys = new();

    internal int PendingDestroyCount => pendingObjectDestroys.Count + pendingComponentDestroys.Count;

    internal void Destroy(GameObject go)
    {
        if (!go.alive || go.pendingDestroy || go.isHolder) return;
        go.pendingDestroy = true;
        pendingObjectDestroys.Add(go);
    }

    internal void Destroy(Component c)
    {
        if (c is Transform)
        {
            engine.Log.Error($"The transform of '{c.Name}' goes only with its object; destroy the object instead");
            return;
        }
        if (c.destroyed || c.pendingDestroy) return;
        c.pendingDestroy = true;
        pendingComponentDestroys.Add(c);
    }

    /// <summary>Applies the destroys requested during the frame: components first, then objects, including those requested meanwhile.</summary>
    internal void RunDeferredDestroys()
    {
        for (int round = 0; round < MaxDestroyRounds && PendingDestroyCount > 0; round++)
        {
            for (int i = 0; i < pendingComponentDestroys.Count; i++)
            {
                var c = pendingComponentDestroys[i];
                c.pendingDestroy = false;
                DestroyNow(c);
            }
            pendingComponentDestroys.Clear();
            for (int i = 0; i < pendingObjectDestroys.Count; i++)
            {
                var go = pendingObjectDestroys[i];
                go.pendingDestroy = false;
                DestroyNow(go);
            }
            pendingObjectDestroys.Clear();
        }
    }

    internal void DestroyNow(Component c)
    {
        if (c.destroyed || c.owner == null) return;
        if (c is Transform)
        {
            engine.Log.Error($"The transform of '{c.Name}' goes only with its object; destroy the object instead");
            return;
        }
        var go = c.owner;
        if (c.live) Disable(c);
        if (c.destroyed) return;
        engine.Routines.StopAll(c);
        c.destroyed = true;
        if (c.created) Call(c, Hook.Destroy);
        go.components.Remove(c);
    }

    /// <summary>Disables the whole tree top-down, then destroys it bottom-up, as one unit.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (!go.alive || go.dying || go.isHolder) return;
        MarkDying(go.Transform);
        if (go.activeInHierarchy)
        {
            // Set directly: SetActive refuses a dying object.
            go.activeSelf = false;
            Reactivate(go.Transform);
        }
        MarkDestroyed(go.Transform);
        var t = go.Transform;
        if (t.parent != null) t.parent.DetachChild(t); else roots.Remove(t);
        t.parent = null;
        HierarchyVersion++;
    }

    static void MarkDying(Transform t)
    {
        t.GameObject.dying = true;
        for (int i = 0; i < t.children.Count; i++) MarkDying(t.children[i]);
    }

    void MarkDestroyed(Transform t)
    {
        for (int i = t.children.Count - 1; i >= 0; i--)
            if (i < t.children.Count) MarkDestroyed(t.children[i]);
        var go = t.GameObject;
        if (!go.alive) return;
        var list = RentComponents();
        try
        {
            list.AddRange(go.components);
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var c = list[i];
                if (c.destroyed) continue;
                if (c.live) Disable(c);
                engine.Routines.StopAll(c);
                c.destroyed = true;
                if (c.created) Call(c, Hook.Destroy);
            }
        }
        finally { Return(list); }
        go.alive = false;
    }

    /// <summary>Destroys every root except those kept across scene loads.</summary>
    internal void UnloadScene()
    {
        var doomed = RentObjects();
        try
        {
            for (int i = 0; i < roots.Count; i++)
                if (!roots[i].GameObject.keepAcrossScenes) doomed.Add(roots[i].GameObject);
            for (int i = 0; i < doomed.Count; i++) DestroyNow(doomed[i]);
        }
        finally { Return(doomed); }
    }

    /// <summary>Marks the object's scene root (the object itself when it is one) to survive scene loads.</summary>
    internal void KeepAcrossScenes(GameObject go) => SceneRoot(go.Transform).GameObject.keepAcrossScenes = true;
}
