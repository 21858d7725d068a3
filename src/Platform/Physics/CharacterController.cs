using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// An upright capsule mover. <see cref="Move"/> sweeps the capsule through the world's solid colliders
/// (triggers and layers that do not collide with its object's layer are passed through), slides along what it
/// hits, keeps <see cref="SkinWidth"/> away from surfaces, moves the transform, and then calls OnControllerHit on
/// the object's components for every collider it touched (dynamic bodies stop it too; a handler may push them).
/// In the world it is a kinematic capsule: bodies bounce off it, it enters triggers and rays hit it.
/// The capsule ignores the object's rotation and scale.
/// Disabling it takes it out of the world.
/// </summary>
public sealed class CharacterController : Collider
{
    const int MaxSlides = 5;
    float height = 2f, radius = 0.5f, skinWidth = 0.08f, slopeLimit = 45f;
    float verticalSpeed;
    bool inDispatch;
    List<ControllerHit> hits = new(), dispatching = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    DynamicTree.SweepCastFilterPre? sweepFilter;

    /// <summary>Full height in metres, caps included (never less than the diameter).</summary>
    public float Height
    {
        get => height;
        set { value = MathF.Max(0.01f, value); if (height == value) return; height = value; Rebuild(); }
    }

    public float Radius
    {
        get => radius;
        set { value = MathF.Max(0.001f, value); if (radius == value) return; radius = value; Rebuild(); }
    }

    /// <summary>Gap in metres kept between the capsule and what it touches.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = Math.Clamp(value, 0.0001f, radius);
    }

    /// <summary>Steepest surface, in degrees, that counts as ground.</summary>
    public float SlopeLimitDegrees
    {
        get => slopeLimit;
        set => slopeLimit = Math.Clamp(value, 0f, 90f);
    }

    public CollisionFlags CollisionFlags { get; private set; }
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Metres per second actually moved by the last <see cref="Move"/>.</summary>
    public Vec3 Velocity { get; private set; }

    float HalfLength => MathF.Max(0f, height * 0.5f - radius);

    public override Bounds Bounds => new(WorldCenter, new Vec3(2 * radius, MathF.Max(height, 2 * radius), 2 * radius));

    internal override RigidBodyShape BuildPrimitive(Vec3 scale) => new ColliderCapsuleShape(this, radius, 2 * HalfLength);

    /// <summary>
    /// Moves by <paramref name="velocity"/> (m/s, its vertical part ignored) over this frame's delta, with
    /// gravity accumulated while airborne. Returns whether it ends on the ground.
    /// </summary>
    public bool SimpleMove(Vec3 velocity)
    {
        float dt = Time.DeltaSeconds;
        if (IsGrounded && verticalSpeed < 0) verticalSpeed = 0;
        var gravity = body?.World.Gravity ?? new Vec3(0, -9.81f, 0);
        verticalSpeed += gravity.Y * dt;
        Move(new Vec3(velocity.X * dt, verticalSpeed * dt, velocity.Z * dt));
        return IsGrounded;
    }

    /// <summary>Moves by <paramref name="motion"/> metres in world space (gravity is the caller's); returns what it touched.</summary>
    public CollisionFlags Move(Vec3 motion)
    {
        if (body == null || !float.IsFinite(motion.X + motion.Y + motion.Z)) return CollisionFlags.None;
        var world = body.World;
        var flags = CollisionFlags.None;
        hits.Clear();
        Vec3 start = WorldCenter, pos = start;
        Depenetrate(world, ref pos);
        Vec3 remaining = motion;
        float groundCos = MathF.Cos(slopeLimit * (MathF.PI / 180f));
        for (int i = 0; i < MaxSlides; i++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            Vec3 dir = remaining / dist;
            if (!Sweep(world, pos, dir, dist + skinWidth, out var hitShape, out var point, out var normal, out float lambda))
            {
                pos += remaining;
                break;
            }
            if (normal.LengthSquared() < 1e-12f)
            {
                // Started in contact: step back out to the skin and try again.
                if (!Depenetrate(world, ref pos)) break;
                continue;
            }
            float travel = Math.Clamp(lambda - skinWidth, 0f, dist);
            pos += dir * travel;
            if (normal.Y > groundCos) flags |= CollisionFlags.Below;
            else if (normal.Y < -0.7f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            var collider = PhysicsQueries.ColliderOf(hitShape);
            if (collider != null) hits.Add(new ControllerHit(collider, point, normal, dir, dist));
            Vec3 rest = remaining - dir * travel;
            remaining = rest - normal * Vec3.Dot(rest, normal);
        }
        Depenetrate(world, ref pos);
        Transform.Position += pos - start;
        float dt = Time.DeltaSeconds;
        Velocity = dt > 0 ? (pos - start) / dt : Vec3.Zero;
        CollisionFlags = flags;
        DispatchHits(world);
        return flags;
    }

    bool Sweep(PhysicsWorld world, Vec3 pos, Vec3 dir, float maxDistance, out RigidBodyShape shape, out Vec3 point, out Vec3 normal, out float lambda)
    {
        sweepFilter ??= AcceptObstacle;
        JQuaternion up = JQuaternion.Identity;
        JVector p = pos, d = dir;
        bool hit = world.Jitter.DynamicTree.SweepCastCapsule(radius, HalfLength, up, p, d, maxDistance, sweepFilter, null,
            out var proxy, out _, out var pointB, out var n, out lambda);
        shape = (proxy as RigidBodyShape)!;
        point = pointB;
        normal = -(Vec3)n; // the library's normal points from the capsule into the obstacle
        return hit && shape != null;
    }

    bool AcceptObstacle(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || s.RigidBody == body?.Body) return false;
        var c = PhysicsQueries.ColliderOf(s);
        return c != null && !c.isTrigger && body!.World.Layers.Collides(layer, c.layer);
    }

    /// <summary>
    /// Pushes the capsule until it is at least the skin width away from everything (something moved into it,
    /// or rounding); returns whether it moved.
    /// </summary>
    bool Depenetrate(PhysicsWorld world, ref Vec3 pos)
    {
        float r = radius + skinWidth;
        var capsule = SupportPrimitives.CreateCapsule(r, HalfLength);
        bool any = false;
        JQuaternion up = JQuaternion.Identity;
        for (int pass = 0; pass < 3; pass++)
        {
            candidates.Clear();
            var half = new Vec3(r, HalfLength + r, r);
            world.Jitter.DynamicTree.Query(candidates, new JBoundingBox(pos - half, pos + half));
            bool moved = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (!AcceptObstacle(candidates[i])) continue;
                var s = (RigidBodyShape)candidates[i];
                var rb = s.RigidBody;
                JVector at = pos;
                if (!NarrowPhase.MprEpa(capsule, s, up, rb.Orientation, at, rb.Position, out _, out _, out var n, out float depth)) continue;
                if (depth <= 1e-5f) continue;
                pos -= (Vec3)n * (depth + 1e-4f);
                moved = any = true;
            }
            candidates.Clear();
            if (!moved) break;
        }
        return any;
    }

    void DispatchHits(PhysicsWorld world)
    {
        if (hits.Count == 0) return;
        if (inDispatch)
        {
            // A handler moved the controller again: rare, so a copy is fine.
            var copy = new List<ControllerHit>(hits);
            hits.Clear();
            for (int i = 0; i < copy.Count; i++) world.Messages.ControllerHit(GameObject, copy[i]);
            return;
        }
        inDispatch = true;
        (hits, dispatching) = (dispatching, hits);
        try
        {
            for (int i = 0; i < dispatching.Count; i++) world.Messages.ControllerHit(GameObject, dispatching[i]);
        }
        finally
        {
            dispatching.Clear();
            inDispatch = false;
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        CollisionFlags = CollisionFlags.None;
        verticalSpeed = 0;
    }
}
