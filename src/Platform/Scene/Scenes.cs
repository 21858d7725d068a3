namespace Platform.Scene;

/// <summary>
/// Scenes by build index: each is a builder that composes objects. Loading destroys every object not kept
/// across scene loads, runs the builder and raises <see cref="SceneLoaded"/>. <see cref="Load"/> takes
/// effect in the current frame's scene-load stage (after the deferred destroys, before the UI layout);
/// <see cref="LoadNow"/> at once (boot, tests).
/// </summary>
public sealed class Scenes
{
    readonly Engine engine;
    readonly SortedDictionary<int, (string Name, Action<Engine> Build)> scenes = new();
    int? pending;

    internal Scenes(Engine engine) => this.engine = engine;

    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName => scenes.TryGetValue(ActiveIndex, out var s) ? s.Name : "";
    public int Count => scenes.Count;
    public IEnumerable<(int Index, string Name)> All => scenes.Select(kv => (kv.Key, kv.Value.Name));

    /// <summary>Raised after a scene's builder ran, with its index.</summary>
    public event Action<int>? SceneLoaded;

    public void Register(int index, string name, Action<Engine> build) => scenes[index] = (name, build);

    public bool Has(int index) => scenes.ContainsKey(index);

    public int IndexOf(string name)
    {
        foreach (var kv in scenes) if (kv.Value.Name == name) return kv.Key;
        return -1;
    }

    public void Load(int index)
    {
        if (!scenes.ContainsKey(index)) { engine.Log.Error($"Scene {index} is not in the build"); return; }
        pending = index;
    }

    public void LoadNow(int index)
    {
        if (!scenes.TryGetValue(index, out var scene)) { engine.Log.Error($"Scene {index} is not in the build"); return; }
        pending = null;
        engine.NotifySceneUnloading();
        engine.Lifecycle.UnloadScene();
        ActiveIndex = index;
        scene.Build(engine);
        SceneLoaded?.Invoke(index);
    }

    public void Reload() => Load(ActiveIndex);

    /// <summary>
    /// The load asked for during the frame. A builder that throws (a wrong designer file, say) is reported in one
    /// line like any game code the engine calls, and leaves the scene as far as it was built.
    /// </summary>
    internal void RunPendingLoad()
    {
        if (pending is not int index) return;
        try { LoadNow(index); }
        catch (Exception e) when (engine.Swallow(e, null, $"the build of scene {index} ({scenes[index].Name})")) { }
    }
}
