/*
 * Checks how rigidbodies behave when their parent transform is moved between fixed steps. Body,
 * Box and Sphere build dynamic children of a "cart"; the tests then move the cart's transform, run
 * a step and compare the bodies with their transforms. Covered are a stack riding along, single
 * moves and jumps, and a packed crowd driven by the Pull component. The crowd test also requires
 * that stepping allocates nothing once settled.
 */
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>Dynamic bodies under a moving parent go along with it and keep what they rest on.</summary>
public class CarriedBodyTests
{
    /// <summary>
    /// The shape is parented and placed before the Rigidbody is added, so the body starts at its
    /// final pose.
    /// </summary>
    static Rigidbody Body(PhysicsRig rig, Transform parent, string name, Vec3 local, Collider shape)
    {
        shape.Transform.SetParent(parent, keepWorldPose: false);
        shape.Transform.LocalPosition = local;
        shape.GameObject.Name = name;
        return shape.GameObject.AddComponent<Rigidbody>();
    }

    static BoxCollider Box(PhysicsRig rig)
    {
        var box = new GameObject(rig.Engine, "box").AddComponent<BoxCollider>();
        box.Size = new Vec3(0.5f, 0.5f, 0.5f);
        return box;
    }

    static SphereCollider Sphere(PhysicsRig rig)
    {
        var sphere = new GameObject(rig.Engine, "ball").AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        return sphere;
    }

    [Fact]
    public void StackOnAMovingParent_RidesAlongStanding()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var cart = new GameObject(rig.Engine, "cart");
        var stack = new List<Rigidbody>();
        // Box i has its centre at 0.25 + 0.5i, so the faces just touch and the top one starts at
        // 2.25.
        for (int i = 0; i < 5; i++) stack.Add(Body(rig, cart.Transform, "box" + i, new Vec3(0, 0.25f + i * 0.5f, 0), Box(rig)));
        rig.Steps(100);
        // Taken in the cart's space after settling, so the cart's travel cancels out and only
        // slipping or tipping shows.
        var top = stack[^1].Transform.LocalPosition;

        for (int i = 0; i < 100; i++)
        {
            cart.Transform.Position += new Vec3(0, 0, 0.1f); // 5 m/s
            rig.Steps(1);
        }

        // Teleported each step, the boxes lost what held them up and the stack fell over within two seconds.
        Assert.True(Vec3.Distance(stack[^1].Transform.LocalPosition, top) < 0.02f,
            $"the top box went from {top} to {stack[^1].Transform.LocalPosition} on the cart");
        Assert.Equal(10f, stack[^1].Position.Z, 1);
        // The box travels at 5 m/s with the cart, yet its own velocity stays near zero: being
        // carried doesn't count as the body's motion.
        Assert.True(stack[^1].Velocity.Length() < 0.05f, $"the carried box moves by itself at {stack[^1].Velocity}");
    }

    /// <summary>
    /// A zero position means "leave the ball alone", so the local origin itself can't be used as a
    /// case.
    /// </summary>
    public static TheoryData<string, Vec3, float, Vec3> Moves => new()
    {
        // case, cart move, cart turn (degrees about y), the ball's own new local position (zero: left alone)
        { "cart moves a step", new Vec3(0, 0, 0.1f), 0f, Vec3.Zero },
        { "cart turns", Vec3.Zero, 10f, Vec3.Zero },
        { "cart jumps far", new Vec3(0, 0, 20f), 0f, Vec3.Zero },
        { "ball is put elsewhere", new Vec3(0, 0, 0.1f), 0f, new Vec3(-1f, 0.25f, 0.5f) },
        { "ball is nudged a centimetre", new Vec3(0, 0, 0.1f), 0f, new Vec3(1.01f, 0.25f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void CarriedOrTeleported_TheBodyIsWhereItsTransformSays(string move, Vec3 cartMove, float cartTurn, Vec3 ownLocal)
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var cart = new GameObject(rig.Engine, "cart");
        var ball = Body(rig, cart.Transform, "ball", new Vec3(1f, 0.25f, 0), Sphere(rig));
        rig.Steps(60);

        cart.Transform.Position += cartMove;
        cart.Transform.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitY, cartTurn * MathF.PI / 180f);
        if (ownLocal != Vec3.Zero) ball.Transform.LocalPosition = ownLocal;
        // Read before the step, after both the cart and the ball have been moved, so the transform
        // hierarchy sets the target and physics has to follow it.
        var expected = ball.Transform.Position;
        var expectedTurn = ball.Transform.Rotation;
        rig.Steps(1);

        Assert.True(Vec3.Distance(ball.Position, expected) < 0.01f, $"{move}: the ball is at {ball.Position}, not {expected}");
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quat.Dot(ball.Rotation, expectedTurn)) > 0.9999f, $"{move}: the ball is turned {ball.Rotation}, not {expectedTurn}");
        Assert.True(Vec3.Distance(ball.Position, ball.Transform.Position) < 1e-4f, $"{move}: the transform shows {ball.Transform.Position}");
    }

    /// <summary>Pulls every ball of a crowd towards its parent's origin each step, the way the game's crowd is pulled.</summary>
    sealed class Pull : Component
    {
        public readonly List<Rigidbody> Balls = new();

        /// <summary>
        /// Runs in the fixed step, and moves each velocity 30% of the way to a wanted one that is
        /// proportional to the distance. A resting ball 0.1 m off in X wants 2 m/s and gets 0.6.
        /// </summary>
        protected internal override void OnFixedStep()
        {
            var centre = Transform.Position + new Vec3(0, 0.25f, 0);
            for (int i = 0; i < Balls.Count; i++)
            {
                var b = Balls[i];
                var v = b.Velocity;
                var d = centre - b.Position;
                b.Velocity = v + 0.3f * (new Vec3(d.X * 20f, d.Y * 10f, d.Z * 10f) - v);
            }
        }
    }

    /// <summary>
    /// Fills three layers of 100 balls, ten by ten.
    /// </summary>
    const int Count = 300;

    [Fact]
    public void PackedCrowdOnAMovingParent_StepsWithoutAllocating_OnceSettled()
    {
        using var rig = new PhysicsRig();
        // Single-threaded, so that every allocation of the step shows on this thread.
        PhysicsWorld.Create(rig.Engine, new PhysicsSettings { MultiThreaded = false });
        var ground = rig.Ground();
        // The cart covers 600 steps of 0.14, 84 m in all, so the ground is stretched along Z to
        // stay under the crowd.
        ground.Transform.LocalScale = new Vec3(1, 1, 20);
        var cart = new GameObject(rig.Engine, "cart");
        var pull = cart.AddComponent<Pull>();
        // The digits of i pick column, row and layer: ball 234 starts at (-0.6, 1.45, -1.2).
        // Spacing of 0.6 against a diameter of 0.5 keeps the balls apart at first.
        for (int i = 0; i < Count; i++)
            pull.Balls.Add(Body(rig, cart.Transform, "ball" + i, new Vec3(i % 10 * 0.6f - 3f, 0.25f + i / 100 * 0.6f, i / 10 % 10 * 0.6f - 3f), Sphere(rig)));
        void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                cart.Transform.Position += new Vec3(0, 0, 0.14f); // the run's 7 m/s
                rig.Steps(1);
            }
        }

        // The unmeasured run lets the crowd pack together and buffers grow to the size its
        // contacts need, before the next 200 steps are measured.
        Run(400);
        long bytes = ThreadAllocations.During(() => Run(200));

        Assert.True(bytes == 0, $"the settled crowd allocated {bytes} bytes in 200 steps");
        // Guards against a cheap pass: the crowd must really have kept up with the cart, not been
        // left behind without contacts.
        Assert.All(pull.Balls, b => Assert.True(Vec3.Distance(b.Position, cart.Transform.Position) < 4f, $"{b.GameObject.Name} fell behind at {b.Position}"));
    }
}
