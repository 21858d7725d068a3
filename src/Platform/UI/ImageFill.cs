namespace Platform.UI;

/// <summary>
/// Geometry of filled images, shared by the backend and tests. Angles are degrees counter-clockwise
/// from +X with Y up; a clockwise fill has a negative sweep.
/// </summary>
public static class ImageFill
{
    /// <summary>The most points <see cref="RadialPolygon"/> writes.</summary>
    public const int MaxRadialPoints = 8;

    public static float Clamp(float amount) => float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);

    /// <summary>The filled part of the rectangle for a horizontal or vertical fill, and the matching UV part (0..1, Y up).</summary>
    public static Rect Linear(Rect rect, FillMethod method, int origin, float amount, out Rect uv)
    {
        float f = Clamp(amount);
        if (method == FillMethod.Vertical)
        {
            float h = rect.Height * f;
            bool fromTop = origin == 1;
            uv = fromTop ? new Rect(0f, 1f - f, 1f, f) : new Rect(0f, 0f, 1f, f);
            return fromTop ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : new Rect(rect.X, rect.Y, rect.Width, h);
        }
        float w = rect.Width * f;
        bool fromRight = origin == 1;
        uv = fromRight ? new Rect(1f - f, 0f, f, 1f) : new Rect(0f, 0f, f, 1f);
        return fromRight ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
    }

    /// <summary>Where a radial fill starts and how far it turns.</summary>
    public static void RadialAngles(int origin, bool clockwise, float amount, out float startDegrees, out float sweepDegrees)
    {
        startDegrees = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        sweepDegrees = Clamp(amount) * 360f * (clockwise ? -1f : 1f);
    }

    /// <summary>
    /// The filled part of a rectangle for a radial fill as a fan: points[0] is the centre, the rest run
    /// along the edge in the fill's direction. Returns how many points were written (0 when nothing is filled).
    /// </summary>
    public static int RadialPolygon(Rect rect, int origin, bool clockwise, float amount, Span<Vec2> points)
    {
        if (points.Length < MaxRadialPoints) throw new ArgumentException($"needs {MaxRadialPoints} points", nameof(points));
        RadialAngles(origin, clockwise, amount, out float start, out float sweep);
        float span = MathF.Abs(sweep);
        if (span < 1e-3f || rect.Width <= 0f || rect.Height <= 0f) return 0;
        var c = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        float dir = sweep < 0 ? -1f : 1f;

        Span<float> cornerAt = stackalloc float[4];
        Span<Vec2> corner = stackalloc Vec2[4];
        int corners = 0;
        for (int i = 0; i < 4; i++)
        {
            var p = new Vec2(i is 0 or 3 ? hw : -hw, i < 2 ? hh : -hh);
            float a = MathF.Atan2(p.Y, p.X) * (180f / MathF.PI);
            float rel = (dir * (a - start)) % 360f;
            if (rel <= 0f) rel += 360f;
            if (rel >= span) continue;
            int k = corners++;
            while (k > 0 && cornerAt[k - 1] > rel) { cornerAt[k] = cornerAt[k - 1]; corner[k] = corner[k - 1]; k--; }
            cornerAt[k] = rel;
            corner[k] = c + p;
        }

        int n = 0;
        points[n++] = c;
        points[n++] = EdgePoint(c, hw, hh, start);
        for (int i = 0; i < corners; i++) points[n++] = corner[i];
        points[n++] = EdgePoint(c, hw, hh, start + sweep);
        return n;
    }

    static Vec2 EdgePoint(Vec2 c, float hw, float hh, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        var d = new Vec2(MathF.Cos(r), MathF.Sin(r));
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }
}
