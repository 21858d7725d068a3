namespace Platform.Scene;

/// <summary>
/// A node of the scene: a name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// A new object is a root of the engine's scene (or of the template being built) until parented.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> components = new();
    internal bool activeSelf = true, activeInHierarchy, alive = true, pendingDestroy, keepAcrossScenes;
    /// <summary>Set while its destruction runs: the object can no longer be re-activated or given components.</summary>
    internal bool dying;
    /// <summary>An engine-owned holder outside the scene (templates being built, prototypes).</summary>
    internal readonly bool isHolder;
    int layer;

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }

    /// <summary>0..31; physics collides layers by the engine's collision matrix.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            if (layer == value) return;
            layer = value;
            Engine.Lifecycle.LayerChanged(this);
        }
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>False once destroyed (or once a deferred destroy has taken effect).</summary>
    public bool IsAlive => alive;

    /// <summary>True when the object sits (through its root) among the objects that survive scene loads.</summary>
    public bool KeptAcrossScenes => SceneLifecycle.SceneRoot(Transform).GameObject.keepAcrossScenes;

    public GameObject(string name = "GameObject", Transform? transform = null, Transform? parent = null)
        : this(Engine.Current ?? throw new InvalidOperationException("no engine is running"), name, transform, parent) { }

    /// <summary>
    /// A new object under <paramref name="parent"/>, or a new root (under the template being built, while one is).
    /// Its transform is created when active; a given <paramref name="transform"/> (a UI rectangle) must be unattached.
    /// </summary>
    public GameObject(Engine engine, string name, Transform? transform = null, Transform? parent = null)
        : this(engine, name, transform, parent, holder: false) { }

    internal GameObject(Engine engine, string name, Transform? transform, Transform? parent, bool holder)
    {
        Engine = engine;
        Name = name;
        isHolder = holder;
        Transform = transform ?? new Transform();
        if (Transform.owner != null) throw new InvalidOperationException("the transform already belongs to an object");
        Transform.owner = this;
        (Transform.passFlags, Transform.passOrder) = ComponentHooks.For(Transform.GetType());
        components.Add(Transform);
        if (holder)
        {
            activeSelf = false;
            return;
        }
        engine.Lifecycle.Register(this, parent);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component instance that belongs to no object yet.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (!alive || dying) throw new InvalidOperationException($"'{Name}' is destroyed");
        if (component.owner != null) throw new InvalidOperationException("the component already belongs to an object");
        component.owner = this;
        (component.passFlags, component.passOrder) = ComponentHooks.For(component.GetType());
        components.Add(component);
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (!alive || dying || activeSelf == value) return;
        activeSelf = value;
        Engine.Lifecycle.HierarchyActiveChanged(this);
    }

    /// <summary>The first active object with this name, searched over every scene object.</summary>
    public static GameObject? Find(string name) => Engine.Current?.FindObject(name, includeInactive: false);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current?.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current?.FindObjectsOfType<T>(includeInactive) ?? new List<T>();

    public override string ToString() => alive ? Name : Name + " (destroyed)";
}
