/*
 * Checks that the layer matrix decides which bodies collide, both when set up beforehand and when
 * changed under a resting body. Most tests let balls fall towards a ground on layer 0 and judge by
 * height whether it held them; the others call the matrix directly.
 */
using Platform.Physics;

namespace Platform.Tests.Physics;

public class LayerTests
{
    const int Ghost = 10;

    [Fact]
    public void BallOnALayerThatIgnoresTheGround_FallsThrough()
    {
        using var rig = new PhysicsRig();
        rig.World.IgnoreLayerCollision(Ghost, 0);
        rig.Ground();
        var solid = rig.Ball(new Vec3(-1, 1, 0));
        var ghost = rig.Ball(new Vec3(1, 1, 0), layer: Ghost);
        rig.Steps(60);
        Assert.True(solid.Transform.Position.Y > 0.2f);
        Assert.True(ghost.Transform.Position.Y < -2f, $"ghost at {ghost.Transform.Position}");
    }

    /// <summary>
    /// Each string picks a branch in the test below; a string that matches neither comparison there
    /// falls through to the matrix change.
    /// </summary>
    public static TheoryData<string> RunTimeChanges => new() { "object layer", "ground layer", "layer matrix" };

    [Theory]
    [MemberData(nameof(RunTimeChanges))]
    public void RestingBall_FallsThrough_WhenItsLayerStopsCollidingAtRunTime(string change)
    {
        using var rig = new PhysicsRig();
        var ground = rig.Ground();
        var ball = rig.Ball(new Vec3(0, 0.25f, 0));
        rig.Steps(120); // at rest and asleep, with a cached ground contact
        Assert.True(ball.IsSleeping);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.26f);

        if (change == "object layer")
        {
            rig.World.IgnoreLayerCollision(Ghost, 0);
            ball.GameObject.Layer = Ghost;
        }
        else if (change == "ground layer")
        {
            rig.World.IgnoreLayerCollision(Ghost, 0);
            ground.GameObject.Layer = Ghost;
        }
        else rig.World.IgnoreLayerCollision(0, 0);
        // Nothing touches the ball directly, so the change itself must end its sleep and drop the
        // cached contact. Free fall over these 0.8 s is about 3 m.
        rig.Steps(40);
        Assert.True(ball.Transform.Position.Y < -0.5f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void CollisionMatrix_IsSymmetric_AndCanBeRestored()
    {
        using var rig = new PhysicsRig();
        Platform.Physics.Physics.IgnoreLayerCollision(3, 7);
        Assert.True(Platform.Physics.Physics.GetIgnoreLayerCollision(7, 3));
        // Ignoring the pair 3 and 7 must leave layer 3 colliding with itself.
        Assert.False(Platform.Physics.Physics.GetIgnoreLayerCollision(3, 3));
        Platform.Physics.Physics.IgnoreLayerCollision(7, 3, false);
        Assert.False(Platform.Physics.Physics.GetIgnoreLayerCollision(3, 7));
    }

    /// <summary>
    /// Each case has one valid index and one just outside 0 to 31, so both arguments are checked.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void LayersOutOfRange_AreRejected(int a, int b)
    {
        using var rig = new PhysicsRig();
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.World.IgnoreLayerCollision(a, b));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.World.GetIgnoreLayerCollision(a, b));
    }
}
