using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A box of full <see cref="Size"/> in local space, turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    Vec3 size = Vec3.One;

    /// <summary>Full edge lengths in local space (not half extents); each at least 0.001.</summary>
    public Vec3 Size
    {
        get => size;
        set { value = Vec3.Max(value, new Vec3(0.001f)); if (size == value) return; size = value; Rebuild(); }
    }

    public override Bounds Bounds
    {
        get
        {
            var half = size * WorldScale * 0.5f;
            var rot = Transform.Rotation;
            var ex = Vec3.Abs(Vec3.Transform(new Vec3(half.X, 0, 0), rot))
                   + Vec3.Abs(Vec3.Transform(new Vec3(0, half.Y, 0), rot))
                   + Vec3.Abs(Vec3.Transform(new Vec3(0, 0, half.Z), rot));
            return new Bounds(WorldCenter, ex * 2);
        }
    }

    internal override RigidBodyShape BuildPrimitive(Vec3 scale)
    {
        return new ColliderBoxShape(this, Vec3.Max(size * scale, new Vec3(0.001f)));
    }
}
