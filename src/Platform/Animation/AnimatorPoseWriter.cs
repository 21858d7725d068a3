using Platform.Mathematics;
using Platform.Scene;

namespace Platform.Animation;

/// <summary>
/// Writes clip poses into the animator's transforms. Each animated (transform, property) pair is a
/// channel, bound once per clip by path; a cross-fade blends the two clips' values per channel. A
/// channel only the incoming clip drives blends from the value it had when the fade began; one only the
/// outgoing clip drives keeps following that clip until the fade ends. Nothing else is touched.
/// </summary>
internal sealed class AnimatorPoseWriter
{
    enum ChannelKind { Position, Rotation, Scale }

    struct Channel
    {
        public Transform Target;
        public ChannelKind Kind;
        public Vec3 VectorA, VectorB, VectorStart;
        public Quat RotationA, RotationB, RotationStart;
        public int StampA, StampB;
    }

    readonly Dictionary<AnimationClip, int[]> bindings = new();
    readonly Dictionary<(Transform, ChannelKind), int> channelIndex = new();
    Channel[] channels = new Channel[8];
    int channelCount, stamp;

    /// <summary>Called with each curve path that resolves to nothing, the first time a clip is bound.</summary>
    public Action<AnimationClip, string>? MissingPath;

    public void Clear()
    {
        bindings.Clear();
        channelIndex.Clear();
        Array.Clear(channels);
        channelCount = 0;
    }

    /// <summary>Remembers the current values of the channels <paramref name="incoming"/> drives (a fade starts).</summary>
    public void CaptureStart(Transform root, AnimationClip? incoming)
    {
        if (incoming == null) return;
        var bound = Bind(root, incoming);
        for (int i = 0; i < bound.Length; i++)
        {
            if (bound[i] < 0) continue;
            ref var ch = ref channels[bound[i]];
            if (!ch.Target.IsAlive) continue;
            ch.VectorStart = ch.Kind == ChannelKind.Position ? ch.Target.LocalPosition : ch.Target.LocalScale;
            ch.RotationStart = ch.Target.LocalRotation;
        }
    }

    /// <summary>Poses clip <paramref name="a"/> at time <paramref name="timeA"/>, faded by <paramref name="weightB"/> toward <paramref name="b"/>.</summary>
    public void Apply(Transform root, AnimationClip? a, float timeA, AnimationClip? b, float timeB, float weightB)
    {
        stamp++;
        int[]? boundA = a == null ? null : Bind(root, a);
        int[]? boundB = b == null ? null : Bind(root, b);
        if (boundA != null) Sample(a!, boundA, timeA, useB: false);
        if (boundB != null) Sample(b!, boundB, timeB, useB: true);
        weightB = Scalar.Clamp01(weightB);

        if (boundA != null)
            for (int i = 0; i < boundA.Length; i++)
                if (boundA[i] >= 0) Write(ref channels[boundA[i]], weightB);
        if (boundB != null)
            for (int i = 0; i < boundB.Length; i++)
                if (boundB[i] >= 0 && channels[boundB[i]].StampA != stamp) Write(ref channels[boundB[i]], weightB);
    }

    void Sample(AnimationClip clip, int[] bound, float time, bool useB)
    {
        var curves = clip.Curves;
        for (int i = 0; i < bound.Length; i++)
        {
            if (bound[i] < 0) continue;
            ref var ch = ref channels[bound[i]];
            var curve = curves[i];
            if (useB)
            {
                if (ch.Kind == ChannelKind.Rotation) ch.RotationB = curve.EvaluateRotation(time); else ch.VectorB = curve.EvaluateVector(time);
                ch.StampB = stamp;
            }
            else
            {
                if (ch.Kind == ChannelKind.Rotation) ch.RotationA = curve.EvaluateRotation(time); else ch.VectorA = curve.EvaluateVector(time);
                ch.StampA = stamp;
            }
        }
    }

    void Write(ref Channel ch, float weightB)
    {
        if (!ch.Target.IsAlive) return;
        bool hasA = ch.StampA == stamp, hasB = ch.StampB == stamp;
        if (ch.Kind == ChannelKind.Rotation)
        {
            var value = hasA && hasB ? Quat.Slerp(ch.RotationA, ch.RotationB, weightB)
                : hasA ? ch.RotationA
                : Quat.Slerp(ch.RotationStart, ch.RotationB, weightB);
            ch.Target.LocalRotation = value;
            return;
        }
        var v = hasA && hasB ? Vec3.Lerp(ch.VectorA, ch.VectorB, weightB)
            : hasA ? ch.VectorA
            : Vec3.Lerp(ch.VectorStart, ch.VectorB, weightB);
        if (ch.Kind == ChannelKind.Position) ch.Target.LocalPosition = v; else ch.Target.LocalScale = v;
    }

    int[] Bind(Transform root, AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var bound)) return bound;
        var curves = clip.Curves;
        bound = new int[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var target = curve.Path.Length == 0 ? root : root.Find(curve.Path);
            if (target == null)
            {
                bound[i] = -1;
                MissingPath?.Invoke(clip, curve.Path);
                continue;
            }
            var kind = curve.Property switch
            {
                AnimatedProperty.LocalPosition => ChannelKind.Position,
                AnimatedProperty.LocalScale => ChannelKind.Scale,
                _ => ChannelKind.Rotation,
            };
            bound[i] = ChannelFor(target, kind);
        }
        bindings.Add(clip, bound);
        return bound;
    }

    int ChannelFor(Transform target, ChannelKind kind)
    {
        if (channelIndex.TryGetValue((target, kind), out int index)) return index;
        if (channelCount == channels.Length) Array.Resize(ref channels, channels.Length * 2);
        index = channelCount++;
        channels[index] = new Channel { Target = target, Kind = kind };
        channelIndex.Add((target, kind), index);
        return index;
    }
}
