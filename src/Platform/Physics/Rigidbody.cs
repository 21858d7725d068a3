using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Makes its object a simulated body. Every enabled collider on the object and its children (down to the next
/// rigid body) is one of its shapes. A dynamic body's pose is written to the transform after every fixed step;
/// moving the transform yourself teleports it, while moving a parent carries it along with what it touches. A kinematic body follows its transform (or <see cref="MovePosition"/>)
/// by velocity, so it pushes dynamic bodies aside; it ignores gravity, forces and impulses.
/// Values set while the component is disabled are kept and applied when it enters the world.
/// </summary>
public sealed class Rigidbody : Component
{
    internal PhysicsBody? body;
    internal bool isKinematic, hasMoveTarget, kinematicStepped;
    internal Vec3 movePosition;
    internal Quat moveRotation = Quat.Identity;
    internal float maxAngularVelocity = 50f;
    float mass = 1f, drag, angularDrag = 0.05f;
    bool useGravity = true;
    RigidbodyConstraints constraints;
    Vec3 velocity, angularVelocity, savedVelocity, savedAngularVelocity;

    /// <summary>Kilograms, more than 0; the inertia follows the shapes.</summary>
    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(1e-6f, value); body?.ApplyMass(); }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body == null) return;
            var jb = body.Body;
            if (value)
            {
                savedVelocity = jb.Velocity;
                savedAngularVelocity = jb.AngularVelocity;
                kinematicStepped = false;
                jb.MotionType = MotionType.Kinematic;
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                body.KinematicMoving = false;
            }
            else
            {
                hasMoveTarget = false;
                jb.MotionType = MotionType.Dynamic;
                // A body that was moved as kinematic starts at rest; a quick round trip keeps its motion.
                jb.Velocity = kinematicStepped ? JVector.Zero : savedVelocity;
                jb.AngularVelocity = kinematicStepped ? JVector.Zero : savedAngularVelocity;
                jb.AffectedByGravity = useGravity;
                body.ApplyMass();
                jb.SetActivationState(true);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body != null) body.Body.AffectedByGravity = value; }
    }

    /// <summary>m/s, world space. Ignored while kinematic (reading it then gives the motion's velocity).</summary>
    public Vec3 Velocity
    {
        get => body != null ? body.Body.Velocity : velocity;
        set
        {
            if (body == null) { velocity = value; return; }
            if (!isKinematic) body.Body.Velocity = value;
        }
    }

    /// <summary>rad/s, world space, capped at <see cref="MaxAngularVelocity"/>. Ignored while kinematic.</summary>
    public Vec3 AngularVelocity
    {
        get => body != null ? body.Body.AngularVelocity : angularVelocity;
        set
        {
            float len = value.Length();
            if (len > maxAngularVelocity) value *= maxAngularVelocity / len;
            if (body == null) { angularVelocity = value; return; }
            if (!isKinematic) body.Body.AngularVelocity = value;
        }
    }

    /// <summary>rad/s; the angular speed is clamped to it after every step (default 50).</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = MathF.Max(0f, value);
    }

    /// <summary>Linear drag per second (0 = none); 1/s × step = the share of velocity lost each step.</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Angular drag per second (default 0.05).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Axis locks in world space; assigning replaces all of them, <see cref="RigidbodyConstraints.None"/> clears them.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (body != null) body.Body.AllowedMotion = ToAxes(value); }
    }

    /// <summary>World position of the body (the transform's, while not in the world). Setting it teleports.</summary>
    public Vec3 Position
    {
        get => body != null ? body.Body.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            if (body == null) return;
            body.Body.Position = value;
            body.MarkSynced();
        }
    }

    /// <summary>World rotation of the body. Setting it teleports.</summary>
    public Quat Rotation
    {
        get => body != null ? body.Body.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (body == null) return;
            body.Body.Orientation = value;
            body.MarkSynced();
        }
    }

    public bool IsSleeping => body != null && !body.Body.IsActive;
    public bool IsInWorld => body != null;

    /// <summary>Kinematic: sweep to this world position during the next step. Dynamic: teleport.</summary>
    public void MovePosition(Vec3 position)
    {
        if (body == null || !isKinematic) { Position = position; return; }
        if (!hasMoveTarget) moveRotation = Transform.Rotation;
        hasMoveTarget = true;
        movePosition = position;
    }

    /// <summary>Kinematic: turn to this world rotation during the next step. Dynamic: teleport.</summary>
    public void MoveRotation(Quat rotation)
    {
        if (body == null || !isKinematic) { Rotation = rotation; return; }
        if (!hasMoveTarget) movePosition = Transform.Position;
        hasMoveTarget = true;
        moveRotation = Quat.Normalize(rotation);
    }

    /// <summary>Adds a force through the centre of the body (world space). No effect while kinematic or outside the world.</summary>
    public void AddForce(Vec3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        JVector j = ToImpulse(force, mode);
        body!.Body.ApplyImpulse(j);
    }

    /// <summary>Adds a force at a world point, which also spins the body.</summary>
    public void AddForceAtPosition(Vec3 force, Vec3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        JVector j = ToImpulse(force, mode);
        JVector p = worldPoint;
        body!.Body.ApplyImpulse(j, p);
    }

    /// <summary>Adds a world-space torque.</summary>
    public void AddTorque(Vec3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        var jb = body!.Body;
        float dt = Engine.Time.FixedDeltaSeconds;
        JVector dw;
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
            dw = (JVector)(mode == ForceMode.Acceleration ? torque * dt : torque);
        else
        {
            // Angular impulse to angular velocity change through the world-space inverse inertia.
            JVector l = mode == ForceMode.Force ? torque * dt : torque;
            JQuaternion q = jb.Orientation;
            JVector local = JVector.ConjugatedTransform(l, q);
            JSymmetricMatrix invI = jb.InverseInertia;
            dw = JVector.Transform(JVector.Transform(local, invI), q);
        }
        AngularVelocity = (Vec3)jb.AngularVelocity + (Vec3)dw;
        jb.SetActivationState(true);
    }

    /// <summary>Puts the body (with every body touching it) to sleep until something wakes it.</summary>
    public void Sleep()
    {
        if (body != null && !isKinematic) body.World.Jitter.ForceSleepIsland(body.Body.Island);
    }

    public void WakeUp() => body?.Body.SetActivationState(true);

    bool CanPush() => body != null && !isKinematic;

    JVector ToImpulse(Vec3 value, ForceMode mode)
    {
        float dt = Engine.Time.FixedDeltaSeconds;
        return mode switch
        {
            ForceMode.Force => value * dt,
            ForceMode.Acceleration => value * (dt * mass),
            ForceMode.Impulse => value,
            _ => value * mass,
        };
    }

    void ApplyDamping()
    {
        if (body == null) return;
        float dt = body.World.StepSeconds;
        body.Body.Damping = (Math.Clamp(drag * dt, 0f, 1f), Math.Clamp(angularDrag * dt, 0f, 1f));
    }

    /// <summary>Called by the world right after the body was created: pushes every stored setting into it.</summary>
    internal void Configure()
    {
        var jb = body!.Body;
        jb.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = useGravity;
        jb.AllowedMotion = ToAxes(constraints);
        ApplyDamping();
        if (!isKinematic)
        {
            jb.Velocity = velocity;
            jb.AngularVelocity = angularVelocity;
        }
    }

    /// <summary>Called by the world just before the body leaves it: keeps its motion for a later return.</summary>
    internal void Unconfigure()
    {
        var jb = body!.Body;
        velocity = isKinematic ? Vec3.Zero : jb.Velocity;
        angularVelocity = isKinematic ? Vec3.Zero : jb.AngularVelocity;
        hasMoveTarget = false;
    }

    internal static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).AddRigidbody(this);

    protected internal override void OnDisable() => body?.World.RemoveRigidbody(this);
}
