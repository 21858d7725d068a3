namespace Platform.Paths;

/// <summary>
/// One piece of a centripetal Catmull-Rom spline between two control points, as a cubic in s = 0..1:
/// p(s) = ((A·s + B)·s + C)·s + D. Centripetal spacing keeps the curve free of loops and cusps
/// even where control points are unevenly spaced.
/// </summary>
internal readonly struct SplineSegment
{
    const float MinKnotGap = 1e-4f;
    readonly Vec3 a, b, c, d;

    SplineSegment(Vec3 a, Vec3 b, Vec3 c, Vec3 d) { this.a = a; this.b = b; this.c = c; this.d = d; }

    public Vec3 Position(float s) => ((a * s + b) * s + c) * s + d;

    public Vec3 Tangent(float s) => (a * (3f * s) + b * 2f) * s + c;

    /// <summary>The piece from <paramref name="p1"/> to <paramref name="p2"/>, shaped by their neighbours.</summary>
    public static SplineSegment Centripetal(Vec3 p0, Vec3 p1, Vec3 p2, Vec3 p3)
    {
        float t12 = Knot(p1, p2);
        if (t12 < MinKnotGap) return new SplineSegment(Vec3.Zero, Vec3.Zero, Vec3.Zero, p1);
        // A neighbour sitting on its end point would divide by zero: mirror the segment instead.
        float t01 = Knot(p0, p1);
        if (t01 < MinKnotGap) { p0 = 2f * p1 - p2; t01 = t12; }
        float t23 = Knot(p2, p3);
        if (t23 < MinKnotGap) { p3 = 2f * p2 - p1; t23 = t12; }

        var m1 = p2 - p1 + t12 * ((p1 - p0) / t01 - (p2 - p0) / (t01 + t12));
        var m2 = p2 - p1 + t12 * ((p3 - p2) / t23 - (p3 - p1) / (t12 + t23));
        var chord = p1 - p2;
        return new SplineSegment(2f * chord + m1 + m2, -3f * chord - 2f * m1 - m2, m1, p1);
    }

    static float Knot(Vec3 from, Vec3 to) => MathF.Sqrt(Vec3.Distance(from, to));
}
