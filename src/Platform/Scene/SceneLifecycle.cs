namespace Platform.Scene;

/// <summary>
/// Owns the scene's roots and drives every component's lifecycle: creation on first activation,
/// enable/disable on real changes, starts queued until the next frame, the per-frame passes, and
/// deferred and immediate destruction. Nothing else decides lifecycle order.
/// Activation is two-phase: the whole subtree's active flags are set first, then components are called
/// top-down, so creation code already sees its children as active.
/// </summary>
public sealed partial class SceneLifecycle
{
    enum Hook { Create, Enable, Disable, Start, Destroy }

    readonly Engine engine;
    readonly List<Transform> roots = new();
    readonly List<Component> pendingStarts = new();
    internal readonly PassList framePass, fixedPass, latePass;
    readonly Stack<List<GameObject>> objectLists = new();
    readonly Stack<List<Component>> componentLists = new();
    GameObject? stagingHolder, prototypeHolder;
    int stagingDepth;

    /// <summary>Raised when an object's layer changes (physics re-filters its bodies).</summary>
    public event Action<GameObject>? LayerChangedEvent;

    /// <summary>Bumped when sibling order or parenting changes anywhere (draw order of UI follows it).</summary>
    public int HierarchyVersion { get; private set; }

    internal SceneLifecycle(Engine engine)
    {
        this.engine = engine;
        framePass = new PassList(engine, ComponentHooks.Frame);
        fixedPass = new PassList(engine, ComponentHooks.Fixed);
        latePass = new PassList(engine, ComponentHooks.Late);
    }

    /// <summary>The scene's root transforms in sibling order (templates being built and prototypes are not among them).</summary>
    public IReadOnlyList<Transform> Roots => roots;

    // ---- building templates off-scene -------------------------------------------------------

    /// <summary>
    /// While building a template, new root objects are put under an inactive holder outside the scene,
    /// so no lifecycle runs until the finished copy is moved into the scene. Calls nest.
    /// </summary>
    internal void BeginStaging()
    {
        stagingHolder ??= new GameObject(engine, "<staging>", null, null, holder: true);
        stagingDepth++;
    }

    internal Transform Staging => (stagingHolder ?? throw new InvalidOperationException("no template is being built")).Transform;

    internal bool IsStaging => stagingDepth > 0;

    /// <summary>
    /// Ends one level of staging. At the outermost level, whatever else the build left in the holder (extra roots
    /// beside <paramref name="result"/>) moves to <paramref name="leftoverParent"/>; a failed build (no result)
    /// has everything it staged destroyed. The result itself stays staged for the caller to place.
    /// </summary>
    internal void EndStaging(GameObject? result, Transform? leftoverParent)
    {
        if (stagingDepth == 0) return;
        if (--stagingDepth > 0 || stagingHolder == null) return;
        var staged = stagingHolder.Transform.children;
        for (int i = staged.Count - 1; i >= 0; i--)
        {
            if (i >= staged.Count) continue;
            var t = staged[i];
            if (result == null) DestroyNow(t.GameObject);
            else if (t.GameObject != result) t.SetParent(leftoverParent, keepWorldPose: false);
        }
    }

    /// <summary>An inactive holder outside the scene for template prototypes; it survives scene loads.</summary>
    internal Transform PrototypeHolder =>
        (prototypeHolder ??= new GameObject(engine, "<prototypes>", null, null, holder: true)).Transform;

    /// <summary>The topmost ancestor that is not an engine holder: the object a scene load keeps or destroys.</summary>
    internal static Transform SceneRoot(Transform t)
    {
        while (t.parent != null && !t.parent.GameObject.isHolder) t = t.parent;
        return t;
    }

    // ---- registration -----------------------------------------------------------------------

    internal void Register(GameObject go, Transform? parent)
    {
        if (parent is { GameObject.alive: false })
        {
            engine.Log.Warning($"'{go.Name}' was created under the destroyed '{parent.Name}'; it becomes a root");
            parent = null;
        }
        if (parent == null && stagingDepth > 0) parent = Staging;
        var t = go.Transform;
        if (parent == null) roots.Add(t);
        else
        {
            t.parent = parent;
            parent.AttachChild(t);
        }
        HierarchyVersion++;
        go.activeInHierarchy = go.activeSelf && (parent == null || parent.GameObject.activeInHierarchy);
        if (go.activeInHierarchy) ComponentAdded(go.Transform);
    }

    internal void ComponentAdded(Component c)
    {
        var go = c.owner!;
        if (!go.activeInHierarchy) return;
        if (!c.created) Create(c);
        if (c.Enabled && !c.live && !c.destroyed && go.activeInHierarchy) Enable(c);
    }

    void Create(Component c)
    {
        if (c.created || c.destroyed) return;
        c.created = true;
        Call(c, Hook.Create);
    }

    void Enable(Component c)
    {
        c.live = true;
        Call(c, Hook.Enable);
        if (!c.live) return;   // it disabled or destroyed itself
        if (c.started) JoinPasses(c);
        else if (!ComponentHooks.NeedsStart(c.passFlags)) c.started = true;
        else if (!c.startQueued)
        {
            c.startQueued = true;
            pendingStarts.Add(c);
        }
    }

    void Disable(Component c)
    {
        c.live = false;
        LeavePasses(c);
        Call(c, Hook.Disable);
    }

    void JoinPasses(Component c)
    {
        if (c.inPasses) return;
        c.inPasses = true;
        if ((c.passFlags & ComponentHooks.Frame) != 0) framePass.Add(c);
        if ((c.passFlags & ComponentHooks.Fixed) != 0) fixedPass.Add(c);
        if ((c.passFlags & ComponentHooks.Late) != 0) latePass.Add(c);
    }

    void LeavePasses(Component c)
    {
        if (!c.inPasses) return;
        c.inPasses = false;
        if ((c.passFlags & ComponentHooks.Frame) != 0) framePass.Remove(c);
        if ((c.passFlags & ComponentHooks.Fixed) != 0) fixedPass.Remove(c);
        if ((c.passFlags & ComponentHooks.Late) != 0) latePass.Remove(c);
    }

    internal void EnabledChanged(Component c)
    {
        if (c.destroyed || !c.created || c.owner is not { activeInHierarchy: true }) return;
        if (c.Enabled && !c.live) Enable(c);
        else if (!c.Enabled && c.live) Disable(c);
    }

    internal void LayerChanged(GameObject go) => LayerChangedEvent?.Invoke(go);

    void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: c.OnCreate(); break;
                case Hook.Enable: c.OnEnable(); break;
                case Hook.Disable: c.OnDisable(); break;
                case Hook.Start: c.OnStart(); break;
                default: c.OnDestroy(); break;
            }
        }
        catch (Exception e) when (engine.Swallow(e, c, "On" + hook)) { }
    }

    // ---- activation -------------------------------------------------------------------------

    internal void HierarchyActiveChanged(GameObject go) => Reactivate(go.Transform);

    internal void ParentChanged(Transform t) => Reactivate(t);

    /// <summary>
    /// Brings the subtree's active flags up to date, then calls the components of every object whose flag
    /// changed, parents first. The rest of the tree is always consistent, so an unchanged object ends the walk.
    /// </summary>
    void Reactivate(Transform top)
    {
        var changed = RentObjects();
        try
        {
            Mark(top, changed);
            for (int i = 0; i < changed.Count; i++) Sync(changed[i]);
        }
        finally { Return(changed); }
    }

    static void Mark(Transform t, List<GameObject> changed)
    {
        var go = t.GameObject;
        if (!go.alive) return;
        bool should = go.activeSelf && (t.parent == null || t.parent.GameObject.activeInHierarchy);
        if (should == go.activeInHierarchy) return;
        go.activeInHierarchy = should;
        changed.Add(go);
        for (int i = 0; i < t.children.Count; i++) Mark(t.children[i], changed);
    }

    /// <summary>Makes the object's components match its active flag; safe to repeat, callbacks may change anything.</summary>
    void Sync(GameObject go)
    {
        if (!go.alive) return;
        var list = RentComponents();
        try
        {
            list.AddRange(go.components);
            if (go.activeInHierarchy)
            {
                for (int i = 0; i < list.Count && go.activeInHierarchy; i++)
                {
                    var c = list[i];
                    if (c.destroyed || c.owner != go) continue;
                    if (!c.created) Create(c);
                    if (c.Enabled && !c.live && !c.destroyed && go.activeInHierarchy) Enable(c);
                }
            }
            else
            {
                for (int i = 0; i < list.Count && !go.activeInHierarchy; i++)
                    if (list[i].live) Disable(list[i]);
                if (!go.activeInHierarchy) engine.Routines.StopAllOn(go);
            }
        }
        finally { Return(list); }
    }

    internal void Reparent(Transform t, Transform? oldParent, Transform? newParent)
    {
        if (oldParent != null) oldParent.DetachChild(t); else roots.Remove(t);
        if (newParent != null) newParent.AttachChild(t); else roots.Add(t);
        HierarchyVersion++;
    }

    internal int RootIndex(Transform t) => roots.IndexOf(t);

    internal void SetRootIndex(Transform t, int index)
    {
        if (!roots.Remove(t)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), t);
        HierarchyVersion++;
    }

    internal void SiblingOrderChanged(Transform t) => HierarchyVersion++;

    // ---- the frame's fixed points -------------------------------------------------------------

    /// <summary>Runs queued starts, then puts each started component in its passes. Starts queued by a start run in the same batch.</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.startQueued = false;
            if (c.destroyed || c.started || !c.live) continue;
            c.started = true;
            Call(c, Hook.Start);
            if (c.live && !c.destroyed) JoinPasses(c);
        }
        pendingStarts.Clear();
    }

    // ---- scratch lists (activation and destruction nest, so each level takes its own) ----------

    List<GameObject> RentObjects() => objectLists.Count > 0 ? objectLists.Pop() : new List<GameObject>();
    List<Component> RentComponents() => componentLists.Count > 0 ? componentLists.Pop() : new List<Component>();

    void Return(List<GameObject> list)
    {
        list.Clear();
        objectLists.Push(list);
    }

    void Return(List<Component> list)
    {
        list.Clear();
        componentLists.Push(list);
    }
}
