using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>
/// A capsule: a cylinder with half-sphere caps. <see cref="Height"/> is the full length including the caps
/// (never less than the diameter); the radius is scaled by the larger of the two cross axes' scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f, height = 2f;
    CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set { value = MathF.Max(0.001f, value); if (radius == value) return; radius = value; Rebuild(); }
    }

    /// <summary>Full length in local space, caps included.</summary>
    public float Height
    {
        get => height;
        set { value = MathF.Max(0f, value); if (height == value) return; height = value; Rebuild(); }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set { if (direction == value) return; direction = value; Rebuild(); }
    }

    public override Bounds Bounds
    {
        get
        {
            Measure(WorldScale, direction, radius, height, out float r, out float halfLength);
            var axis = Vec3.Transform(AxisOf(direction), Transform.Rotation) * halfLength;
            return new Bounds(WorldCenter, (Vec3.Abs(axis) + new Vec3(r)) * 2);
        }
    }

    internal override RigidBodyShape BuildPrimitive(Vec3 scale)
    {
        Measure(scale, direction, radius, height, out float r, out float halfLength);
        return new ColliderCapsuleShape(this, r, 2 * halfLength);
    }

    internal override Quat ShapeTurn => TurnFor(direction);

    /// <summary>World radius and half length of the cylinder part for a capsule along <paramref name="dir"/>.</summary>
    internal static void Measure(Vec3 scale, CapsuleDirection dir, float radius, float height, out float r, out float halfLength)
    {
        float along = dir switch { CapsuleDirection.X => scale.X, CapsuleDirection.Z => scale.Z, _ => scale.Y };
        float across = dir switch
        {
            CapsuleDirection.X => MathF.Max(scale.Y, scale.Z),
            CapsuleDirection.Z => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        r = MathF.Max(0.001f, radius * across);
        halfLength = MathF.Max(0f, height * along * 0.5f - r);
    }

    internal static Vec3 AxisOf(CapsuleDirection dir) => dir switch
    {
        CapsuleDirection.X => Vec3.UnitX,
        CapsuleDirection.Z => Vec3.UnitZ,
        _ => Vec3.UnitY,
    };

    /// <summary>The library's capsules run along local Y; this turns Y onto the wanted axis.</summary>
    internal static Quat TurnFor(CapsuleDirection dir) => dir switch
    {
        CapsuleDirection.X => Quat.CreateFromAxisAngle(Vec3.UnitZ, -MathF.PI / 2),
        CapsuleDirection.Z => Quat.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2),
        _ => Quat.Identity,
    };
}
