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

/// <summary>
/// One engine owns the scene, clocks, random source, input, routines, tweens, services and log.
/// <see cref="Current"/> points at the newest engine (one per process in the game; one per test).
/// </summary>
public sealed class Engine : IDisposable
{
    static Engine? current;
    const int StageCount = (int)FrameStage.Output + 1;
    readonly List<IEngineSystem> systems = new();
    readonly List<IEngineSystem>[] systemsByStage = NewStageLists();
    readonly FixedStepAccumulator accumulator = new();
    readonly bool rethrowExceptions;
    FileLogSink? fileSink;
    bool inFrame;

    /// <summary>A log file above this size is moved aside to "log.previous.txt" when an engine starts.</summary>
    public const long LogFileRotateBytes = 1 << 20;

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

    /// <summary>
    /// Raised once when the engine is disposed (the application closes), before preferences are written and the
    /// systems and the log file are closed: the last moment to write what is not yet on disk. A handler that
    /// throws is logged and the others still run.
    /// </summary>
    public event Action? Closing;

    /// <summary>Where input comes from; null gives no input.</summary>
    public IInputSource? InputSource { get; set; }

    public bool HasFocus { get; private set; } = true;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        current = this;
        rethrowExceptions = options.RethrowExceptions;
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
        if (options.LogToFile) OpenLogFile(Path.Combine(DataDirectory, "log.txt"));
        Preferences = new PreferenceStore(Path.Combine(DataDirectory, "prefs.json"), m => Log.Warning(m));
        accumulator.StepSeconds = Time.FixedDeltaSeconds;
    }

    static List<IEngineSystem>[] NewStageLists()
    {
        var lists = new List<IEngineSystem>[StageCount];
        for (int i = 0; i < StageCount; i++) lists[i] = new List<IEngineSystem>();
        return lists;
    }

    void OpenLogFile(string path)
    {
        if (StoredFile.PrepareForAppend(path) is string refused)
        {
            Log.Warning($"The log file '{path}' cannot be written ({refused}); logging without it");
            return;
        }
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > LogFileRotateBytes)
                File.Move(path, Path.Combine(DataDirectory, "log.previous.txt"), overwrite: true);
            fileSink = new FileLogSink(path);
            Log.AddSink(fileSink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file '{path}' cannot be written ({e.Message}); logging without it");
        }
    }

    /// <summary>Makes this engine the current one (tests that juggle two engines).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Hooks a system into the stage it declares (read now); adding one twice does nothing.</summary>
    public void AddSystem(IEngineSystem system)
    {
        if (systems.Contains(system)) return;
        var stage = system.Stage;
        if ((uint)stage >= StageCount)
            throw new ArgumentOutOfRangeException(nameof(system), $"{system.GetType().Name} declares stage {(int)stage}, which the frame does not have");
        systems.Add(system);
        systemsByStage[(int)stage].Add(system);
    }

    public void RemoveSystem(IEngineSystem system)
    {
        if (!systems.Remove(system)) return;
        for (int i = 0; i < systemsByStage.Length; i++) systemsByStage[i].Remove(system);
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        for (int i = 0; i < systems.Count; i++) if (systems[i] is T t) return t;
        return null;
    }

    /// <summary>
    /// Runs one frame, stage by stage as <see cref="FrameStage"/> lists them: input snapshot → UI input dispatch
    /// (pointer events to widgets) → pending starts → fixed steps, each of <see cref="Clock.FixedDeltaSeconds"/> of
    /// game time (fixed-step pass, physics step and trigger events, fixed-step routines) → per-frame pass →
    /// routines → tweens and delayed calls → late-frame pass → end-of-frame routines → deferred destroys → scene
    /// load requested during the frame → UI layout → output (the mixer's samples, the next input of tools that
    /// play). The host draws after it returns. In each stage the engine's own work comes first, then the systems
    /// that declared the stage, in the order they were added; components inside a pass run by their declared
    /// <see cref="PassOrderAttribute"/>, then in the order they joined.
    /// An exception thrown by a component, routine or tween is logged and, unless the engine rethrows
    /// (<see cref="EngineOptions.RethrowExceptions"/>), the frame goes on. A call from inside a frame is ignored.
    /// </summary>
    /// <param name="unscaledDeltaSeconds">Time since the previous frame.</param>
    /// <param name="realElapsedSeconds">Real time since the previous frame; null means the same as the delta (headless).</param>
    public void Frame(float unscaledDeltaSeconds, double? realElapsedSeconds = null)
    {
        if (inFrame)
        {
            Log.Error("Engine.Frame was called from inside a frame; the call is ignored");
            return;
        }
        inFrame = true;
        try { RunFrame(unscaledDeltaSeconds, realElapsedSeconds ?? unscaledDeltaSeconds); }
        finally { inFrame = false; }
    }

    void RunFrame(float unscaledDeltaSeconds, double realElapsedSeconds)
    {
        current = this;
        Time.BeginFrame(unscaledDeltaSeconds, realElapsedSeconds);
        float dt = unscaledDeltaSeconds;
        RunStage(FrameStage.InputSnapshot, dt);
        RunStage(FrameStage.UiInput, dt);
        RunStage(FrameStage.Starts, dt);

        accumulator.StepSeconds = Time.FixedDeltaSeconds;
        int steps = accumulator.Add(Time.FrameDeltaSeconds);
        for (int i = 0; i < steps; i++)
        {
            float step = Time.FixedDeltaSeconds;
            Time.InFixedStep = true;
            Time.FixedTimeSeconds += step;
            try
            {
                RunStage(FrameStage.FixedStep, step);
                RunStage(FrameStage.Physics, step);
                RunStage(FrameStage.FixedStepRoutines, step);
            }
            finally { Time.InFixedStep = false; }
        }

        RunStage(FrameStage.Frame, dt);
        RunStage(FrameStage.Routines, dt);
        RunStage(FrameStage.Tweens, dt);
        RunStage(FrameStage.LateFrame, dt);
        RunStage(FrameStage.EndOfFrameRoutines, dt);
        RunStage(FrameStage.Destroys, dt);
        RunStage(FrameStage.SceneLoad, dt);
        RunStage(FrameStage.UiLayout, dt);
        RunStage(FrameStage.Output, dt);
    }

    /// <summary>The engine's own work of a stage, then the systems that declared it, in the order they were added.</summary>
    void RunStage(FrameStage stage, float deltaSeconds)
    {
        switch (stage)
        {
            case FrameStage.InputSnapshot: Input.Snapshot(InputSource); break;
            case FrameStage.Starts: Lifecycle.RunStarts(); break;
            case FrameStage.FixedStep: Lifecycle.fixedPass.Run(); break;
            case FrameStage.FixedStepRoutines: Routines.Resume(WaitKind.FixedStep); break;
            case FrameStage.Frame: Lifecycle.framePass.Run(); break;
            case FrameStage.Routines: Routines.Resume(WaitKind.NextFrame); break;
            case FrameStage.Tweens: Tweens.Update(); break;
            case FrameStage.LateFrame: Lifecycle.latePass.Run(); break;
            case FrameStage.EndOfFrameRoutines: Routines.Resume(WaitKind.EndOfFrame); break;
            case FrameStage.Destroys: Lifecycle.RunDeferredDestroys(); break;
            case FrameStage.SceneLoad: Scenes.RunPendingLoad(); break;
            // UI input, physics, UI layout and output are the work of the systems that declare them.
        }
        var list = systemsByStage[(int)stage];
        for (int s = 0; s < list.Count; s++) list[s].Run(deltaSeconds);
    }

    /// <summary>Raises <see cref="Component.OnFocus"/> on every enabled component of an active object, on a real change only.</summary>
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

    /// <summary>The first object with this name, depth first over the roots in order; inactive ones only when asked.</summary>
    public GameObject? FindObject(string name, bool includeInactive = false) => Lifecycle.FindObject(name, includeInactive);

    /// <summary>The first object with this tag, depth first; inactive ones only when asked.</summary>
    public GameObject? FindWithTag(string tag, bool includeInactive = false) => Lifecycle.FindWithTag(tag, includeInactive);

    /// <summary>Appends every object with this tag to <paramref name="results"/>.</summary>
    public void FindObjectsWithTag(string tag, List<GameObject> results, bool includeInactive = false) =>
        Lifecycle.FindObjectsWithTag(tag, results, includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> in hierarchy order; components of inactive objects only when asked.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Lifecycle.FindObjectOfType<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in hierarchy order, in a new list.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Lifecycle.FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> to <paramref name="results"/> (no allocation with a reused list).</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        Lifecycle.FindObjectsOfType(results, includeInactive);

    /// <summary>Builds a fresh copy of a template, optionally under a parent; its lifecycle starts as it enters the scene.</summary>
    public GameObject Spawn(Template template, Transform? parent = null) => template.Spawn(this, parent);

    /// <summary>Builds a copy of a template at a world position and rotation, under <paramref name="parent"/> when given.</summary>
    public GameObject Spawn(Template template, Vec3 position, Quat rotation, Transform? parent = null) =>
        template.Spawn(this, position, rotation, parent);

    /// <summary>
    /// Logs an exception thrown by game code the engine called (<paramref name="where"/> names the hook) and
    /// tells the caller's exception filter whether to swallow it.
    /// </summary>
    internal bool Swallow(Exception e, object? source, string where)
    {
        string who = source switch
        {
            Component c => $"{c.GetType().Name} on '{c.Name}'",
            null => "engine callback",
            _ => source.GetType().Name,
        };
        Log.Error($"{who} threw in {where}: {e.GetType().Name}: {e.Message}", e);
        return !rethrowExceptions;
    }

    internal void NotifySceneUnloading()
    {
        for (int s = 0; s < systems.Count; s++) systems[s].SceneUnloading();
    }

    /// <summary>Raises <see cref="Closing"/>, saves changed preferences, disposes the systems and closes the log file.</summary>
    public void Dispose()
    {
        var closing = Closing;
        Closing = null;
        if (closing != null)
        {
            foreach (var handler in closing.GetInvocationList())
            {
                try { ((Action)handler)(); }
                catch (Exception e) { Log.Error($"{handler.Method.DeclaringType?.Name} threw while the engine closed: {e.GetType().Name}: {e.Message}", e); }
            }
        }
        if (Preferences.HasUnsavedChanges) Preferences.Save();
        foreach (var s in systems) (s as IDisposable)?.Dispose();
        fileSink?.Dispose();
        if (fileSink != null) Log.RemoveSink(fileSink);
        fileSink = null;
        if (current == this) current = null;
    }
}
