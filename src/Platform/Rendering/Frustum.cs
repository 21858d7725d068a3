using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The six planes of a perspective view in world space, normals pointing inward; a point is inside when it
/// is on the positive side of every plane.
/// </summary>
public readonly struct Frustum
{
    readonly Plane near, far, left, right, bottom, top;

    /// <param name="position">The eye.</param>
    /// <param name="rotation">Its rotation; it looks along local +Z with +X to the right.</param>
    /// <param name="verticalFovDegrees">Full vertical angle.</param>
    /// <param name="aspect">Width over height.</param>
    public Frustum(Vec3 position, Quat rotation, float verticalFovDegrees, float aspect, float nearClip, float farClip)
    {
        var f = Vec3.Transform(Vec3.UnitZ, rotation);
        var r = Vec3.Transform(Vec3.UnitX, rotation);
        var u = Vec3.Transform(Vec3.UnitY, rotation);
        float tanY = MathF.Tan(verticalFovDegrees * 0.5f * Mathematics.Rotations.Deg2Rad);
        float tanX = tanY * aspect;
        near = Through(f, position + f * nearClip);
        far = Through(-f, position + f * farClip);
        // A view-space point is inside the left side when x >= -tanX * z, i.e. (1, 0, tanX) . p >= 0.
        left = Through(r + f * tanX, position);
        right = Through(-r + f * tanX, position);
        bottom = Through(u + f * tanY, position);
        top = Through(-u + f * tanY, position);
    }

    static Plane Through(Vec3 normal, Vec3 point)
    {
        var n = Vec3.Normalize(normal);
        return new Plane(n, -Vec3.Dot(n, point));
    }

    /// <summary>True when the sphere touches the inside of the frustum (conservative near the corners).</summary>
    public bool Intersects(Vec3 center, float radius) =>
        Plane.DotCoordinate(near, center) >= -radius && Plane.DotCoordinate(far, center) >= -radius &&
        Plane.DotCoordinate(left, center) >= -radius && Plane.DotCoordinate(right, center) >= -radius &&
        Plane.DotCoordinate(bottom, center) >= -radius && Plane.DotCoordinate(top, center) >= -radius;

    public bool Intersects(in RenderBounds bounds) => Intersects(bounds.Center, bounds.Radius);

    public bool Contains(Vec3 point) => Intersects(point, 0f);
}
