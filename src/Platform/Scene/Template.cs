namespace Platform.Scene;

/// <summary>
/// A designer template: a function that builds one copy of an object tree. Copies are built off-scene
/// (inactive, outside the scene) and enter the scene whole, so creation code can find siblings and children.
/// A template spawned while another is being built, without a parent, stays part of that build until the
/// outer build places it. A build that throws leaves nothing behind.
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

    /// <summary>
    /// Builds a copy and moves it under <paramref name="parent"/> (the scene root when null), keeping its local
    /// pose unless <paramref name="keepWorldPose"/>. Its lifecycle starts as it enters an active parent.
    /// </summary>
    public GameObject Spawn(Engine engine, Transform? parent = null, bool keepWorldPose = false)
    {
        var lifecycle = engine.Lifecycle;
        bool nested = lifecycle.IsStaging;
        var go = Build(lifecycle, parent);
        if (go.Transform.Parent == lifecycle.Staging && (parent != null || !nested)) go.Transform.SetParent(parent, keepWorldPose);
        return go;
    }

    /// <summary>Builds a copy placed at a world position and rotation, under <paramref name="parent"/> when given.</summary>
    public GameObject Spawn(Engine engine, Vec3 position, Quat rotation, Transform? parent = null)
    {
        var lifecycle = engine.Lifecycle;
        bool nested = lifecycle.IsStaging;
        var go = Build(lifecycle, parent);
        if (go.Transform.Parent != lifecycle.Staging) return go;
        // The holder sits at the origin, so the local pose set here is the world pose.
        go.Transform.SetLocalPositionAndRotation(position, rotation);
        if (parent != null || !nested) go.Transform.SetParent(parent, keepWorldPose: true);
        return go;
    }

    public GameObject Spawn(Transform? parent = null) =>
        Spawn(Engine.Current ?? throw new InvalidOperationException("no engine is running"), parent);

    /// <summary>
    /// A detached copy for inspection (sizes, components): built once per engine, never active, outside the
    /// scene (finds do not see it) and kept across scene loads.
    /// </summary>
    public GameObject Prototype(Engine engine)
    {
        if (prototype is { IsAlive: true } && prototype.Engine == engine) return prototype;
        prototype = Spawn(engine, engine.Lifecycle.PrototypeHolder);
        return prototype;
    }

    GameObject Build(SceneLifecycle lifecycle, Transform? parent)
    {
        lifecycle.BeginStaging();
        GameObject go;
        try
        {
            go = build();
        }
        catch
        {
            lifecycle.EndStaging(null, null);
            throw;
        }
        lifecycle.EndStaging(go, parent != null && parent.GameObject.isHolder ? parent : null);
        return go;
    }
}
