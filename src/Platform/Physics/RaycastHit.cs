using Platform.Scene;

namespace Platform.Physics;

/// <summary>Where a ray met a collider: world point, outward surface normal, and metres along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vec3 Point, Vec3 Normal, float Distance)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
}
