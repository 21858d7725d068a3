using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Physics;

/// <summary>
/// One library body and the transform it follows: a <see cref="Rigidbody"/>'s (with the colliders under it),
/// a static collider's own, or a character controller's kinematic capsule. Kept in the body's Tag.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly PhysicsWorld World;
    public readonly JBody Body;
    public readonly Transform Followed;
    public readonly Rigidbody? Owner;
    public readonly CharacterController? Controller;
    public readonly List<Collider> Colliders = new(1);
    /// <summary>The only collider, when there is exactly one (the broad-phase filter's fast path).</summary>
    public Collider? Single;
    /// <summary>Bodies joined to this one by a joint that does not let them collide; null when none.</summary>
    public List<PhysicsBody>? NoCollide;
    public readonly List<Joint> Joints = new(0);
    public int SyncedVersion;
    public bool HasChildColliders;
    /// <summary>A kinematic drive set a non-zero velocity last step, so the next one must re-check.</summary>
    public bool KinematicMoving;
    public int ListIndex = -1;
    /// <summary>Awake after the previous step: the step that puts a body to sleep still moved it.</summary>
    bool wasActive = true;
    /// <summary>The transform's parent and local pose when the body and the transform last agreed.</summary>
    Transform? syncedParent;
    Vec3 syncedLocalPosition;
    Quat syncedLocalRotation;

    public PhysicsBody(PhysicsWorld world, Transform followed, Rigidbody? owner, CharacterController? controller)
    {
        World = world;
        Followed = followed;
        Owner = owner;
        Controller = controller;
        Body = world.Jitter.CreateRigidBody();
        Body.Tag = this;
        if (controller != null)
        {
            Body.Position = controller.WorldCenter;
            Body.MotionType = MotionType.Kinematic;
            Body.AffectedByGravity = false;
        }
        else
        {
            Body.Position = followed.Position;
            Body.Orientation = followed.Rotation;
            if (owner == null) Body.MotionType = MotionType.Static;
            else ContactRoom.Reserve(Body);
        }
        MarkSynced();
    }

    public bool IsStatic => Owner == null && Controller == null;

    public bool IsAwake => Body.MotionType != MotionType.Static && Body.IsActive;

    public void Attach(Collider c)
    {
        var prim = c.BuildPrimitive(c.WorldScale);
        RigidBodyShape shape = prim;
        Vec3 relPos = Vec3.Zero;
        Quat relRot = Quat.Identity;
        if (Controller == null)
        {
            PoseInBody(c, out relPos, out relRot);
            if (relPos.LengthSquared() > 1e-12f || MathF.Abs(relRot.W) < 0.9999999f)
                shape = new ColliderOffsetShape(c, prim, relPos, JMatrix.CreateFromQuaternion(relRot));
        }
        c.shape = shape;
        c.relPos = relPos;
        c.relRot = relRot;
        c.body = this;
        c.layer = c.GameObject.Layer;
        c.shapeVersion = c.Transform.Version;
        c.builtScale = c.WorldScale;
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Colliders.Add(c);
        ShapesChanged();
    }

    public void Detach(Collider c)
    {
        WakeTouching();
        if (c.shape != null && c.body == this) Body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        Colliders.Remove(c);
        c.shape = null;
        c.body = null;
        ShapesChanged();
    }

    /// <summary>Wakes every body resting on this one: removing support does not wake sleepers by itself.</summary>
    public void WakeTouching()
    {
        foreach (var arbiter in Body.Contacts)
        {
            var other = arbiter.Body1 == Body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static) World.WakeNowAndAfterStep(other);
        }
        if (!IsStatic) Body.SetActivationState(true);
    }

    void ShapesChanged()
    {
        Single = Colliders.Count == 1 ? Colliders[0] : null;
        HasChildColliders = false;
        for (int i = 0; i < Colliders.Count; i++)
            if (Colliders[i].Transform != Followed) HasChildColliders = true;
        if (Owner != null) ApplyMass();
        ApplyMaterial();
    }

    public void ApplyMass()
    {
        if (Owner != null && Body.Shapes.Count > 0) Body.SetMassInertia(Owner.Mass);
    }

    public void ApplyMaterial()
    {
        if (Colliders.Count == 0) return;
        Body.Friction = Colliders[0].Friction;
        Body.Restitution = Colliders[0].Bounciness;
    }

    /// <summary>Where a collider's shape sits in this body's frame, from the transforms as they are now.</summary>
    void PoseInBody(Collider c, out Vec3 relPos, out Quat relRot)
    {
        var inv = Quat.Inverse(Followed.Rotation);
        relPos = Vec3.Transform(c.WorldCenter - Followed.Position, inv);
        relRot = Quat.Normalize(inv * c.Transform.Rotation * c.ShapeTurn);
    }

    /// <summary>Before the step: pushes moved transforms (and kinematic motion) into the body.</summary>
    public void PreStep(float dt)
    {
        if (Controller != null)
        {
            DriveKinematic(Controller.WorldCenter, Quat.Identity, dt);
            return;
        }
        var owner = Owner!;
        bool moved = Followed.Version != SyncedVersion;
        if (moved || HasChildColliders) RefreshShapes();
        if (owner.isKinematic)
        {
            if (!moved && !KinematicMoving && !owner.hasMoveTarget) return;
            DriveKinematic(owner.hasMoveTarget ? owner.movePosition : Followed.Position,
                           owner.hasMoveTarget ? owner.moveRotation : Followed.Rotation, dt);
            if (!owner.hasMoveTarget) MarkSynced();
        }
        else if (moved)
        {
            if (!CarryAlong()) Teleport();
            MarkSynced();
        }
    }

    /// <summary>Notes that the body and its transform agree now, so that a later move of a parent alone can be told apart.</summary>
    public void MarkSynced()
    {
        SyncedVersion = Followed.Version;
        syncedParent = Followed.Parent;
        syncedLocalPosition = Followed.LocalPosition;
        syncedLocalRotation = Followed.LocalRotation;
    }

    /// <summary>
    /// The library lets a contact go once its two points drift 2 cm apart along the surface; a body nudged less
    /// than that by its own transform keeps its contacts (see <see cref="CarryAlong"/>).
    /// </summary>
    const float NudgeMetres = Jitter2.Dynamics.ContactData.Contact.BreakThreshold;

    /// <summary>
    /// A dynamic body under a parent, whose own transform was left alone or only nudged by less than
    /// <see cref="NudgeMetres"/> (as a held formation is, each frame, against gravity), goes where a teleport would
    /// put it but keeps its contacts: what it touches moved with it or stands still under it, so the contacts stay
    /// good, and the broad phase catches up within the step. A teleport would drop every contact and rebuild the
    /// body's broad-phase entry on the spot, each step for every ball of a running crowd. Jumps farther than
    /// <see cref="PhysicsSettings.KinematicTeleportDistance"/>, turns of the body's own transform, re-parenting and
    /// axis-locked bodies still teleport.
    /// </summary>
    bool CarryAlong()
    {
        var parent = Followed.Parent;
        if (parent == null || parent != syncedParent || Owner!.Constraints != RigidbodyConstraints.None) return false;
        if (Followed.LocalRotation != syncedLocalRotation) return false;
        Vec3 pos = Followed.Position;
        if (Followed.LocalPosition != syncedLocalPosition &&
            Vec3.DistanceSquared(pos, parent.TransformPoint(syncedLocalPosition)) > NudgeMetres * NudgeMetres) return false;
        float far = World.Settings.KinematicTeleportDistance;
        if (Vec3.DistanceSquared(pos, Body.Position) > far * far) return false;
        // Between steps the body's raw state may be written; the setters would also drop the contacts.
        ref var data = ref Body.Data;
        data.Position = pos;
        data.Orientation = Followed.Rotation;
        JSymmetricMatrix.Transform(Body.InverseInertia, JMatrix.CreateFromQuaternion(data.Orientation), out data.InverseInertiaWorld);
        var shapes = Body.Shapes;
        for (int i = 0; i < shapes.Count; i++) shapes[i].UpdateWorldBoundingBox();
        if (!Body.IsActive) Body.SetActivationState(true);
        return true;
    }

    /// <summary>
    /// Puts the body where its transform is. A transform that only looks moved (re-parented with its world pose
    /// kept) is left alone: teleporting drops the body's contacts and wakes it for nothing.
    /// </summary>
    void Teleport()
    {
        Vec3 pos = Followed.Position;
        Quat rot = Followed.Rotation;
        if (Vec3.DistanceSquared(pos, Body.Position) < 1e-10f && MathF.Abs(Quat.Dot(rot, Body.Orientation)) > 1f - 1e-7f) return;
        Body.Position = pos;
        Body.Orientation = rot;
    }

    /// <summary>Static geometry moved by its transform is teleported (and resized when its scale changed).</summary>
    public void SyncStatic()
    {
        if (Followed.Version == SyncedVersion) return;
        RefreshShapes();
        Teleport();
        MarkSynced();
    }

    /// <summary>Moves a kinematic body by velocity so that it reaches the pose at the end of the step and pushes what is in the way.</summary>
    void DriveKinematic(Vec3 targetPos, Quat targetRot, float dt)
    {
        Vec3 pos = Body.Position;
        Vec3 delta = targetPos - pos;
        if (delta.LengthSquared() > World.Settings.KinematicTeleportDistance * World.Settings.KinematicTeleportDistance)
        {
            Body.Position = targetPos;
            Body.Orientation = targetRot;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            KinematicMoving = false;
            return;
        }
        Vec3 v = delta / dt;
        Quat q = Body.Orientation;
        Quat dq = targetRot * Quat.Conjugate(q);
        if (dq.W < 0) dq = -dq;
        Vec3 w = Vec3.Zero;
        float sinHalf = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
        if (sinHalf > 1e-7f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, dq.W);
            w = new Vec3(dq.X, dq.Y, dq.Z) / sinHalf * (angle / dt);
        }
        Body.Velocity = v;
        Body.AngularVelocity = w;
        KinematicMoving = v.LengthSquared() > 1e-10f || w.LengthSquared() > 1e-10f;
    }

    /// <summary>After the step: dynamic bodies write their pose to the transform; angular speed is capped.</summary>
    public void PostStep()
    {
        var owner = Owner;
        if (owner == null) return;
        if (owner.isKinematic)
        {
            owner.kinematicStepped = true;
            if (!owner.hasMoveTarget) return;
            owner.hasMoveTarget = false;
            Followed.SetPositionAndRotation(owner.movePosition, owner.moveRotation);
            MarkSynced();
            return;
        }
        bool active = Body.IsActive;
        if (!active && !wasActive) return;
        wasActive = active;
        Vec3 w = Body.AngularVelocity;
        float max = owner.maxAngularVelocity;
        if (w.LengthSquared() > max * max) Body.AngularVelocity = w * (max / w.Length());
        Vec3 pos = Body.Position;
        Quat rot = Body.Orientation;
        if (Followed.Parent == null) Followed.SetLocalPositionAndRotation(pos, rot);
        else Followed.SetPositionAndRotation(pos, rot);
        MarkSynced();
    }

    /// <summary>Rebuilds shapes whose scale or (for child colliders) pose in the body changed.</summary>
    void RefreshShapes()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            var t = c.Transform;
            if (t.Version == c.shapeVersion) continue;
            c.shapeVersion = t.Version;
            bool rebuild = c.WorldScale != c.builtScale;
            if (!rebuild && t != Followed)
            {
                PoseInBody(c, out var relPos, out var relRot);
                rebuild = Vec3.DistanceSquared(c.relPos, relPos) > 1e-8f || MathF.Abs(Quat.Dot(c.relRot, relRot)) < 0.999999f;
            }
            if (!rebuild) continue;
            Detach(c);
            Attach(c);
            i = -1; // the list was reordered; start over (rebuilt colliders now match)
        }
    }
}
