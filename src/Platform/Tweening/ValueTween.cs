namespace Platform.Tweening;

/// <summary>A tween of one typed value between the value read when it begins and a target; no boxing.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> get;
    readonly Action<T> set;
    readonly Func<T, T, float, T> lerp;
    readonly T target;
    T from = default!;

    internal ValueTween(Func<T> get, Action<T> set, T target, float durationSeconds, Func<T, T, float, T> lerp) : base(durationSeconds)
    {
        this.get = get;
        this.set = set;
        this.target = target;
        this.lerp = lerp;
    }

    public T Target => target;

    /// <summary>The value read when the tween began (its delay over).</summary>
    public T From => from;

    protected override void Capture() => from = get();
    protected override void Set(float progress) => set(lerp(from, target, progress));
}
