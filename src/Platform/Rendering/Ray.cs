/*
 * Normalises the direction once, at construction, so GetPoint can scale it directly by a
 * world-space distance.
 */
namespace Platform.Rendering;

/// <summary>A half-line in world space; <see cref="Direction"/> is unit length.</summary>
public readonly struct Ray
{
    public Ray(Vec3 origin, Vec3 direction)
    {
        Origin = origin;
        float len = direction.Length();
        // A zero, tiny or NaN length falls back to UnitZ instead of dividing; (0, 3, 4) has length
        // 5 and becomes (0, 0.6, 0.8).
        Direction = len > 1e-12f ? direction / len : Vec3.UnitZ;
    }

    public Vec3 Origin { get; }
    public Vec3 Direction { get; }

    public Vec3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
