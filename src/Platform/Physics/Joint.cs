using Jitter2.LinearMath;
using Platform.Scene;
using JBody = Jitter2.Dynamics.RigidBody;
using JConstraint = Jitter2.Dynamics.Constraints.Constraint;
using JWorld = Jitter2.World;

namespace Platform.Physics;

/// <summary>
/// Base of the joints that tie this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> (or to the
/// world when that is null). The joint is built from the poses at the first step where both bodies are in the
/// world, and rebuilt when one of them re-enters it. <see cref="Anchor"/> and <see cref="Axis"/> are in this
/// object's local space. Joined bodies do not collide unless <see cref="EnableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    internal readonly List<JConstraint> constraints = new();
    PhysicsWorld? world;
    PhysicsBody? ownBody, otherBody;
    Rigidbody? connectedBody;
    Vec3 anchor, axis = Vec3.UnitX;
    bool enableCollision;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { if (connectedBody == value) return; connectedBody = value; Rebuild(); }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vec3 Anchor
    {
        get => anchor;
        set { anchor = value; Rebuild(); }
    }

    /// <summary>The joint's main axis in this object's local space (hinge axis, twist axis).</summary>
    public Vec3 Axis
    {
        get => axis;
        set { axis = value.LengthSquared() > 1e-12f ? Vec3.Normalize(value) : Vec3.UnitX; Rebuild(); }
    }

    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; Rebuild(); }
    }

    /// <summary>Newtons the joint holds before it breaks (infinite by default).</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;

    /// <summary>Newton-metres the joint's limits hold before it breaks (infinite by default).</summary>
    public float BreakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>Set when the joint broke; a broken joint stays out of the world.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>Raised once, after the step in which the joint broke.</summary>
    public event Action<Joint>? Broke;

    public bool IsBuilt => ownBody != null;

    /// <summary>Makes the library constraints between the two bodies from world-space anchor and axis.</summary>
    private protected abstract void Create(JWorld world, JBody connected, JBody own, JVector anchor, JVector axis, List<JConstraint> into);

    /// <summary>Linear impulse (N·s) the joint applied during the last step.</summary>
    private protected abstract float LinearImpulse();

    /// <summary>Angular impulse (N·m·s) the joint's limits applied during the last step.</summary>
    private protected abstract float AngularImpulse();

    internal bool TryBuild(PhysicsWorld w)
    {
        if (IsBroken) return true;
        if (IsBuilt) return true;
        var own = GetComponent<Rigidbody>();
        if (own?.body == null) return false;
        if (connectedBody != null && (connectedBody.body == null || connectedBody == own)) return false;
        world = w;
        ownBody = own.body;
        otherBody = connectedBody?.body;
        var b1 = otherBody?.Body ?? w.Jitter.NullBody;
        JVector worldAnchor = Transform.TransformPoint(anchor);
        JVector worldAxis = Vec3.Normalize(Transform.TransformDirection(axis));
        Create(w.Jitter, b1, ownBody.Body, worldAnchor, worldAxis, constraints);
        ownBody.Joints.Add(this);
        if (otherBody != null)
        {
            otherBody.Joints.Add(this);
            if (!enableCollision)
            {
                (ownBody.NoCollide ??= new()).Add(otherBody);
                (otherBody.NoCollide ??= new()).Add(ownBody);
            }
        }
        return true;
    }

    internal void Unbuild(bool queueRebuild)
    {
        if (ownBody == null || world == null) return;
        for (int i = 0; i < constraints.Count; i++)
            if (constraints[i].IsValid) world.Jitter.Remove(constraints[i]);
        constraints.Clear();
        ownBody.Joints.Remove(this);
        ownBody.NoCollide?.Remove(otherBody!);
        if (otherBody != null)
        {
            otherBody.Joints.Remove(this);
            otherBody.NoCollide?.Remove(ownBody);
        }
        ownBody = otherBody = null;
        if (queueRebuild) world.QueueJoint(this);
    }

    internal void CheckBreak(float dt)
    {
        if (ownBody == null) return;
        bool breaks = (float.IsFinite(BreakForce) && LinearImpulse() / dt > BreakForce)
                   || (float.IsFinite(BreakTorque) && AngularImpulse() / dt > BreakTorque);
        if (!breaks) return;
        IsBroken = true;
        Unbuild(queueRebuild: false);
        Broke?.Invoke(this);
    }

    /// <summary>Settings changed: rebuild from the current poses at the next step.</summary>
    private protected void Rebuild()
    {
        if (world == null || !IsBuilt) return;
        Unbuild(queueRebuild: true);
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).AddJoint(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(Engine).RemoveJoint(this);
}
