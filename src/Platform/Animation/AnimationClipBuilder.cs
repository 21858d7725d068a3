/*
 * Gathers curves and events through chained calls and freezes them into a clip. The curve methods
 * pass their keys through Sorted, which checks and orders them, then append one curve holding
 * times and values in parallel arrays; the event methods all end in AddEvent. Input that fails a
 * check throws in the call that supplied it, before anything is added. Calls may come in any
 * order, since the clip's length and the final order of events are settled only in Build.
 */
namespace Platform.Animation;

/// <summary>
/// Authors an <see cref="AnimationClip"/>: curves per child path and property, events, length and loop.
/// Without <see cref="Length"/> the clip lasts until its last key or event. Keys are (seconds, value).
/// </summary>
public sealed class AnimationClipBuilder
{
    readonly string name;
    readonly List<TransformCurve> curves = new();
    readonly List<AnimationEvent> events = new();
    /// <summary>
    /// Null means no length was set, which differs from 0: Build then takes the end of the last key
    /// or event.
    /// </summary>
    float? length;
    bool loop;

    public AnimationClipBuilder(string name) => this.name = name;

    public AnimationClipBuilder Length(float seconds)
    {
        // The negated comparison also rejects NaN, for which every ordering test is false;
        // infinity passes it and needs its own test.
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clip length is a finite number of seconds, 0 or more");
        length = seconds;
        return this;
    }

    public AnimationClipBuilder Looping(bool value = true) { loop = value; return this; }

    public AnimationClipBuilder Position(string path, params (float time, Vec3 value)[] keys) => Position(path, KeyInterpolation.Linear, keys);
    public AnimationClipBuilder Position(string path, KeyInterpolation interpolation, params (float time, Vec3 value)[] keys) =>
        AddVector(path, AnimatedProperty.LocalPosition, interpolation, keys);

    public AnimationClipBuilder Scale(string path, params (float time, Vec3 value)[] keys) => Scale(path, KeyInterpolation.Linear, keys);
    public AnimationClipBuilder Scale(string path, KeyInterpolation interpolation, params (float time, Vec3 value)[] keys) =>
        AddVector(path, AnimatedProperty.LocalScale, interpolation, keys);

    /// <summary>Euler keys in degrees.</summary>
    public AnimationClipBuilder Euler(string path, params (float time, Vec3 degrees)[] keys) => Euler(path, KeyInterpolation.Linear, keys);
    public AnimationClipBuilder Euler(string path, KeyInterpolation interpolation, params (float time, Vec3 degrees)[] keys) =>
        AddVector(path, AnimatedProperty.LocalEulerAngles, interpolation, keys);

    public AnimationClipBuilder Rotation(string path, params (float time, Quat value)[] keys) => Rotation(path, KeyInterpolation.Linear, keys);

    /// <summary>
    /// Kept apart from AddVector because quaternion keys are normalised and sign-matched; the
    /// curve's vector array stays empty.
    /// </summary>
    public AnimationClipBuilder Rotation(string path, KeyInterpolation interpolation, params (float time, Quat value)[] keys)
    {
        var sorted = Sorted(keys, static k => k.time);
        var times = new float[sorted.Length];
        var values = new Quat[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            times[i] = sorted[i].time;
            // A quaternion and its negation are the same rotation, so flipping the sign is
            // harmless. The comparison uses the stored neighbour, already flipped if need be, so
            // the choice carries along the curve: w values 1, -1, -1 are stored as 1, 1, 1.
            var q = Quat.Normalize(sorted[i].value);
            // Keep neighbours in the same hemisphere so slerp takes the short way.
            if (i > 0 && Quat.Dot(values[i - 1], q) < 0f) q = Quat.Negate(q);
            values[i] = q;
        }
        curves.Add(new TransformCurve(path, AnimatedProperty.LocalRotation, interpolation, times, Array.Empty<Vec3>(), values));
        return this;
    }

    public AnimationClipBuilder Event(float time, string operation) =>
        AddEvent(new AnimationEvent(time, operation));
    public AnimationClipBuilder Event(float time, string operation, string argument) =>
        AddEvent(new AnimationEvent(time, operation, AnimationEventArgumentKind.String, StringArgument: argument));
    /// <summary>
    /// The argument's compile-time type picks the overload and so the recorded kind: 2f is stored
    /// as Float, 2 as Int.
    /// </summary>
    public AnimationClipBuilder Event(float time, string operation, float argument) =>
        AddEvent(new AnimationEvent(time, operation, AnimationEventArgumentKind.Float, FloatArgument: argument));
    public AnimationClipBuilder Event(float time, string operation, int argument) =>
        AddEvent(new AnimationEvent(time, operation, AnimationEventArgumentKind.Int, IntArgument: argument));
    /// <summary>
    /// A null argument is accepted and still recorded with the Object kind.
    /// </summary>
    public AnimationClipBuilder EventWithObject(float time, string operation, object? argument) =>
        AddEvent(new AnimationEvent(time, operation, AnimationEventArgumentKind.Object, ObjectArgument: argument));

    /// <summary>
    /// A time beyond the clip's length is accepted here, because the length may still change before
    /// Build.
    /// </summary>
    public AnimationClipBuilder AddEvent(AnimationEvent e)
    {
        if (!(e.TimeSeconds >= 0f) || float.IsInfinity(e.TimeSeconds)) throw new ArgumentOutOfRangeException(nameof(e), e.TimeSeconds, "an event time is a finite number of seconds, 0 or more");
        if (string.IsNullOrEmpty(e.Operation)) throw new ArgumentException("an event names an operation", nameof(e));
        events.Add(e);
        return this;
    }

    /// <summary>
    /// Copies the lists into arrays, so later calls on this builder leave a built clip alone;
    /// building again yields a second clip with everything added so far.
    /// </summary>
    public AnimationClip Build()
    {
        float end = 0f;
        for (int i = 0; i < curves.Count; i++) end = MathF.Max(end, curves[i].LastKeyTime);
        for (int i = 0; i < events.Count; i++) end = MathF.Max(end, events[i].TimeSeconds);
        // A set length wins even when shorter than the content. With Length(1), a key at 2 and an
        // event at 1.5, the clip lasts 1 second and the event moves to 1, while the curve keeps
        // its key at 2.
        float clipLength = length ?? end;
        // An event past the end would never be reached: it fires at the end instead. OrderBy is stable,
        // so events at equal times keep their authored order.
        var ordered = events
            .Select(e => e.TimeSeconds > clipLength ? e with { TimeSeconds = clipLength } : e)
            .OrderBy(e => e.TimeSeconds)
            .ToArray();
        return new AnimationClip(name, clipLength, loop, curves.ToArray(), ordered);
    }

    /// <summary>
    /// Values are stored exactly as given, so Euler keys of 0 and 360 degrees stay distinct.
    /// </summary>
    AnimationClipBuilder AddVector(string path, AnimatedProperty property, KeyInterpolation interpolation, (float time, Vec3 value)[] keys)
    {
        var sorted = Sorted(keys, static k => k.time);
        var times = new float[sorted.Length];
        var values = new Vec3[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) { times[i] = sorted[i].time; values[i] = sorted[i].value; }
        curves.Add(new TransformCurve(path, property, interpolation, times, values, Array.Empty<Quat>()));
        return this;
    }

    static T[] Sorted<T>(T[] keys, Func<T, float> time)
    {
        // Guarantees that each curve has a last key, whose time Build reads.
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        for (int i = 0; i < keys.Length; i++)
        {
            float t = time(keys[i]);
            if (!(t >= 0f) || float.IsInfinity(t)) throw new ArgumentOutOfRangeException(nameof(keys), t, "key times are finite seconds, 0 or more");
        }
        // OrderBy is stable: keys at equal times keep their order (a jump).
        return keys.OrderBy(time).ToArray();
    }
}
