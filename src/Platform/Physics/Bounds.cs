namespace Platform.Physics;

/// <summary>An axis-aligned box in world space, by centre and full size (metres).</summary>
public readonly record struct Bounds(Vec3 Center, Vec3 Size)
{
    public Vec3 Extents => Size * 0.5f;
    public Vec3 Min => Center - Extents;
    public Vec3 Max => Center + Extents;
}
