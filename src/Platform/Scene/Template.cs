namespace Platform.Scene;

/// <summary>
/// A designer template: a function that builds one copy of an object tree. Copies are built off-scene
/// (inactive) and enter the scene whole, so creation code can find siblings and children.
/// </summary>
public sealed class Template
{
    readonly Func<GameObject> build;
    GameObject? prototype;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public GameObject Spawn(Engine engine, Transform? parent = null, bool keepWorldPose = false)
    {
        engine.Lifecycle.BeginStaging();
        GameObject go;
        try
        {
            go = build();
            if (go.Transform.Parent == engine.Lifecycle.Staging || go.Transform.Parent == null)
                go.Transform.SetParent(parent, keepWorldPose);
        }
        finally { engine.Lifecycle.EndStaging(); }
        return go;
    }

    public GameObject Spawn(Transform? parent = null) =>
        Spawn(Engine.Current ?? throw new InvalidOperationException("no engine is running"), parent);

    /// <summary>
    /// A detached copy for inspection (sizes, components): built once, never active, kept across scene loads.
    /// </summary>
    public GameObject Prototype(Engine engine)
    {
        if (prototype is { IsAlive: true }) return prototype;
        var holder = engine.FindObject("<prototypes>", includeInactive: true);
        if (holder == null)
        {
            holder = new GameObject(engine, "<prototypes>");
            holder.SetActive(false);
            engine.KeepAcrossScenes(holder);
        }
        prototype = Spawn(engine, holder.Transform);
        return prototype;
    }
}
