/// <summary>An axis-aligned box in a wall's own space (x across the track, y up, z along it): centre and full size.</summary>
public readonly record struct WallBox(Vec3 Center, Vec3 Size)
{
    public Vec3 Min => Center - Size * 0.5f;
    public Vec3 Max => Center + Size * 0.5f;

    public static WallBox FromCorners(float left, float bottom, float right, float top, float depth) =>
        new(new Vec3((left + right) * 0.5f, (bottom + top) * 0.5f, 0f), new Vec3(right - left, top - bottom, depth));

    /// <summary>Distance from a point to the box (0 inside).</summary>
    public float DistanceTo(Vec3 point)
    {
        var d = Vec3.Max(Vec3.Max(Min - point, point - Max), Vec3.Zero);
        return d.Length();
    }
}
