using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Randomness;
using Platform.Routines;
using Platform.Scene;
using Platform.Services;
using Platform.Storage;
using Platform.Time;
using Platform.Tweening;

namespace Platform;

/// <summary>Settings an engine is made with.</summary>
public sealed record EngineOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>Null: the XDG data home; the directory is created.</summary>
    public string? DataDirectory { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    /// <summary>Also write log lines to standard error.</summary>
    public bool LogToStderr { get; init; } = true;
    /// <summary>Also write log lines to "log.txt" in the data directory.</summary>
    public bool LogToFile { get; init; } = true;
}

/// <summary>
/// One engine owns the scene, clocks, random source, input, routines, tweens, services and log.
/// <see cref="Current"/> points at the newest engine (one per process in the game; one per test).
/// </summary>
public sealed class Engine : IDisposable
{
    static Engine? current;
    readonly List<IEngineSystem> systems = new();
    readonly FixedStepAccumulator accumulator = new();
    FileLogSink? fileSink;

    public static Engine? Current => current;

    public Clock Time { get; } = new();
    public GameRandom Random { get; }
    public PlatformLog Log { get; } = new();
    public CaptureLogSink LogCapture { get; } = new();
    public InputState Input { get; } = new();
    public Screen Screen { get; }
    public SceneLifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public TweenScheduler Tweens { get; }
    public Scenes Scenes { get; }
    public ServiceRegistry Services { get; } = new();
    public string DataDirectory { get; }
    public PreferenceStore Preferences { get; }

    /// <summary>Where input comes from; null gives no input.</summary>
    public IInputSource? InputSource { get; set; }

    public bool HasFocus { get; private set; } = true;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        current = this;
        Random = new GameRandom(options.Seed);
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Lifecycle = new SceneLifecycle(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenScheduler(this);
        Scenes = new Scenes(this);
        Log.UseClock(() => Time.RealtimeSinceStartup);
        Log.AddSink(LogCapture);
        if (options.LogToStderr) Log.AddSink(new StderrLogSink());
        DataDirectory = Storage.DataDirectory.Resolve(options.DataDirectory);
        if (options.LogToFile)
        {
            fileSink = new FileLogSink(Path.Combine(DataDirectory, "log.txt"));
            Log.AddSink(fileSink);
        }
        Preferences = new PreferenceStore(Path.Combine(DataDirectory, "prefs.json"), m => Log.Warning(m));
        accumulator.StepSeconds = Time.FixedDeltaSeconds;
    }

    /// <summary>Makes this engine the current one (tests that juggle two engines).</summary>
    public void MakeCurrent() => current = this;

    public void AddSystem(IEngineSystem system) { if (!systems.Contains(system)) systems.Add(system); }
    public void RemoveSystem(IEngineSystem system) => systems.Remove(system);
    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        for (int i = 0; i < systems.Count; i++) if (systems[i] is T t) return t;
        return null;
    }

    /// <summary>
    /// Runs one frame, in this order: input snapshot → pending starts → fixed steps (each: component fixed
    /// steps, systems' fixed step = physics and triggers, fixed-step routines) → per-frame pass → routines →
    /// tweens and delayed calls → late-frame pass → end-of-frame routines → deferred destroys → scene load
    /// requested during the frame → systems' end of frame. The host draws after it returns.
    /// </summary>
    /// <param name="unscaledDeltaSeconds">Time since the previous frame.</param>
    /// <param name="realElapsedSeconds">Real time since the previous frame; null means the same as the delta (headless).</param>
    public void Frame(float unscaledDeltaSeconds, double? realElapsedSeconds = null)
    {
        current = this;
        Time.BeginFrame(unscaledDeltaSeconds, realElapsedSeconds ?? unscaledDeltaSeconds);
        Input.Snapshot(InputSource);
        Lifecycle.RunStarts();

        accumulator.StepSeconds = Time.FixedDeltaSeconds;
        int steps = accumulator.Add(Time.FrameDeltaSeconds);
        for (int i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            Time.FixedTimeSeconds += Time.FixedDeltaSeconds;
            try
            {
                Lifecycle.fixedPass.Run(ComponentHooks.Fixed);
                for (int s = 0; s < systems.Count; s++) systems[s].FixedStep(Time.FixedDeltaSeconds);
                Routines.Resume(WaitKind.FixedStep);
            }
            finally { Time.InFixedStep = false; }
        }

        Lifecycle.framePass.Run(ComponentHooks.Frame);
        Routines.Resume(WaitKind.NextFrame);
        Tweens.Update();
        Lifecycle.latePass.Run(ComponentHooks.Late);
        Routines.Resume(WaitKind.EndOfFrame);
        Lifecycle.RunDeferredDestroys();
        Scenes.RunPendingLoad();
        for (int s = 0; s < systems.Count; s++) systems[s].EndFrame(unscaledDeltaSeconds);
    }

    /// <summary>Raises the focus change on every active component.</summary>
    public void SetFocus(bool focus)
    {
        if (HasFocus == focus) return;
        HasFocus = focus;
        Lifecycle.BroadcastFocus(focus);
    }

    public void Destroy(GameObject go) => Lifecycle.Destroy(go);
    public void Destroy(Component c) => Lifecycle.Destroy(c);
    public void DestroyNow(GameObject go) => Lifecycle.DestroyNow(go);
    public void DestroyNow(Component c) => Lifecycle.DestroyNow(c);

    /// <summary>Marks the object's root to survive scene loads.</summary>
    public void KeepAcrossScenes(GameObject go) => Lifecycle.KeepAcrossScenes(go);

    public GameObject? FindObject(string name, bool includeInactive = false) => Lifecycle.FindObject(name, includeInactive);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var list = FindObjectsOfType<T>(includeInactive);
        return list.Count > 0 ? list[0] : null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Lifecycle.FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Builds a fresh copy of a template, optionally under a parent; its lifecycle starts as it enters the scene.</summary>
    public GameObject Spawn(Template template, Transform? parent = null) => template.Spawn(this, parent);

    internal void NotifySceneUnloading()
    {
        for (int s = 0; s < systems.Count; s++) systems[s].SceneUnloading();
    }

    public void Dispose()
    {
        fileSink?.Dispose();
        fileSink = null;
        foreach (var s in systems) (s as IDisposable)?.Dispose();
        if (current == this) current = null;
    }
}
