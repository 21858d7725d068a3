/*
 * Searches and broadcasts over the scene by walking the root list depth first, parents before
 * children and siblings in order. The walks start from the roots, so templates being built and
 * prototypes, which hang under holders outside that list, are not found. The searches read the
 * live tree directly, while the focus broadcast first copies its targets into a rented list,
 * because the callbacks it makes may change the tree.
 */
namespace Platform.Scene;

public sealed partial class SceneLifecycle
{
    /// <summary>Calls <see cref="Component.OnFocus"/> on every enabled component of an active object, in hierarchy order.</summary>
    internal void BroadcastFocus(bool focus)
    {
        // Each call rents its own list, so a broadcast started from inside a callback cannot
        // disturb this one.
        var targets = RentComponents();
        try
        {
            for (int i = 0; i < roots.Count; i++) CollectLive(roots[i], targets);
            for (int i = 0; i < targets.Count; i++)
            {
                var c = targets[i];
                // An earlier callback in this loop may have disabled or destroyed the component
                // since it was collected.
                if (!c.live || c.destroyed) continue;
                try { c.OnFocus(focus); }
                catch (Exception e) when (engine.Swallow(e, c, nameof(Component.OnFocus))) { }
            }
        }
        finally { Return(targets); }
    }

    static void CollectLive(Transform t, List<Component> into)
    {
        var go = t.GameObject;
        // Ends the whole branch: nothing below an inactive object can be active in the hierarchy.
        if (!go.activeInHierarchy) return;
        for (int i = 0; i < go.components.Count; i++)
            if (go.components[i].live) into.Add(go.components[i]);
        for (int i = 0; i < t.children.Count; i++) CollectLive(t.children[i], into);
    }

    /// <summary>The first object with this name, depth first over the roots in order.</summary>
    internal GameObject? FindObject(string name, bool includeInactive)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i], name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Tests the object before its children, so a parent wins over its child, and a deep match
    /// under the first root wins over the second root itself.
    /// </summary>
    static GameObject? FindIn(Transform t, string name, bool includeInactive)
    {
        var go = t.GameObject;
        if (!includeInactive && !go.activeInHierarchy) return null;
        if (go.Name == name) return go;
        for (int i = 0; i < t.children.Count; i++)
        {
            var f = FindIn(t.children[i], name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first object with this tag on an active object (or any object when asked), depth first.</summary>
    internal GameObject? FindWithTag(string tag, bool includeInactive)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindTagIn(roots[i], tag, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? FindTagIn(Transform t, string tag, bool includeInactive)
    {
        var go = t.GameObject;
        if (!includeInactive && !go.activeInHierarchy) return null;
        if (go.Tag == tag) return go;
        for (int i = 0; i < t.children.Count; i++)
        {
            var f = FindTagIn(t.children[i], tag, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, so earlier contents stay in front.
    /// </summary>
    internal void FindObjectsWithTag(string tag, List<GameObject> into, bool includeInactive)
    {
        for (int i = 0; i < roots.Count; i++) CollectTagged(roots[i], tag, into, includeInactive);
    }

    static void CollectTagged(Transform t, string tag, List<GameObject> into, bool includeInactive)
    {
        var go = t.GameObject;
        if (!includeInactive && !go.activeInHierarchy) return;
        // Goes on into the children after a match, so tagged objects nested in tagged objects are
        // listed too.
        if (go.Tag == tag) into.Add(go);
        for (int i = 0; i < t.children.Count; i++) CollectTagged(t.children[i], tag, into, includeInactive);
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> into, bool includeInactive) where T : class
    {
        // One list is passed for every root, so the callee must add to it without clearing, or
        // earlier roots' matches would be lost.
        for (int i = 0; i < roots.Count; i++) roots[i].GameObject.GetComponentsInChildren(into, includeInactive);
    }
}
