using Platform.Logging;
using Platform.Physics;
using Platform.Routines;

namespace Platform.Scene;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, the first time its object is active in the hierarchy (even when disabled);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active; <see cref="OnDisable"/> on the reverse;</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame after it was first enabled (a component enabled
/// during another's <see cref="OnStart"/> starts in the same batch);</item>
/// <item>per frame, in the stages of <see cref="Engine.Frame"/> (<see cref="FrameStage"/>): input snapshot → UI input
/// dispatch (pointer events to widgets) → starts → fixed steps (<see cref="OnFixedStep"/>, physics step and triggers,
/// fixed-step routines) → <see cref="OnFrame"/> → routines → tweens and delayed calls → <see cref="OnLateFrame"/> →
/// end-of-frame routines → deferred destroys → scene load → UI layout → output;</item>
/// <item><see cref="OnDestroy"/> once, when it or its object is destroyed, if it had been created.</item>
/// </list>
/// Only components that override a per-frame hook are put in that pass, so idle components cost nothing. Inside a
/// pass, components run by their type's <see cref="PassOrderAttribute"/> (lowest first), then in the order they
/// joined; a component whose work depends on another's in the same pass declares its order rather than relying on
/// when it was built. Enable and disable calls come only on a real change. An exception thrown by a hook is logged
/// as an error and the frame goes on (unless the engine was made with <see cref="EngineOptions.RethrowExceptions"/>).
/// </summary>
public abstract class Component
{
    internal GameObject? owner;
    internal bool created, started, startQueued, destroyed, pendingDestroy;
    /// <summary>OnEnable has run and OnDisable has not since: the component is in its passes (once started).</summary>
    internal bool live;
    internal bool inPasses;
    internal int passFlags;
    /// <summary>The type's <see cref="PassOrderAttribute"/> value: its place inside each pass.</summary>
    internal int passOrder;
    /// <summary>Slot in each pass list, -1 when not in it; lets a pass drop a component without searching.</summary>
    internal int frameSlot = -1, fixedSlot = -1, lateSlot = -1;
    /// <summary>Running routines this component owns, so stopping them skips components that have none.</summary>
    internal int routineCount;
    bool enabled = true;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public string Name => owner?.Name ?? "";

    /// <summary>False once destroyed: a reference to a destroyed component counts as empty.</summary>
    public bool IsAlive => !destroyed && owner is { IsAlive: true };

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && owner is { ActiveInHierarchy: true };

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.Engine.Lifecycle.EnabledChanged(this);
        }
    }

    public Time.Clock Time => Engine.Time;
    public PlatformLog Log => Engine.Log;
    public Randomness.GameRandom Random => Engine.Random;

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => owner?.GetComponentInParent<T>();
    public bool CompareTag(string tag) => owner?.Tag == tag;

    // Lifecycle hooks. Overriding a per-frame hook opts the component into that pass.
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnFocus(bool hasFocus) { }
    /// <summary>Called on both objects, after the physics step, once per overlap start.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Called when this object's character controller bumps into a collider while moving.</summary>
    protected internal virtual void OnControllerHit(ControllerHit hit) { }

    // Routines.
    /// <summary>Runs the routine's first step at once; later steps follow its waits. Stops with this object.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>Starts a routine by the name of a parameterless method of this component returning an IEnumerator.</summary>
    public Routine? StartRoutine(string methodName) => Engine.Routines.StartByName(this, methodName);

    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopRoutine(string methodName) => Engine.Routines.StopByName(this, methodName);
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Destroys an object in the frame's deferred-destroy stage.</summary>
    public static void Destroy(GameObject? gameObject) { if (gameObject is { IsAlive: true }) gameObject.Engine.Destroy(gameObject); }

    /// <summary>Removes a component in the frame's deferred-destroy stage.</summary>
    public static void Destroy(Component? component) { if (component is { IsAlive: true }) component.Engine.Destroy(component); }

    public static void DestroyNow(GameObject? gameObject) { if (gameObject is { IsAlive: true }) gameObject.Engine.DestroyNow(gameObject); }
    public static void DestroyNow(Component? component) { if (component is { IsAlive: true }) component.Engine.DestroyNow(component); }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
