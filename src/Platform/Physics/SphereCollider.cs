using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A sphere; its radius is scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    /// <summary>Metres in local space; at least 0.001.</summary>
    public float Radius
    {
        get => radius;
        set { value = MathF.Max(0.001f, value); if (radius == value) return; radius = value; Rebuild(); }
    }

    /// <summary>Radius in world space.</summary>
    public float WorldRadius => radius * MaxComponent(WorldScale);

    public override Bounds Bounds
    {
        get { float r = WorldRadius; return new Bounds(WorldCenter, new Vec3(2 * r)); }
    }

    internal override RigidBodyShape BuildPrimitive(Vec3 scale)
    {
        return new ColliderSphereShape(this, MathF.Max(0.001f, radius * MaxComponent(scale)));
    }

    internal static float MaxComponent(Vec3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
