/*
 * Checks how a Rigidbody answers to gravity, forces, constraints, drag, sleep and surface
 * settings, and how kinematic bodies differ from dynamic ones. A typical test builds a ball with
 * PhysicsRig, changes its settings, steps once so that it is live in the world, then pushes it and
 * steps again before reading velocity or position. Expected values follow from the 0.02 s step and
 * from simple mechanics, with gravity often switched off so that a single effect is measured.
 * Bounds are loose where the solver has a say and tight where the result can be calculated.
 */
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void DroppedBall_ComesToRest_OnTheGround()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var ball = rig.Ball(new Vec3(0, 2, 0));
        rig.Steps(150);
        // The solver allows about 1 cm of penetration.
        Assert.InRange(ball.Transform.Position.Y, 0.235f, 0.255f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
        Assert.Equal(ball.Position, ball.Transform.Position);
    }

    [Theory]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.Force)]
    [InlineData(ForceMode.VelocityChange)]
    public void KinematicBody_IgnoresGravityAndPushes(ForceMode mode)
    {
        using var rig = new PhysicsRig();
        var ball = rig.Ball(new Vec3(0, 3, 0));
        ball.IsKinematic = true;
        rig.Steps(1);
        ball.AddForce(new Vec3(100, 0, 0), mode);
        ball.AddTorque(new Vec3(0, 100, 0), mode);
        // A dynamic ball would fall about 1.8 m in these 0.6 s, so exact equality below shows that
        // neither gravity nor the pushes had an effect.
        rig.Steps(30);
        Assert.Equal(new Vec3(0, 3, 0), ball.Transform.Position);
        Assert.Equal(Vec3.Zero, ball.AngularVelocity);
    }

    [Fact]
    public void KinematicBody_FollowsItsTransform_AndPushesDynamicBodies()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var pusher = rig.Ball(new Vec3(-2, 0.5f, 0), radius: 0.5f);
        pusher.IsKinematic = true;
        var ball = rig.Ball(new Vec3(0, 0.25f, 0));
        for (int i = 0; i < 50; i++)
        {
            // Fifty moves of 0.1 m take the pusher from x = -2 to 3, straight through the ball's
            // starting place, so the ball can only end beyond it by being pushed.
            pusher.Transform.Position += new Vec3(0.1f, 0, 0); // 5 m/s
            rig.Steps(1);
        }
        Assert.Equal(3f, pusher.Position.X, 2);
        Assert.True(ball.Transform.Position.X > 3.2f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void ImpulseOffTheCentre_SetsASpin()
    {
        using var rig = new PhysicsRig();
        var ball = rig.Ball(new Vec3(0, 5, 0));
        ball.UseGravity = false;
        // Drag would bleed off some of the spin and spoil the exact value expected below.
        ball.AngularDrag = 0;
        rig.Steps(1);
        // 1 N·s along +Z, 0.25 m to the right of the centre of a 1 kg, r = 0.25 sphere (I = 0.025 kg·m²).
        ball.AddForceAtPosition(new Vec3(0, 0, 1), ball.Position + new Vec3(0.25f, 0, 0), ForceMode.Impulse);
        rig.Steps(1);
        Assert.Equal(1f, ball.Velocity.Z, 3);
        // Lever (0.25, 0, 0) × impulse (0, 0, 1) gives (0, -0.25, 0); divided by I = 0.025 that is
        // -10 rad/s about Y.
        Assert.Equal(-10f, ball.AngularVelocity.Y, 2);
        Assert.Equal(0f, ball.AngularVelocity.X, 3);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]         // 10 N × 0.02 s / 2 kg
    [InlineData(ForceMode.Acceleration, 0.2f)]  // 10 m/s² × 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]         // 10 N·s / 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_ChangesVelocity_ByMode(ForceMode mode, float expected)
    {
        using var rig = new PhysicsRig();
        // Mass 2 separates the modes that divide by mass from those that do not; with 1 kg, Force
        // and Acceleration would give the same velocity.
        var ball = rig.Ball(new Vec3(0, 5, 0), mass: 2f);
        ball.UseGravity = false;
        rig.Steps(1);
        ball.AddForce(new Vec3(10, 0, 0), mode);
        rig.Steps(1);
        Assert.Equal(expected, ball.Velocity.X, 3);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX, 0)]
    [InlineData(RigidbodyConstraints.FreezePositionY, 1)]
    [InlineData(RigidbodyConstraints.FreezePositionZ, 2)]
    public void PositionLock_HoldsItsAxis_AndClearingReleasesIt(RigidbodyConstraints lockAxis, int axis)
    {
        using var rig = new PhysicsRig();
        var ball = rig.Ball(new Vec3(0, 5, 0));
        ball.UseGravity = false;
        ball.Constraints = lockAxis;
        rig.Steps(1);
        // The locked axis gets the strongest push, 3 m/s against 1 m/s on the others, so a leaking
        // lock shows clearly.
        var push = new Vec3(axis == 0 ? 3 : 1, axis == 1 ? 3 : 1, axis == 2 ? 3 : 1);
        ball.AddForce(push, ForceMode.VelocityChange);
        rig.Steps(20);
        var p = ball.Transform.Position;
        // The ball starts at y = 5, so that is taken off to get the displacement on each axis.
        float[] moved = [p.X, p.Y - 5, p.Z];
        Assert.Equal(0f, moved[axis], 4);
        // The free axes move at 1 m/s for 0.4 s, about 0.4 m.
        for (int i = 0; i < 3; i++) if (i != axis) Assert.True(moved[i] > 0.3f, $"axis {i} should move: {p}");

        ball.Constraints = RigidbodyConstraints.None;
        ball.AddForce(push, ForceMode.VelocityChange);
        rig.Steps(10);
        float after = axis switch { 0 => ball.Transform.Position.X, 1 => ball.Transform.Position.Y - 5, _ => ball.Transform.Position.Z };
        // The freed axis starts from zero displacement and gains 3 m/s, so 0.2 s carries it about
        // 0.6 m.
        Assert.True(after > 0.5f, $"unlocked axis should move: {ball.Transform.Position}");
    }

    [Fact]
    public void RotationLock_KeepsTheBodyFromTurning_EvenWhenHitOffCentre()
    {
        using var rig = new PhysicsRig();
        var ball = rig.Ball(new Vec3(0, 5, 0));
        ball.UseGravity = false;
        ball.Constraints = RigidbodyConstraints.FreezeRotation;
        rig.Steps(1);
        // The lever has X and Y parts, so the impulse alone would turn the ball about two axes;
        // the torque below adds the third.
        ball.AddForceAtPosition(new Vec3(0, 0, 1), ball.Position + new Vec3(0.25f, 0.1f, 0), ForceMode.Impulse);
        ball.AddTorque(new Vec3(1, 1, 1), ForceMode.VelocityChange);
        rig.Steps(10);
        Assert.Equal(Vec3.Zero, ball.AngularVelocity);
        Assert.Equal(Quat.Identity, ball.Transform.Rotation);
        // The lock must stop turning but not travel: 1 m/s for 0.2 s is about 0.2 m.
        Assert.True(ball.Transform.Position.Z > 0.15f);
    }

    [Fact]
    public void MaxAngularVelocity_CapsTheSpin()
    {
        using var rig = new PhysicsRig();
        var ball = rig.Ball(new Vec3(0, 5, 0));
        ball.UseGravity = false;
        ball.AngularDrag = 0;
        ball.MaxAngularVelocity = 5f;
        rig.Steps(1);
        // The 1 kg ball has I = 0.025, and 2 / 0.025 = 80.
        ball.AddTorque(new Vec3(0, 2, 0), ForceMode.Impulse); // would be 80 rad/s
        rig.Steps(3);
        Assert.Equal(5f, ball.AngularVelocity.Length(), 3);
        // No step follows, so the setter itself has to apply the cap.
        ball.AngularVelocity = new Vec3(30, 0, 0);
        Assert.Equal(5f, ball.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void SwitchingKinematicOff_AfterBeingMoved_StartsFromRest_AndFalls()
    {
        using var rig = new PhysicsRig();
        var ball = rig.Ball(new Vec3(0, 5, 0));
        ball.IsKinematic = true;
        // A 1 m move taken in one 0.02 s step equals 50 m/s. If that speed outlived the switch to
        // dynamic, the ball would shoot upwards instead of falling.
        ball.Transform.Position = new Vec3(0, 6, 0);
        rig.Steps(5);
        Assert.Equal(6f, ball.Position.Y, 4);
        ball.IsKinematic = false;
        // Half a second of free fall from y = 6 is about 1.2 m, comfortably below the 5.5 limit.
        rig.Steps(25);
        Assert.True(ball.Transform.Position.Y < 5.5f, $"should fall: {ball.Transform.Position}");
        Assert.True(MathF.Abs(ball.Velocity.X) < 1e-4f);
    }

    [Fact]
    public void MovePosition_SweepsAKinematicBody_ToTheTarget()
    {
        using var rig = new PhysicsRig();
        var ball = rig.Ball(new Vec3(0, 5, 0));
        ball.IsKinematic = true;
        rig.Steps(1);
        ball.MovePosition(new Vec3(0.1f, 5, 0));
        Assert.Equal(0f, ball.Transform.Position.X); // applied by the step, not at once
        rig.Steps(1);
        Assert.Equal(0.1f, ball.Transform.Position.X, 4);
        Assert.Equal(0.1f, ball.Position.X, 4);
    }

    [Fact]
    public void Drag_SlowsTheBodyDown()
    {
        using var rig = new PhysicsRig();
        var free = rig.Ball(new Vec3(0, 5, 0));
        // The balls are 5 m apart, so they cannot touch and differ in drag alone.
        var dragged = rig.Ball(new Vec3(0, 5, 5));
        free.UseGravity = dragged.UseGravity = false;
        dragged.Drag = 5f;
        free.Velocity = dragged.Velocity = new Vec3(4, 0, 0);
        rig.Steps(50);
        Assert.Equal(4f, free.Velocity.X, 3);
        // Exponential decay at 5 per second would leave about 4·e^-5 ≈ 0.03 m/s after one second.
        Assert.InRange(dragged.Velocity.X, 0f, 0.1f);
    }

    [Fact]
    public void SleepAndWakeUp_SwitchTheBodysActivity()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var ball = rig.Ball(new Vec3(0, 0.25f, 0));
        rig.Steps(2);
        ball.Sleep();
        rig.Steps(1);
        Assert.True(ball.IsSleeping);
        ball.WakeUp();
        // A single step, so the ball has no time to fall asleep again by itself.
        rig.Steps(1);
        Assert.False(ball.IsSleeping);
    }

    [Fact]
    public void SettingsMadeBeforeEnteringTheWorld_AreKept()
    {
        using var rig = new PhysicsRig();
        var go = new GameObject(rig.Engine, "late");
        // Deactivated before the components are added, so the body's settings are made while it is
        // outside the world and must be carried in by SetActive(true).
        go.SetActive(false);
        go.Transform.Position = new Vec3(0, 5, 0);
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>();
        rb.UseGravity = false;
        rb.Velocity = new Vec3(0, 0, 2);
        go.SetActive(true);
        rig.Steps(50);
        Assert.Equal(2f, go.Transform.Position.Z, 1);
        // Holding height 5 for a second shows that the gravity setting was kept as well as the
        // velocity.
        Assert.Equal(5f, go.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0.35f)]
    [InlineData(1f, 1.2f, 2.5f)]
    public void Bounciness_SetsHowHighABallRebounds(float bounciness, float minPeak, float maxPeak)
    {
        using var rig = new PhysicsRig();
        // Ground and ball get the same value, so the result does not hinge on how two different
        // ones are combined.
        rig.Ground().Bounciness = bounciness;
        var ball = rig.Ball(new Vec3(0, 2, 0));
        ball.GetComponent<SphereCollider>()!.Bounciness = bounciness;
        float peakAfterBounce = 0;
        bool bounced = false;
        for (int i = 0; i < 150; i++)
        {
            rig.Steps(1);
            if (ball.Velocity.Y > 0.5f) bounced = true;
            // The drop itself must not count as a peak. A bouncing ball is recorded once it moves
            // upwards; one that never rebounds is recorded after step 60, long after it lands at
            // about step 30, so its peak is its resting height of about 0.25.
            if (bounced || i > 60) peakAfterBounce = MathF.Max(peakAfterBounce, ball.Transform.Position.Y);
        }
        Assert.InRange(peakAfterBounce, minPeak, maxPeak);
    }

    /// <summary>
    /// The second number is the least distance for the frictionless box but the greatest for the
    /// rough one.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f)]
    [InlineData(1f, 0.8f)]
    public void Friction_DecidesHowFarASlidingBoxGoes(float friction, float minDistance)
    {
        using var rig = new PhysicsRig();
        rig.Ground().Friction = friction;
        var go = new GameObject(rig.Engine, "crate");
        go.Transform.Position = new Vec3(0, 0.25f, 0);
        var rb = go.AddComponent<Rigidbody>();
        // Keeps friction at the bottom face from tipping the box, so it slides rather than
        // tumbles.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vec3(0.5f, 0.5f, 0.5f);
        box.Friction = friction;
        rig.Steps(5);
        rb.Velocity = new Vec3(3, 0, 0);
        rig.Steps(50);
        // Without friction, 3 m/s for 1 s gives about 3 m. With friction 1 the box stops after
        // v²/(2g) = 9 / 19.6 ≈ 0.46 m, inside 0.2 to 0.8.
        if (friction == 0) Assert.True(go.Transform.Position.X > minDistance, $"frictionless box at {go.Transform.Position}");
        else Assert.InRange(go.Transform.Position.X, 0.2f, minDistance);
    }
}
