/*
 * Runs a small private simulation only for the side effect of executing the code; no result is
 * kept. Run claims a flag for the requested stepping mode, then fills a world with static boxes, a
 * kinematic leader, a crowd of balls and a jointed limb, using the solve mode and collision filter
 * that PhysicsWorld uses. Each pass steers the crowd, steps, updates the triggers and then issues
 * tree and narrow-phase queries. The world is disposed on return, so the two flags are all that
 * outlives a call.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Compiles the library's hot paths before a level needs them: a first step otherwise costs 100+ ms of
/// compilation and the first few hundred steps allocate kilobytes each.
/// </summary>
internal static class PhysicsWarmup
{
    const int Balls = 150, Steps = 200;
    static int doneSingle, doneMulti;

    public static void Run(bool multiThreaded)
    {
        ref int done = ref multiThreaded ? ref doneMulti : ref doneSingle;
        // Exchange returns the old value, so one caller per mode does the work; a concurrent
        // second caller returns at once, without waiting for it to finish.
        if (Interlocked.Exchange(ref done, 1) != 0) return;
        using var world = new World { SolveMode = SolveMode.Deterministic };
        var layers = new LayerMatrix();
        var triggers = new TriggerTracker();
        world.BroadPhaseFilter = new CollisionFilter(layers, triggers);

        var ground = world.CreateRigidBody();
        // One unit high and centred at y = -0.5, so its top is y = 0 and balls of radius 0.25
        // start resting on it.
        ground.AddShape(new BoxShape(40, 1, 200));
        ground.Position = new JVector(0, -0.5f, 50);
        ground.MotionType = MotionType.Static;

        var gate = world.CreateRigidBody();
        gate.AddShape(new BoxShape(10, 3, 0.5f));
        gate.Position = new JVector(0, 1.5f, 10);
        gate.MotionType = MotionType.Static;

        var leader = world.CreateRigidBody();
        leader.AddShape(new SphereShape(0.25f));
        leader.Position = new JVector(0, 0.25f, 2);
        leader.MotionType = MotionType.Kinematic;

        var balls = new RigidBody[Balls];
        for (int i = 0; i < Balls; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new SphereShape(0.25f));
            // Rows of 12 spaced 0.49 apart, under the 0.5 diameter, so neighbours touch from the
            // first step. Ball 149 lands in column 5, row 12.
            b.Position = new JVector(i % 12 * 0.49f - 3f, 0.25f, i / 12 * 0.49f);
            b.SetMassInertia(1f);
            balls[i] = b;
        }
        var limb = world.CreateRigidBody();
        limb.AddShape(new TransformedShape(new CapsuleShape(0.1f, 0.4f), new JVector(0, -0.3f, 0)));
        limb.Position = new JVector(5, 3, 0);
        limb.SetMassInertia(2f);
        world.CreateConstraint<BallSocket>(world.NullBody, limb).Initialize(new JVector(5, 3, 0));
        world.CreateConstraint<ConeLimit>(world.NullBody, limb).Initialize(JVector.UnitY, AngularLimit.FromDegree(0, 45));
        world.CreateConstraint<TwistAngle>(world.NullBody, limb).Initialize(JVector.UnitY, JVector.UnitY, AngularLimit.FromDegree(-20, 20));
        _ = new Jitter2.Dynamics.Constraints.HingeJoint(world, limb, balls[0], new JVector(5, 2.5f, 0), JVector.UnitX, AngularLimit.FromDegree(-30, 30), JointDrive.None);

        var hits = new List<IDynamicTreeProxy>();
        for (int s = 0; s < Steps; s++)
        {
            leader.Velocity = new JVector(0, 0, 5);
            JVector lp = leader.Position;
            // Starts at 1 because ball 0 hangs on the limb's hinge and is left to the solver.
            for (int i = 1; i < Balls; i++)
            {
                var b = balls[i];
                JVector v = (lp - b.Position) * 4f + new JVector(0, 0, 5);
                // Keeps the vertical speed, so gravity and contacts still act on the steered
                // balls.
                v.Y = b.Velocity.Y;
                b.Velocity = v;
            }
            world.Step(0.02f, multiThreaded);
            triggers.AfterStep();
            world.DynamicTree.RayCast(lp + new JVector(0, 5, 0), -JVector.UnitY, 10f, null, null, out _, out _, out _);
            world.DynamicTree.SweepCastCapsule(0.3f, 0.4f, JQuaternion.Identity, lp + new JVector(0, 1, 0), JVector.UnitZ, 2f,
                null, null, out _, out _, out _, out _, out _);
            hits.Clear();
            world.DynamicTree.Query(hits, new JBoundingBox(lp - JVector.One, lp + JVector.One));
            var capsule = SupportPrimitives.CreateCapsule(0.3f, 0.4f);
            NarrowPhase.MprEpa(capsule, (RigidBodyShape)ground.Shapes[0], JQuaternion.Identity, ground.Orientation,
                lp, ground.Position, out _, out _, out _, out _);
        }
    }
}
