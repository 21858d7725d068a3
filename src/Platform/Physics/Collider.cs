using Jitter2.Collision.Shapes;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Base of every collider shape. While enabled and active, a collider is one shape of a physics body: of the
/// nearest enabled <see cref="Rigidbody"/> on its object or above it (so colliders on children make a compound
/// body), or else of a static body of its own that follows its transform (level geometry). Sizes follow the
/// transform's scale. Changing a size, the centre or <see cref="IsTrigger"/> rebuilds the shape at once.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;
    internal readonly int id = Interlocked.Increment(ref nextId);
    internal PhysicsBody? body;
    internal RigidBodyShape? shape;
    internal bool isTrigger;
    internal int layer;
    /// <summary>Version of this collider's transform when its shape pose inside a compound body was last built.</summary>
    internal int shapeVersion;
    /// <summary>Pose of the shape in its body and the scale it was built for, to notice changes.</summary>
    internal Vec3 relPos, builtScale;
    internal Quat relRot = Quat.Identity;
    Vec3 center;
    float friction = 0.2f, bounciness;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            body?.World.ColliderChanged(this, rebuildShape: false);
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vec3 Center
    {
        get => center;
        set { if (center == value) return; center = value; Rebuild(); }
    }

    /// <summary>Friction coefficient (0..), shared by every collider of a body: the body's first collider decides.</summary>
    public float Friction
    {
        get => friction;
        set { friction = MathF.Max(0, value); body?.ApplyMaterial(); }
    }

    /// <summary>Restitution 0..1: 0 stops dead, 1 bounces back at full speed. The body's first collider decides.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = Math.Clamp(value, 0, 1); body?.ApplyMaterial(); }
    }

    /// <summary>The rigid body this collider is a part of; null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => body?.Owner;

    /// <summary>True while the collider is a shape in the physics world.</summary>
    public bool IsInWorld => shape != null;

    /// <summary>World-space axis-aligned box around the shape, from the current transform (also for disabled colliders).</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Builds the library primitive for the given world scale, in the collider's own frame (before <see cref="Center"/>).</summary>
    internal abstract RigidBodyShape BuildPrimitive(Vec3 scale);

    /// <summary>Turn from the library primitive's frame to the collider's (capsules run along local Y in the library).</summary>
    internal virtual Quat ShapeTurn => Quat.Identity;

    protected void Rebuild() => body?.World.ColliderChanged(this, rebuildShape: true);

    /// <summary>Absolute scale of the object, used for sizes.</summary>
    internal Vec3 WorldScale => Vec3.Abs(Transform.LossyScale);

    internal Vec3 WorldCenter => Transform.TransformPoint(center);

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).AddCollider(this);

    protected internal override void OnDisable() => body?.World.RemoveCollider(this);
}
