using Platform.Physics;

namespace Platform.Tests.Physics;

public class BroadPhaseReachTests
{
    /// <summary>
    /// A crowd spread out and pulled back to its middle at up to 60 m/s, the way balls fly back once a formation
    /// drops, stepped with the library's own reach or the short one: the positions after every step and the
    /// broad phase's candidate pairs (summed over the steps).
    /// </summary>
    static (Vec3[][] Positions, long Pairs) PullBack(bool shortReach)
    {
        using var rig = new PhysicsRig();
        PhysicsWorld.Create(rig.Engine, new PhysicsSettings { ShortBroadPhaseReach = shortReach });
        rig.Ground();
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 300; i++)
            balls.Add(rig.Ball(new Vec3(i % 20 * 0.9f - 9f, 0.26f + i / 100 * 0.6f, i / 20 % 5 * 0.9f - 2f)));
        var positions = new Vec3[60][];
        long pairs = 0;
        for (int s = 0; s < positions.Length; s++)
        {
            foreach (var b in balls)
            {
                var pull = (new Vec3(0, 0.25f, s * 0.15f) - b.Position) * 20f;
                b.Velocity += 0.3f * ((pull.Length() > 60f ? pull * (60f / pull.Length()) : pull) - b.Velocity);
            }
            rig.Steps(1);
            pairs += rig.World.Jitter.DynamicTree.HashSetInfo.Count;
            positions[s] = balls.ConvertAll(b => b.Position).ToArray();
        }
        return (positions, pairs);
    }

    [Fact]
    public void ShortReach_FindsTheSameContacts_FromFarFewerPairs()
    {
        var library = PullBack(shortReach: false);
        var shortened = PullBack(shortReach: true);
        for (int s = 0; s < library.Positions.Length; s++) Assert.Equal(library.Positions[s], shortened.Positions[s]);
        Assert.True(shortened.Pairs * 2 < library.Pairs, $"pairs: short reach {shortened.Pairs}, library's {library.Pairs}");
    }

    [Fact]
    public void ShortReach_IsTheDefault_AndCanBeSwitched()
    {
        using var rig = new PhysicsRig();
        Assert.True(rig.World.reach.IsShort);
        rig.World.Settings.ShortBroadPhaseReach = false;
        rig.World.ApplySettings();
        Assert.False(rig.World.reach.IsShort);
    }

    [Fact]
    public void FastBall_StillStopsOnABall_WithTheShortReach()
    {
        using var rig = new PhysicsRig();
        rig.World.Gravity = Vec3.Zero;
        var target = rig.Ball(new Vec3(0, 5, 0));
        var bullet = rig.Ball(new Vec3(0, 5, -3));
        bullet.Velocity = new Vec3(0, 0, 20);
        rig.Steps(20);
        Assert.True(bullet.Position.Z < target.Position.Z, $"bullet at {bullet.Position.Z}, target at {target.Position.Z}");
        Assert.True(target.Velocity.Z > 1f, $"target's speed {target.Velocity.Z}");
    }
}
