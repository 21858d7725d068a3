namespace Platform.Scene;

/// <summary>
/// Owns the scene's roots and drives every component's lifecycle: creation on first activation,
/// enable/disable on real changes, starts queued until the next frame, the per-frame passes, and
/// deferred and immediate destruction. Nothing else decides lifecycle order.
/// </summary>
public sealed class SceneLifecycle
{
    readonly Engine engine;
    readonly List<Transform> roots = new();
    readonly List<Component> pendingStarts = new();
    readonly List<GameObject> pendingObjectDestroys = new();
    readonly List<Component> pendingComponentDestroys = new();
    internal readonly PassList framePass = new(), fixedPass = new(), latePass = new();
    readonly List<Component> scratch = new();
    Transform? staging;
    int stagingDepth;

    /// <summary>Raised when an object's layer changes (physics re-filters its bodies).</summary>
    public event Action<GameObject>? LayerChangedEvent;

    /// <summary>Bumped when sibling order or parenting changes anywhere (draw order of UI follows it).</summary>
    public int HierarchyVersion { get; private set; }

    internal SceneLifecycle(Engine engine) => this.engine = engine;

    public IReadOnlyList<Transform> Roots => roots;

    // ---- building templates off-scene -------------------------------------------------------

    /// <summary>
    /// While building a template, new root objects are put under an inactive holder so that no
    /// lifecycle runs until the finished copy is moved into the scene.
    /// </summary>
    internal void BeginStaging()
    {
        if (stagingDepth++ == 0)
        {
            staging = null;
            var holder = new GameObject(engine, "<staging>");
            holder.SetActive(false);
            staging = holder.Transform;
        }
    }

    internal Transform Staging => staging!;

    internal void EndStaging()
    {
        if (--stagingDepth == 0 && staging != null)
        {
            var holder = staging;
            staging = null;
            DestroyNow(holder.GameObject);
        }
    }

    // ---- registration -----------------------------------------------------------------------

    internal void Register(GameObject go, Transform? parent)
    {
        var t = go.Transform;
        if (parent == null && staging != null && stagingDepth > 0) parent = staging;
        if (parent == null) roots.Add(t);
        else
        {
            SetParentRaw(t, parent);
        }
        go.activeInHierarchy = go.activeSelf && (parent == null || parent.GameObject.activeInHierarchy);
    }

    static void SetParentRaw(Transform t, Transform parent)
    {
        t.parent = parent;
        parent.AttachChild(t);
    }

    internal void ComponentAdded(Component c)
    {
        var go = c.owner!;
        if (!go.activeInHierarchy) return;
        Create(c);
        if (c.Enabled && !c.destroyed && go.activeInHierarchy) Enable(c);
    }

    void Create(Component c)
    {
        if (c.created || c.destroyed) return;
        c.created = true;
        c.OnCreate();
    }

    void Enable(Component c)
    {
        c.OnEnable();
        if (c.destroyed || !c.IsActiveAndEnabled) return;
        if (!c.started)
        {
            if (!c.startQueued) { c.startQueued = true; pendingStarts.Add(c); }
        }
        else JoinPasses(c);
    }

    void Disable(Component c)
    {
        LeavePasses(c);
        c.OnDisable();
    }

    void JoinPasses(Component c)
    {
        if (c.enabledInPass) return;
        c.enabledInPass = true;
        if ((c.passFlags & ComponentHooks.Frame) != 0) framePass.Add(c);
        if ((c.passFlags & ComponentHooks.Fixed) != 0) fixedPass.Add(c);
        if ((c.passFlags & ComponentHooks.Late) != 0) latePass.Add(c);
    }

    void LeavePasses(Component c)
    {
        if (!c.enabledInPass) return;
        c.enabledInPass = false;
        if ((c.passFlags & ComponentHooks.Frame) != 0) framePass.Remove(c);
        if ((c.passFlags & ComponentHooks.Fixed) != 0) fixedPass.Remove(c);
        if ((c.passFlags & ComponentHooks.Late) != 0) latePass.Remove(c);
    }

    internal void EnabledChanged(Component c)
    {
        if (c.destroyed || !c.created || c.owner is not { activeInHierarchy: true }) return;
        if (c.Enabled) Enable(c); else Disable(c);
    }

    internal void LayerChanged(GameObject go) => LayerChangedEvent?.Invoke(go);

    // ---- activation -------------------------------------------------------------------------

    internal void HierarchyActiveChanged(GameObject go) => Reactivate(go.Transform);

    void Reactivate(Transform t)
    {
        var go = t.GameObject;
        if (!go.alive) return;
        bool should = go.activeSelf && (t.Parent == null || t.Parent.GameObject.activeInHierarchy);
        if (should == go.activeInHierarchy)
        {
            // Children may still differ (a re-parent under an object of another state).
            for (int i = 0; i < t.children.Count; i++) Reactivate(t.children[i]);
            return;
        }
        go.activeInHierarchy = should;
        if (should)
        {
            var list = go.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.destroyed || !go.activeInHierarchy) continue;
                Create(c);
                if (c.Enabled && !c.destroyed && go.activeInHierarchy) Enable(c);
            }
        }
        else
        {
            var list = go.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.destroyed || !c.created) continue;
                if (c.Enabled) Disable(c);
            }
            engine.Routines.StopAllOn(go);
        }
        for (int i = 0; i < t.children.Count; i++) Reactivate(t.children[i]);
    }

    internal void Reparent(Transform t, Transform? oldParent, Transform? newParent)
    {
        if (oldParent != null) oldParent.DetachChild(t); else roots.Remove(t);
        if (newParent != null) newParent.AttachChild(t); else roots.Add(t);
        HierarchyVersion++;
    }

    internal void ParentChanged(Transform t) => Reactivate(t);

    internal int RootIndex(Transform t) => roots.IndexOf(t);

    internal void SetRootIndex(Transform t, int index)
    {
        roots.Remove(t);
        roots.Insert(Math.Clamp(index, 0, roots.Count), t);
        HierarchyVersion++;
    }

    internal void SiblingOrderChanged(Transform t) => HierarchyVersion++;

    // ---- the frame's fixed points -------------------------------------------------------------

    /// <summary>Runs queued starts; starts queued by a start run in the same batch.</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.startQueued = false;
            if (c.destroyed || c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            c.OnStart();
            if (!c.destroyed && c.IsActiveAndEnabled) JoinPasses(c);
        }
        pendingStarts.Clear();
    }

    internal void Destroy(GameObject go)
    {
        if (go.pendingDestroy) return;
        go.pendingDestroy = true;
        pendingObjectDestroys.Add(go);
    }

    internal void Destroy(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("a transform goes only with its object");
        if (!pendingComponentDestroys.Contains(c)) pendingComponentDestroys.Add(c);
    }

    internal void RunDeferredDestroys()
    {
        for (int i = 0; i < pendingComponentDestroys.Count; i++) DestroyNow(pendingComponentDestroys[i]);
        pendingComponentDestroys.Clear();
        for (int i = 0; i < pendingObjectDestroys.Count; i++) DestroyNow(pendingObjectDestroys[i]);
        pendingObjectDestroys.Clear();
    }

    internal void DestroyNow(Component c)
    {
        if (c.destroyed || c.owner == null) return;
        if (c is Transform) throw new InvalidOperationException("a transform goes only with its object");
        var go = c.owner;
        if (c.created && c.Enabled && go.activeInHierarchy) Disable(c);
        engine.Routines.StopAll(c);
        c.destroyed = true;
        if (c.created) c.OnDestroy();
        go.components.Remove(c);
    }

    internal void DestroyNow(GameObject go)
    {
        if (!go.alive) return;
        // Disable first (top-down), then destroy (bottom-up), as a unit.
        if (go.activeInHierarchy)
        {
            go.activeSelf = false;
            Reactivate(go.Transform);
        }
        MarkDestroyed(go.Transform);
        var t = go.Transform;
        if (t.Parent != null) t.Parent.DetachChild(t); else roots.Remove(t);
        HierarchyVersion++;
    }

    void MarkDestroyed(Transform t)
    {
        for (int i = t.children.Count - 1; i >= 0; i--) MarkDestroyed(t.children[i]);
        var go = t.GameObject;
        var list = go.components;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c.destroyed) continue;
            engine.Routines.StopAll(c);
            c.destroyed = true;
            if (c.created) c.OnDestroy();
        }
        go.alive = false;
    }

    /// <summary>Destroys every root except those kept across scene loads.</summary>
    internal void UnloadScene()
    {
        scratch.Clear();
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].GameObject.keepAcrossScenes && roots[i] != staging) scratch.Add(roots[i]);
        for (int i = 0; i < scratch.Count; i++) DestroyNow(scratch[i].GameObject);
        scratch.Clear();
    }

    internal void KeepAcrossScenes(GameObject go) => go.Transform.Root.GameObject.keepAcrossScenes = true;

    internal void BroadcastFocus(bool focus)
    {
        scratch.Clear();
        for (int i = 0; i < roots.Count; i++) CollectActive(roots[i], scratch);
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i].IsAlive && scratch[i].created) scratch[i].OnFocus(focus);
        scratch.Clear();
    }

    static void CollectActive(Transform t, List<Component> into)
    {
        if (!t.GameObject.activeInHierarchy) return;
        into.AddRange(t.GameObject.components);
        for (int i = 0; i < t.children.Count; i++) CollectActive(t.children[i], into);
    }

    // ---- queries ------------------------------------------------------------------------------

    internal GameObject? FindObject(string name, bool includeInactive)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i] == staging) continue;
            var found = FindIn(roots[i], name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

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

    internal void FindObjectsOfType<T>(List<T> into, bool includeInactive) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
            if (roots[i] != staging) roots[i].GameObject.GetComponentsInChildren(into, includeInactive);
    }
}
