using Platform.Mathematics;
using Platform.Scene;
using EaseKind = Platform.Tweening.Ease;

namespace Platform.Tweening;

/// <summary>
/// A property animation evaluated from the clock each frame: start, duration, ease and a typed setter.
/// Game time unless <see cref="Unscaled"/>; the start value is read when the delay has passed, and the first
/// update writes it (progress 0). Configure it right after creating it; it reports how it ended through
/// <see cref="State"/>. A tween whose setter or callback throws is logged and killed.
/// </summary>
public abstract class Tween
{
    internal TweenScheduler? scheduler;
    internal double createdAt;
    double startAt;
    float duration, delay;
    EaseKind ease = EaseKind.OutQuad;
    Curve? curve;
    bool unscaled, begun;
    int loops = 1;
    LoopType loopType;
    Action? onDone, onKill;
    GameObject? linkObject;
    Component? linkComponent;

    public TweenState State { get; private set; } = TweenState.Waiting;
    public bool IsActive => State is TweenState.Waiting or TweenState.Running;
    public float DurationSeconds => duration;
    public bool IsUnscaled => unscaled;

    protected Tween(float durationSeconds) => duration = MathF.Max(0f, durationSeconds);

    public Tween Ease(EaseKind value) { ease = value; curve = null; return this; }
    public Tween Ease(Curve value) { curve = value; return this; }
    public Tween Delay(float seconds) { delay = MathF.Max(0f, seconds); return this; }
    public Tween OnDone(Action action) { onDone += action; return this; }
    public Tween OnKill(Action action) { onKill += action; return this; }

    /// <summary>Runs on real time: it keeps going while the time scale is 0.</summary>
    public Tween Unscaled()
    {
        if (!unscaled && scheduler != null) createdAt = scheduler.Now(true);
        unscaled = true;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles (-1 or any negative: for ever); a yoyo cycle runs one way.</summary>
    public Tween Loops(int count, LoopType type = LoopType.Restart) { loops = count == 0 ? 1 : count; loopType = type; return this; }

    /// <summary>Killed (without completing, before its next write) once the object is destroyed.</summary>
    public Tween Link(GameObject gameObject) { linkObject = gameObject; return this; }
    public Tween Link(Component component) { linkComponent = component; return this; }

    internal bool IsLinkedTo(GameObject go) => linkObject == go || linkComponent?.owner == go;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and reports done.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!begun) Begin();
            Apply(EndProgress());
            Finish();
            return;
        }
        State = TweenState.Killed;
        onKill?.Invoke();
    }

    /// <summary>Ends it at once, without callbacks (its setter or a callback threw).</summary>
    internal void Fail() => State = TweenState.Killed;

    float EndProgress() => loops > 0 && loopType == LoopType.Yoyo && loops % 2 == 0 ? 0f : 1f;

    void Begin()
    {
        begun = true;
        State = TweenState.Running;
        Capture();
    }

    void Finish()
    {
        State = TweenState.Completed;
        onDone?.Invoke();
    }

    /// <summary>Advances to the clock's time. Returns false once the tween is over.</summary>
    internal bool Update(double gameNow, double realNow)
    {
        if (!IsActive) return false;
        if ((linkObject != null && !linkObject.IsAlive) || (linkComponent != null && !linkComponent.IsAlive))
        {
            State = TweenState.Killed;
            onKill?.Invoke();
            return false;
        }
        double now = unscaled ? realNow : gameNow;
        if (!begun)
        {
            if (now < createdAt + delay) return true;
            startAt = createdAt + delay;
            Begin();
            if (!IsActive) return false;
        }
        double elapsed = now - startAt;
        if (duration <= 0f)
        {
            Apply(EndProgress());
            Finish();
            return false;
        }
        double cycles = elapsed / duration;
        if (loops > 0 && cycles >= loops)
        {
            Apply(EndProgress());
            Finish();
            return false;
        }
        long cycle = (long)Math.Floor(cycles);
        float local = (float)(cycles - cycle);
        if (loopType == LoopType.Yoyo && (cycle & 1) == 1) local = 1f - local;
        Apply(local);
        return IsActive;
    }

    void Apply(float linearProgress) => Set(curve != null ? curve.Evaluate(linearProgress) : Easing.Evaluate(ease, linearProgress));

    /// <summary>Reads the start value.</summary>
    protected abstract void Capture();

    /// <summary>Writes the value at eased progress <paramref name="progress"/> (0 = start, 1 = target).</summary>
    protected abstract void Set(float progress);

    // ---- creation ----------------------------------------------------------------------------

    static TweenScheduler Scheduler => (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Tweens;

    public static Tween To(Func<float> get, Action<float> set, float target, float durationSeconds) =>
        Scheduler.Add(new ValueTween<float>(get, set, target, durationSeconds, Scalar.LerpUnclamped));

    public static Tween To(Func<Vec2> get, Action<Vec2> set, Vec2 target, float durationSeconds) =>
        Scheduler.Add(new ValueTween<Vec2>(get, set, target, durationSeconds, Vec2.Lerp));

    public static Tween To(Func<Vec3> get, Action<Vec3> set, Vec3 target, float durationSeconds) =>
        Scheduler.Add(new ValueTween<Vec3>(get, set, target, durationSeconds, Vec3.Lerp));

    public static Tween To(Func<Rgba> get, Action<Rgba> set, Rgba target, float durationSeconds) =>
        Scheduler.Add(new ValueTween<Rgba>(get, set, target, durationSeconds, Rgba.Lerp));

    public static Tween To(Func<Quat> get, Action<Quat> set, Quat target, float durationSeconds) =>
        Scheduler.Add(new ValueTween<Quat>(get, set, target, durationSeconds, Quat.Slerp));

    /// <summary>A delayed call: <paramref name="action"/> runs once after the delay (game time unless unscaled).</summary>
    public static Tween Delay(float seconds, Action action) =>
        Scheduler.Add(new CallTween(seconds)).OnDone(action);

    /// <summary>Kills every tween linked to the object; with <paramref name="complete"/> they jump to their end.</summary>
    public static int KillAll(GameObject gameObject, bool complete = false) => Scheduler.KillLinked(gameObject, complete);

    sealed class CallTween : Tween
    {
        public CallTween(float delaySeconds) : base(delaySeconds) => ease = EaseKind.Linear;
        protected override void Capture() { }
        protected override void Set(float progress) { }
    }
}
