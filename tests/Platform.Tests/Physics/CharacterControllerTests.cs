/*
 * Drives a CharacterController through a headless engine and checks how it falls, stops, slides,
 * passes triggers and leaves the world. Tests build a scene with PhysicsRig, place a capsule with
 * Walker, then mostly repeat SimpleMove plus one host frame of 1/60 s, so 60 rounds make a second.
 * SimpleMove takes a velocity, so expected positions come from speed times time or from where the
 * capsule touches an obstacle. Contacts are read from the ContactLog that Walker adds to the same
 * object.
 */
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// Height 2 with the centre 1 m up puts the capsule's bottom at the object's origin, so
    /// Transform.Position is the feet. The positions expected below depend on these shape values.
    /// </summary>
    static CharacterController Walker(PhysicsRig rig, Vec3 feet, out ContactLog log)
    {
        var go = new GameObject(rig.Engine, "walker") { Tag = "Player" };
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Height = 2f;
        cc.Radius = 0.5f;
        cc.Center = new Vec3(0, 1, 0);
        log = go.AddComponent<ContactLog>();
        return cc;
    }

    [Fact]
    public void FallsUnderGravity_OntoTheGround_AndIsGrounded()
    {
        using var rig = new PhysicsRig();
        var ground = rig.Ground();
        var cc = Walker(rig, new Vec3(0, 3, 0), out var log);
        Assert.False(cc.IsGrounded);
        // Two seconds of frames; the 3 m fall takes about 0.8 s and the rest lets the capsule
        // settle.
        for (int i = 0; i < 120; i++)
        {
            cc.SimpleMove(Vec3.Zero);
            rig.Host.Step(1, 1f / 60f);
        }
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, cc.SkinWidth + 0.01f);
        Assert.Contains(log.Hits, h => h.Collider == ground && h.Normal.Y > 0.99f);
    }

    [Fact]
    public void WalksIntoAWall_StopsThere_AndReportsIt()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var wall = rig.Box(new Vec3(3, 1.5f, 0), new Vec3(1, 3, 10), name: "Enemy wall");
        var cc = Walker(rig, new Vec3(0, 0, 0), out var log);
        for (int i = 0; i < 120; i++)
        {
            cc.SimpleMove(new Vec3(4, 0, 0));
            rig.Host.Step(1, 1f / 60f);
        }
        // Wall face at x = 2.5, capsule radius 0.5, skin kept in between.
        Assert.InRange(cc.Transform.Position.X, 2.0f - cc.SkinWidth - 0.02f, 2.0f);
        Assert.True(cc.IsGrounded);
        // Take(1) lets Single accept a wall reported on several frames, yet it still fails when
        // there is no hit.
        var hit = Assert.Single(log.Hits.Where(h => h.Collider == wall).Take(1));
        Assert.Contains("Enemy", hit.Collider.GameObject.Name);
        Assert.Equal(-1f, hit.Normal.X, 2);
        Assert.True(hit.MoveDirection.X > 0.8f);
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void SlidesAlongAWallHitAtAnAngle()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        rig.Box(new Vec3(3, 1.5f, 0), new Vec3(1, 3, 40));
        var cc = Walker(rig, new Vec3(1.9f, 0, 0), out _);
        // In one second at 3 m/s, Z can cover 3 m, while X has 0.1 m left before contact.
        for (int i = 0; i < 60; i++)
        {
            cc.SimpleMove(new Vec3(3, 0, 3));
            rig.Host.Step(1, 1f / 60f);
        }
        Assert.InRange(cc.Transform.Position.X, 1.85f, 2.0f);
        Assert.True(cc.Transform.Position.Z > 2.5f, $"should slide along +Z: {cc.Transform.Position}");
    }

    [Fact]
    public void WalksThroughTriggers_AndEntersThem()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var finish = rig.Box(new Vec3(3, 1, 0), new Vec3(1, 2, 4), trigger: true, tag: "Finish");
        var cc = Walker(rig, new Vec3(0, 0, 0), out var log);
        for (int i = 0; i < 120; i++)
        {
            cc.SimpleMove(new Vec3(4, 0, 0));
            rig.Host.Step(1, 1f / 60f);
        }
        Assert.True(cc.Transform.Position.X > 6f);
        Assert.Equal("Finish", Assert.Single(log.Entered).GameObject.Tag);
        Assert.DoesNotContain(log.Hits, h => h.Collider == finish);
    }

    [Fact]
    public void DisabledController_LeavesTheWorld_AndDoesNotMove()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var cc = Walker(rig, new Vec3(0, 0, 0), out _);
        rig.Steps(2);
        // The name is spelled out because a bare Physics in this namespace means
        // Platform.Tests.Physics, not the class.
        Assert.True(Platform.Physics.Physics.Raycast(new Vec3(-5, 1, 0), Vec3.UnitX, out var hit));
        Assert.Same(cc, hit.Collider);

        cc.Enabled = false;
        // No step runs after disabling, so the collider must be gone at once. At height 1 the ray
        // clears the ground.
        Assert.False(Platform.Physics.Physics.Raycast(new Vec3(-5, 1, 0), Vec3.UnitX, 10f));
        Assert.Equal(CollisionFlags.None, cc.Move(new Vec3(1, 0, 0)));
        Assert.Equal(Vec3.Zero, cc.Transform.Position);
    }

    [Fact]
    public void DynamicBodyInTheWay_BlocksTheController_AndIsReported()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        // The ball's centre is level with the centre of the capsule's lower cap, so they meet
        // head-on at z = 3 - 0.5 - 0.5 = 2.
        var crate = rig.Ball(new Vec3(0, 0.5f, 3f), radius: 0.5f, mass: 50f);
        var cc = Walker(rig, new Vec3(0, 0, 0), out var log);
        for (int i = 0; i < 90; i++)
        {
            cc.SimpleMove(new Vec3(0, 0, 3));
            rig.Host.Step(1, 1f / 60f);
        }
        Assert.InRange(cc.Transform.Position.Z, 1.8f, 2.0f);
        Assert.Contains(log.Hits, h => h.Collider.AttachedRigidbody == crate);
    }
}
