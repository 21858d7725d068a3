/*
 * Checks that bodies and colliders stay in step with their game objects as these are reparented,
 * destroyed, disabled, deactivated or scaled. Each test builds a PhysicsRig, changes an object,
 * runs fixed steps and compares positions, body counts or raycasts with hand-worked values.
 * Distances follow from a step of 0.02 s, and a default ball rests with its centre 0.25 above a
 * surface. RunCrowd is a seeded simulation used to compare whole runs.
 */
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public class BodyLifecycleTests
{
    /// <summary>A small crowd pulled toward a moving point over a ground, as the game drives it.</summary>
    static Vec3[] RunCrowd(int seed)
    {
        using var rig = new PhysicsRig(seed);
        rig.Ground();
        var balls = new List<Rigidbody>();
        // Start positions come from the engine's seeded random source, so the order of these draws
        // is part of what makes a run repeatable.
        for (int i = 0; i < 40; i++)
            balls.Add(rig.Ball(new Vec3(rig.Engine.Random.Range(-2f, 2f), rig.Engine.Random.Range(0.3f, 2f), rig.Engine.Random.Range(-2f, 2f))));
        for (int s = 0; s < 150; s++)
        {
            var leader = new Vec3(0, 0.25f, s * 0.1f);
            foreach (var b in balls)
            {
                // The pull grows with distance, and the added 5 m/s matches the leader, which
                // moves 0.1 per step.
                var v = (leader - b.Position) * 4f + new Vec3(0, 0, 5);
                // The vertical speed is kept so that gravity and contacts still decide the height.
                b.Velocity = new Vec3(v.X, b.Velocity.Y, v.Z);
            }
            rig.Steps(1);
        }
        return balls.Select(b => b.Transform.Position).ToArray();
    }

    [Fact]
    public void SameSetupAndInput_ReplayIdentically()
    {
        var first = RunCrowd(seed: 7);
        var second = RunCrowd(seed: 7);
        // Compared without tolerance, since any difference in order or rounding would show here.
        // The run with seed 8 proves the seed really changes the outcome.
        Assert.Equal(first, second);
        Assert.NotEqual(first, RunCrowd(seed: 8));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingABodysObject_KeepsItMoving(bool keepWorldPose)
    {
        using var rig = new PhysicsRig();
        var holder = new GameObject(rig.Engine, "holder");
        holder.Transform.Position = new Vec3(10, 0, 0);
        // Moved and turned a quarter, so local and world axes differ and a velocity wrongly
        // carried over in local space would leave world Z.
        holder.Transform.Rotation = Platform.Mathematics.Rotations.Euler(0, 90, 0);
        var ball = rig.Ball(new Vec3(0, 5, 0));
        ball.UseGravity = false;
        ball.Drag = 0;
        ball.Velocity = new Vec3(0, 0, 2);
        rig.Steps(10);
        ball.Transform.SetParent(holder.Transform, keepWorldPose);
        // Read after reparenting, because without keepWorldPose the ball jumps to a new world
        // position. From there 2 m/s over ten steps of 0.02 s adds 0.4.
        var start = ball.Transform.Position;
        rig.Steps(10);
        Assert.Equal(2f, ball.Velocity.Z, 3);
        Assert.Equal(start.Z + 0.4f, ball.Transform.Position.Z, 3);
        Assert.True(Vec3.Distance(ball.Position, ball.Transform.Position) < 1e-4f);
        // Detaching keeps the world pose, so the Z travel simply continues to 0.8.
        ball.Transform.SetParent(null);
        rig.Steps(10);
        Assert.Equal(start.Z + 0.8f, ball.Transform.Position.Z, 3);
    }

    [Fact]
    public void ReparentingARestingBody_KeepingItsPose_LetsItSleep()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var holder = new GameObject(rig.Engine, "holder");
        var ball = rig.Ball(new Vec3(0, 0.25f, 0));
        rig.Steps(120);
        Assert.True(ball.IsSleeping);
        // The world pose doesn't change here, so the parent change alone must not wake the body.
        ball.Transform.SetParent(holder.Transform);
        rig.Steps(1);
        Assert.True(ball.IsSleeping);
    }

    [Fact]
    public void DestroyedBody_LeavesTheWorld()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        // The box's top is at 1.1, so the rider rests on it at 1.35.
        var floor = rig.Box(new Vec3(0, 1, 0), new Vec3(2, 0.2f, 2));
        var plank = rig.Ball(new Vec3(0, 2, 0));
        var rider = rig.Ball(new Vec3(0, 1.35f, 0));
        rig.Steps(60);
        Assert.InRange(rider.Transform.Position.Y, 1.3f, 1.4f);
        int bodies = rig.World.BodyCount;

        Component.Destroy(floor.GameObject);
        Component.Destroy(plank.GameObject);
        // The body count is read after one step, and both destroyed objects must be gone by then.
        rig.Steps(1);
        Assert.Equal(bodies - 2, rig.World.BodyCount);
        Assert.False(plank.IsInWorld);
        Assert.False(Platform.Physics.Physics.Raycast(new Vec3(5, 2, 0), -Vec3.UnitX, 10f));
        rig.Steps(60);
        // With the box gone the rider has dropped to the ground, where it rests at about 0.25. A
        // rider left asleep in mid-air would fail this.
        Assert.InRange(rider.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void DisabledCollider_StopsColliding_AndReturnsWhenEnabled()
    {
        using var rig = new PhysicsRig();
        var ground = rig.Ground();
        var ball = rig.Ball(new Vec3(0, 0.25f, 0));
        rig.Steps(10);
        ground.Enabled = false;
        rig.Steps(10);
        // Below its resting height of 0.25, the ball is sinking through where the ground was.
        Assert.True(ball.Transform.Position.Y < 0.2f);
        // Lifted clear and stopped before the ground returns, so that it lands from above instead
        // of starting inside the ground.
        ball.Transform.Position = new Vec3(0, 1, 0);
        ball.Velocity = Vec3.Zero;
        ground.Enabled = true;
        rig.Steps(80);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void DeactivatedObject_LeavesTheWorld_AndReturnsWithItsMotion()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var ball = rig.Ball(new Vec3(0, 2, 0));
        ball.UseGravity = false;
        ball.Velocity = new Vec3(1, 0, 0);
        rig.Steps(5);
        int bodies = rig.World.BodyCount;
        ball.GameObject.SetActive(false);
        // Deactivating takes the body out at once, with no step in between, and activating puts it
        // back just as directly.
        Assert.Equal(bodies - 1, rig.World.BodyCount);
        rig.Steps(5);
        ball.GameObject.SetActive(true);
        Assert.Equal(bodies, rig.World.BodyCount);
        // The speed from before the pause survives, even though steps ran while the ball was out
        // of the world.
        Assert.Equal(1f, ball.Velocity.X, 3);
        ball.UseGravity = true;
        rig.Steps(100);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.27f);
    }

    [Fact]
    public void DisabledRigidbody_LeavesItsCollidersAsStaticGeometry()
    {
        using var rig = new PhysicsRig();
        var shelf = rig.Ball(new Vec3(0, 2, 0), radius: 0.5f);
        shelf.UseGravity = false;
        // Only the Rigidbody goes off. Its collider stays in the world with no attached body, so
        // it acts as fixed geometry.
        shelf.Enabled = false;
        var collider = shelf.GetComponent<SphereCollider>()!;
        Assert.True(collider.IsInWorld);
        Assert.Null(collider.AttachedRigidbody);
        var ball = rig.Ball(new Vec3(0, 3, 0));
        rig.Steps(60);
        // The shelf's top is at 2 + 0.5, and the ball's radius of 0.25 puts its centre at 2.75.
        Assert.InRange(ball.Transform.Position.Y, 2.7f, 2.8f);
        Assert.Equal(new Vec3(0, 2, 0), shelf.Transform.Position);
    }

    [Fact]
    public void CollidersOnChildren_AreShapesOfTheParentsBody()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var root = new GameObject(rig.Engine, "cart");
        root.Transform.Position = new Vec3(0, 3, 0);
        var rb = root.AddComponent<Rigidbody>();
        var parts = new List<BoxCollider>();
        // The children get their colliders after the parent's Rigidbody exists, and they must
        // still join that body.
        foreach (float x in new[] { -1f, 1f })
        {
            var wheel = new GameObject(rig.Engine, "part", parent: root.Transform);
            wheel.Transform.LocalPosition = new Vec3(x, 0, 0);
            var box = wheel.AddComponent<BoxCollider>();
            box.Size = new Vec3(0.5f, 0.5f, 0.5f);
            parts.Add(box);
        }
        Assert.All(parts, p => Assert.Same(rb, p.AttachedRigidbody));
        rig.Steps(100);
        // The parts reach 0.25 below the cart's origin, so the cart comes to rest at 0.25.
        Assert.InRange(root.Transform.Position.Y, 0.2f, 0.27f);
        Assert.InRange(parts[1].Transform.Position.X, 0.98f, 1.02f);
        Assert.True(Platform.Physics.Physics.Raycast(new Vec3(1, 5, 0), -Vec3.UnitY, out var hit));
        // The hit names the child's own collider, while its Rigidbody is the one on the parent.
        Assert.Same(parts[1], hit.Collider);
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void ScalingAStaticCollider_ResizesItsShape()
    {
        using var rig = new PhysicsRig();
        var post = rig.Box(new Vec3(0, 0, 0), Vec3.One);
        rig.Steps(1);
        // A unit cube at the origin tops out at 0.5, so a ray at 1.5 passes over it. Scaled by 4
        // its top is at 2 and the same ray hits.
        Assert.False(Platform.Physics.Physics.Raycast(new Vec3(0, 1.5f, -5), Vec3.UnitZ, 10f));
        post.Transform.LocalScale = new Vec3(1, 4, 1);
        rig.Steps(1);
        Assert.True(Platform.Physics.Physics.Raycast(new Vec3(0, 1.5f, -5), Vec3.UnitZ, 10f));
        Assert.Equal(4f, post.Bounds.Size.Y, 4);
    }

    [Fact]
    public void SphereBounds_MeasureTheWorldDiameter()
    {
        using var rig = new PhysicsRig();
        var ball = rig.Ball(new Vec3(1, 2, 3), radius: 0.25f);
        ball.Transform.LocalScale = new Vec3(2, 1, 1);
        var bounds = ball.GetComponent<SphereCollider>()!.Bounds;
        Assert.Equal(new Vec3(1, 2, 3), bounds.Center);
        // Radius 0.25 times the X scale of 2 gives an extent of 0.5, half the diameter of 1. The
        // scale must not shift the centre.
        Assert.Equal(1f, bounds.Extents.X * 2, 5);
    }
}
