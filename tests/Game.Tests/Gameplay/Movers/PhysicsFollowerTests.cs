/*
 * Checks that PhysicsFollower steers a rigidbody by setting velocities that would close the gap to
 * its target in one fixed step, scaled by a strength. Chaser puts the body at the origin without
 * rotation and the target wherever a test wants it. Most tests then run one frame of exactly one
 * fixed step, so the velocity or distance can be compared with a value worked out by hand.
 */
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.Gameplay.Movers;

public sealed class PhysicsFollowerTests : MoverTestScope
{
    (PhysicsFollower Follower, Rigidbody Body, Transform Target) Chaser(Vec3 targetPosition, Quat targetRotation, float positionStrength = 1f)
    {
        var target = new GameObject(Engine, "Target").Transform;
        target.SetPositionAndRotation(targetPosition, targetRotation);
        var go = new GameObject(Engine, "Chaser");
        go.AddComponent(new SphereCollider { Radius = 0.5f });
        // Without drag, the velocity set by the follower reaches the end of the step unreduced.
        var body = go.AddComponent(new Rigidbody { Mass = 1f, Drag = 0f, AngularDrag = 0f });
        var follower = go.AddComponent(new PhysicsFollower { target = target, positionStrength = positionStrength });
        return (follower, body, target);
    }

    [Fact]
    public void OnCreation_GravityIsOff_AndTheTurnIsCappedAt30RadiansPerSecond()
    {
        // No step has run yet, so both settings must be made as the component is added.
        var (_, body, _) = Chaser(Vec3.Zero, Quat.Identity);

        Assert.False(body.UseGravity);
        Assert.Equal(30f, body.MaxAngularVelocity);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.9f, 0.8272f)]
    public void TheVelocityClosesTheGapInOneStep_ScaledByTheStrengthToTheStepTimes90(float strength, float share)
    {
        var (_, body, target) = Chaser(new Vec3(0f, 0f, 0f), Quat.Identity, strength);
        // The first step runs with no gap to close. The target then moves 0.3 away, so the
        // distance covered comes from the next frame alone.
        Host.Step();
        target.Position = new Vec3(0.3f, 0f, 0f);

        Engine.Frame(Engine.Time.FixedDeltaSeconds);

        // One fixed step of 0.02 s: the share of the gap closed is strength^1.8.
        Assert.InRange(body.Position.X, 0.3f * share - 1e-3f, 0.3f * share + 1e-3f);
    }

    /// <summary>
    /// With no turn left to make, the follower must keep the existing spin of 0.5 rather than set
    /// it to zero.
    /// </summary>
    [Fact]
    public void WithTheTargetAtItsOwnRotation_TheAngularVelocityIsLeftAsItWas()
    {
        var turn = Rotations.Euler(10f, 70f, -20f);
        var (_, body, _) = Chaser(Vec3.Zero, turn);
        Host.Step();
        body.Rotation = turn;
        body.AngularVelocity = new Vec3(0f, 0.5f, 0f);

        Engine.Frame(Engine.Time.FixedDeltaSeconds);

        Assert.True(Vec3.Distance(new Vec3(0f, 0.5f, 0f), body.AngularVelocity) < 1e-3f, $"spin became {body.AngularVelocity}");
    }

    [Theory]
    [InlineData(20f, 1f, 1f)]
    [InlineData(-20f, 1f, 1f)]
    [InlineData(20f, 0.5f, 0.2872f)]
    public void ATurnAway_SetsTheSpinThatClosesItInOneStep_ScaledByTheStrength(float degrees, float strength, float share)
    {
        var (follower, body, _) = Chaser(Vec3.Zero, Rotations.Euler(0f, degrees, 0f));
        follower.rotationStrength = strength;
        float h = Engine.Time.FixedDeltaSeconds;

        Engine.Frame(h);

        // For 20 degrees in 0.02 s this is 1000 degrees or about 17.45 radians per second, below
        // the cap of 30. At strength 0.5 the share is 0.5^1.8 = 0.2872, about 5.01.
        float expected = degrees / h * (MathF.PI / 180f) * share;
        Assert.Equal(0f, body.AngularVelocity.X, 3);
        Assert.Equal(0f, body.AngularVelocity.Z, 3);
        Assert.InRange(body.AngularVelocity.Y, expected - 0.02f * MathF.Abs(expected), expected + 0.02f * MathF.Abs(expected));
    }

    [Fact]
    public void WithoutATarget_NothingMoves()
    {
        var (follower, body, _) = Chaser(Vec3.One, Quat.Identity);
        follower.target = null;

        Host.Step(5);

        // Gravity is off and no target gives a direction, so the body stays at the origin although
        // the old target is still at (1, 1, 1).
        Assert.Equal(Vec3.Zero, body.Velocity);
        Assert.Equal(Vec3.Zero, body.Position);
    }
}
