using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Registers the contact of a pair with a small sphere in it straight from the collision test, skipping the
/// library's manifold builder. The builder looks for more contact points by sampling each shape's support around
/// the normal; a sphere up to <see cref="MaxRadius"/> gives one point for all six samples, and with one side a
/// single point the builder always falls back to the collision test's own points, so all it does is cost about a
/// quarter of a ball crowd's narrow-phase work (bench "crowd-stages" with BALLFORM_SPLIT=1). The points are rounded
/// exactly as the builder rounds them (taken relative to the first body and back), so contacts stay bit for bit the
/// same. Pairs of bodies with continuous collision are left to the library: its sweep asks this filter too.
/// </summary>
internal sealed class SphereContacts(World world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    /// <summary>
    /// The builder merges support points closer than √0.001 ≈ 3.2 cm, and a sphere's six samples lie within
    /// 0.02 × radius of each other, so any sphere under 1.58 m collapses to one point; 1 m keeps a margin.
    /// </summary>
    public const float MaxRadius = 1f;

    /// <summary>Switched off only to compare (bench "crowd ab-contacts").</summary>
    public bool Enabled = true;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (inner != null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (!Enabled || !world.EnableAuxiliaryContactPoints || !(IsSmallSphere(shapeA) || IsSmallSphere(shapeB))) return true;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (bodyA.EnableCcd || bodyB.EnableCcd) return true;
        JVector origin = bodyA.Data.Position;
        JVector a = (pointA - origin) + origin;
        JVector b = (pointB - origin) + origin;
        world.RegisterContact(shapeA.ShapeId, shapeB.ShapeId, bodyA, bodyB, a, b, normal);
        return false;
    }

    static bool IsSmallSphere(RigidBodyShape shape) => shape is SphereShape s && s.Radius <= MaxRadius;
}
