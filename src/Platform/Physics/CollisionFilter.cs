using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// The library's broad-phase filter: applies the layer matrix and joint exclusions, and turns every pair that
/// involves a trigger into an exact overlap test recorded for trigger events (a trigger never collides).
/// Runs on the library's worker threads during a step; it only reads collider state, which changes between steps.
/// </summary>
internal sealed class CollisionFilter(LayerMatrix layers, TriggerTracker triggers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        var ba = sa.RigidBody.Tag as PhysicsBody;
        var bb = sb.RigidBody.Tag as PhysicsBody;
        if (ba == null || bb == null) return true;
        var ca = ba.Single ?? (sa as IColliderShape)?.Collider;
        var cb = bb.Single ?? (sb as IColliderShape)?.Collider;
        if (ca == null || cb == null) return true;
        if (!layers.Collides(ca.layer, cb.layer)) return false;
        if (ba.NoCollide != null && ba.NoCollide.Contains(bb)) return false;
        if (!ca.isTrigger && !cb.isTrigger) return true;
        // Events need at least one side that can move, as with solid contacts.
        if (sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static) return false;
        var ra = sa.RigidBody;
        var rb = sb.RigidBody;
        if (NarrowPhase.Overlap(sa, sb, ra.Orientation, rb.Orientation, ra.Position, rb.Position))
        {
            if (ca.isTrigger) triggers.Record(ca, cb);
            else triggers.Record(cb, ca);
        }
        return false;
    }
}
