using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public class SphereContactsTests
{
    /// <summary>
    /// Balls of two sizes pulled into a heap on the ground, with dynamic boxes and capsules among them and a
    /// boulder too big for the direct path, stepped with ball contacts registered directly or through the
    /// library's manifold builder: every body's pose after every step, and the contact points summed over the steps.
    /// </summary>
    static (Vec3[][] Positions, Quat[][] Rotations, long Points) Heap(bool direct)
    {
        using var rig = new PhysicsRig();
        PhysicsWorld.Create(rig.Engine, new PhysicsSettings { DirectSphereContacts = direct });
        rig.Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 120; i++)
        {
            var at = new Vec3(i % 10 * 0.7f - 3.5f, 0.4f + i / 40 * 0.8f, i / 10 % 4 * 0.7f - 1.4f);
            int kind = i % 7;
            bodies.Add(kind switch
            {
                0 => Body<BoxCollider>(rig, at, c => c.Size = new Vec3(0.4f, 0.3f, 0.5f)),
                1 => Body<CapsuleCollider>(rig, at, c => { c.Radius = 0.15f; c.Height = 0.6f; }),
                _ => rig.Ball(at, radius: i % 2 == 0 ? 0.25f : 0.4f),
            });
        }
        bodies.Add(rig.Ball(new Vec3(0, 3f, 4f), radius: 2f));
        var positions = new Vec3[80][];
        var rotations = new Quat[80][];
        long points = 0;
        for (int s = 0; s < positions.Length; s++)
        {
            foreach (var b in bodies) b.Velocity += 0.3f * ((new Vec3(0, 0.3f, 0) - b.Position) * 4f - b.Velocity);
            rig.Steps(1);
            foreach (ref var c in rig.World.Jitter.RawData.ActiveContacts) points += System.Numerics.BitOperations.PopCount(c.UsageMask & 0xF);
            positions[s] = bodies.ConvertAll(b => b.Position).ToArray();
            rotations[s] = bodies.ConvertAll(b => b.Rotation).ToArray();
        }
        return (positions, rotations, points);
    }

    static Rigidbody Body<T>(PhysicsRig rig, Vec3 at, Action<T> shape) where T : Collider, new()
    {
        var go = new GameObject(rig.Engine, typeof(T).Name);
        go.Transform.Position = at;
        var rb = go.AddComponent<Rigidbody>();
        shape(go.AddComponent<T>());
        return rb;
    }

    [Fact]
    public void DirectContacts_MoveEveryBodyBitForBit_AsTheManifoldBuilder()
    {
        var manifold = Heap(direct: false);
        var direct = Heap(direct: true);
        Assert.True(manifold.Points > 1000, $"only {manifold.Points} contact points: the heap did not pile up");
        Assert.Equal(manifold.Points, direct.Points);
        for (int s = 0; s < manifold.Positions.Length; s++)
        {
            Assert.Equal(manifold.Positions[s], direct.Positions[s]);
            Assert.Equal(manifold.Rotations[s], direct.Rotations[s]);
        }
    }
}
