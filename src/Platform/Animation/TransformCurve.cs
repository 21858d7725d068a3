using Platform.Mathematics;

namespace Platform.Animation;

/// <summary>
/// Keys for one local property of one transform, found by <see cref="Path"/> below the animator's object
/// ("" is the object itself; "Body/Arm" a grandchild). Times are clip seconds, sorted; outside the key
/// range the first or last value is held. Immutable once built, evaluated without allocating.
/// </summary>
public sealed class TransformCurve
{
    readonly float[] times;
    readonly Vec3[] vectors;
    readonly Quat[] rotations;

    internal TransformCurve(string path, AnimatedProperty property, KeyInterpolation interpolation, float[] times, Vec3[] vectors, Quat[] rotations)
    {
        Path = path;
        Property = property;
        Interpolation = interpolation;
        this.times = times;
        this.vectors = vectors;
        this.rotations = rotations;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public KeyInterpolation Interpolation { get; }
    public int KeyCount => times.Length;
    public float LastKeyTime => times.Length == 0 ? 0f : times[^1];

    /// <summary>True for quaternion keys; the others hold vectors.</summary>
    public bool HasRotationKeys => Property == AnimatedProperty.LocalRotation;

    /// <summary>The value of a position, Euler or scale curve at a clip time.</summary>
    public Vec3 EvaluateVector(float time)
    {
        int n = times.Length;
        if (n == 0) return Vec3.Zero;
        if (time <= times[0] || n == 1) return vectors[0];
        if (time >= times[n - 1]) return vectors[n - 1];
        int i = Segment(time);
        float dt = times[i + 1] - times[i];
        float s = dt > 0f ? (time - times[i]) / dt : 1f;
        switch (Interpolation)
        {
            case KeyInterpolation.Step: return vectors[i];
            case KeyInterpolation.Smooth:
                var m0 = Slope(i) * dt;
                var m1 = Slope(i + 1) * dt;
                float s2 = s * s, s3 = s2 * s;
                return (2 * s3 - 3 * s2 + 1) * vectors[i] + (s3 - 2 * s2 + s) * m0 + (-2 * s3 + 3 * s2) * vectors[i + 1] + (s3 - s2) * m1;
            default: return Vec3.Lerp(vectors[i], vectors[i + 1], s);
        }
    }

    /// <summary>The rotation at a clip time (Euler curves are turned into a rotation).</summary>
    public Quat EvaluateRotation(float time)
    {
        if (Property != AnimatedProperty.LocalRotation) return Rotations.Euler(EvaluateVector(time));
        int n = times.Length;
        if (n == 0) return Quat.Identity;
        if (time <= times[0] || n == 1) return rotations[0];
        if (time >= times[n - 1]) return rotations[n - 1];
        int i = Segment(time);
        float dt = times[i + 1] - times[i];
        float s = dt > 0f ? (time - times[i]) / dt : 1f;
        switch (Interpolation)
        {
            case KeyInterpolation.Step: return rotations[i];
            case KeyInterpolation.Smooth: s = s * s * (3f - 2f * s); break;
        }
        return Quat.Normalize(Quat.Slerp(rotations[i], rotations[i + 1], s));
    }

    /// <summary>Index i with times[i] &lt;= time &lt; times[i + 1]; time is inside the key range.</summary>
    int Segment(float time)
    {
        int lo = 0, hi = times.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>
    /// Slope at key i from its neighbours, per axis; zero where the key is a peak, a dip or next to a
    /// hold, so smooth keys never overshoot the values they pass through.
    /// </summary>
    Vec3 Slope(int i)
    {
        int a = Math.Max(i - 1, 0), b = Math.Min(i + 1, times.Length - 1);
        float span = times[b] - times[a];
        if (span <= 0f) return Vec3.Zero;
        var slope = (vectors[b] - vectors[a]) / span;
        if (i == a || i == b) return slope;
        var before = vectors[i] - vectors[a];
        var after = vectors[b] - vectors[i];
        return new Vec3(
            before.X * after.X > 0f ? slope.X : 0f,
            before.Y * after.Y > 0f ? slope.Y : 0f,
            before.Z * after.Z > 0f ? slope.Z : 0f);
    }
}
