namespace Platform.Paths;

/// <summary>
/// Distance along a spline at dense samples, built once when the points change. Turning a distance into
/// a spline parameter is a binary search plus a linear step between two samples, so equal distances
/// give equal steps along the curve however the control points are spaced.
/// </summary>
internal sealed class ArcLengthTable
{
    const int MinSamplesPerSegment = 16, MaxSamplesPerSegment = 1024;
    double[] distance = new double[1];
    int[] segment = new int[1];
    float[] param = new float[1];
    Vec3[] position = new Vec3[1];

    public int Count { get; private set; }
    public double Length { get; private set; }

    /// <param name="spacing">Wanted world distance between samples.</param>
    public void Build(ReadOnlySpan<SplineSegment> segments, float spacing)
    {
        int total = 1;
        Span<int> counts = segments.Length <= 256 ? stackalloc int[segments.Length] : new int[segments.Length];
        for (int i = 0; i < segments.Length; i++)
        {
            double estimate = Measure(segments[i], MinSamplesPerSegment);
            counts[i] = Math.Clamp((int)Math.Ceiling(estimate / spacing), MinSamplesPerSegment, MaxSamplesPerSegment);
            total += counts[i];
        }
        if (distance.Length < total)
        {
            distance = new double[total];
            segment = new int[total];
            param = new float[total];
            position = new Vec3[total];
        }

        int k = 0;
        double run = 0;
        var previous = segments.Length > 0 ? segments[0].Position(0f) : Vec3.Zero;
        Store(k++, 0, 0f, previous, 0);
        for (int i = 0; i < segments.Length; i++)
        {
            int n = counts[i];
            for (int j = 1; j <= n; j++)
            {
                float s = (float)j / n;
                var p = segments[i].Position(s);
                run += Vec3.Distance(previous, p);
                previous = p;
                Store(k++, i, s, p, run);
            }
        }
        Count = k;
        Length = run;
    }

    void Store(int k, int seg, float s, Vec3 p, double d)
    {
        segment[k] = seg;
        param[k] = s;
        position[k] = p;
        distance[k] = d;
    }

    static double Measure(in SplineSegment seg, int steps)
    {
        double sum = 0;
        var prev = seg.Position(0f);
        for (int j = 1; j <= steps; j++)
        {
            var p = seg.Position((float)j / steps);
            sum += Vec3.Distance(prev, p);
            prev = p;
        }
        return sum;
    }

    /// <summary>The segment and its parameter at a distance (clamped to the table's range).</summary>
    public void Locate(double at, out int seg, out float s)
    {
        if (Count < 2) { seg = 0; s = 0f; return; }
        at = Math.Clamp(at, 0, Length);
        // Largest i with distance[i] <= at, below the last sample.
        int lo = 0, hi = Count - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (distance[mid] <= at) lo = mid; else hi = mid - 1;
        }
        double gap = distance[lo + 1] - distance[lo];
        float f = gap > 0 ? (float)((at - distance[lo]) / gap) : 0f;
        seg = segment[lo + 1];
        float from = segment[lo] == seg ? param[lo] : 0f;
        s = from + (param[lo + 1] - from) * f;
    }

    /// <summary>The distance along the curve of the point of the sampled curve nearest to <paramref name="point"/>.</summary>
    public double Nearest(Vec3 point)
    {
        if (Count < 2) return 0;
        double best = double.MaxValue, bestAt = 0;
        for (int i = 0; i < Count - 1; i++)
        {
            var a = position[i];
            var ab = position[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0 ? Math.Clamp(Vec3.Dot(point - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vec3.DistanceSquared(point, a + ab * t);
            if (d2 < best)
            {
                best = d2;
                bestAt = distance[i] + (distance[i + 1] - distance[i]) * t;
            }
        }
        return bestAt;
    }
}
