/*
 * Checks when a physics step uses worker threads and that the choice leaves the simulation
 * unchanged. A crowd of balls is built in a fresh rig and stepped, and the world's LastStepOnPool
 * tells where that step ran. The last test compares final positions from two whole runs.
 */
using Platform.Physics;

namespace Platform.Tests.Physics;

public class StepThreadingTests
{
    static List<Rigidbody> Crowd(PhysicsRig rig, int count)
    {
        rig.Ground();
        var balls = new List<Rigidbody>();
        // Integer division stacks layers of 10 by 10 balls, 0.6 apart: ball 99 is still at y =
        // 0.3, ball 100 starts the next layer at y = 0.9.
        for (int i = 0; i < count; i++) balls.Add(rig.Ball(new Vec3(i % 10 * 0.6f - 3f, 0.3f + i / 100 * 0.6f, i / 10 % 10 * 0.6f - 3f)));
        return balls;
    }

    [Theory]
    [InlineData(20, false)]
    [InlineData(127, false)]
    [InlineData(128, true)]
    [InlineData(300, true)]
    public void SmallWorlds_StepOnTheCallingThread_BigOnesOnThePool(int balls, bool onPool)
    {
        using var rig = new PhysicsRig();
        Crowd(rig, balls);
        rig.Steps(1);
        Assert.Equal(onPool, rig.World.LastStepOnPool);
    }

    [Fact]
    public void ThePoolIsNotUsed_WhenSwitchedOff()
    {
        using var rig = new PhysicsRig();
        PhysicsWorld.Create(rig.Engine, new PhysicsSettings { MultiThreaded = false });
        Crowd(rig, 300);
        rig.Steps(1);
        Assert.False(rig.World.LastStepOnPool);
    }

    [Fact]
    public void OnePoolOrNone_TheCrowdMovesTheSame()
    {
        Vec3[] Run(int poolFrom)
        {
            using var rig = new PhysicsRig();
            PhysicsWorld.Create(rig.Engine, new PhysicsSettings { PoolFromAwakeBodies = poolFrom });
            var balls = Crowd(rig, 200);
            for (int s = 0; s < 100; s++)
            {
                foreach (var b in balls) b.Velocity += (new Vec3(0, 0.25f, s * 0.1f) - b.Position) * 0.2f;
                rig.Steps(1);
            }
            return balls.ConvertAll(b => b.Position).ToArray();
        }

        // The first threshold is out of reach for 200 balls and the second is met by any count.
        // Positions are compared without a tolerance.
        Assert.Equal(Run(poolFrom: int.MaxValue), Run(poolFrom: 0));
    }
}
