/*
 * Checks that physics calls and physics steps allocate no managed memory once warmed up. Both
 * tests run the same workload twice: first unmeasured, so lists and internal buffers can grow,
 * then inside ThreadAllocations.During, which must report 0. A last assertion on real hits or
 * trigger entries shows that the measured work did something.
 */
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void QueriesMovesAndBodyCalls_AllocateNothing_OnceWarm()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        rig.Box(new Vec3(0, 1, 5), new Vec3(4, 2, 1));
        var zone = rig.Box(new Vec3(0, 1, 8), new Vec3(4, 2, 1), trigger: true);
        var ball = rig.Ball(new Vec3(0, 3, 0));
        var walker = new GameObject(rig.Engine, "walker");
        var cc = walker.AddComponent<CharacterController>();
        cc.Center = new Vec3(0, 1, 0);
        var hits = new List<RaycastHit>();
        var found = new List<Collider>();

        // The result lists are shared across calls so their storage is reused; creating them in
        // here would count as allocation.
        void Work()
        {
            Platform.Physics.Physics.Raycast(new Vec3(0, 1, -5), Vec3.UnitZ, out _);
            Platform.Physics.Physics.RaycastNonAlloc(new Vec3(0, 1, -5), Vec3.UnitZ, hits, 100f, includeTriggers: true);
            Platform.Physics.Physics.OverlapSphere(new Vec3(0, 0, 5), 2f, found);
            cc.SimpleMove(new Vec3(0, 0, 1));
            ball.AddForce(new Vec3(0, 1, 0));
            ball.AddTorque(new Vec3(0, 0.1f, 0), ForceMode.Impulse);
            ball.Velocity = ball.Velocity;
            _ = zone.Bounds;
        }

        for (int i = 0; i < 50; i++) { Work(); rig.Steps(1); }
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 200; i++) Work();
        }));
        // After 250 calls the count is still 3, so the query refills the list instead of appending
        // to it.
        Assert.Equal(3, hits.Count);
    }

    [Fact]
    public void SteppingACrowdThroughATrigger_AllocatesNothing_OnceWarm()
    {
        using var rig = new PhysicsRig();
        // Single-threaded, so that every allocation of the step shows on this thread.
        PhysicsWorld.Create(rig.Engine, new PhysicsSettings { MultiThreaded = false });
        rig.Ground();
        var zone = rig.Box(new Vec3(0, 1, 0), new Vec3(10, 2, 0.5f), trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        // Reserved up front, because growth of the log's own list would be charged to the step.
        log.Entered.Capacity = 1000;
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 20; i++) balls.Add(rig.Ball(new Vec3(i * 0.5f - 5, 0.25f, -1)));
        int frame = 0;
        void Drive()
        {
            // Frames 0 to 19 give 5 and 20 to 39 give -5. At 0.02 s a step, one leg is 2 m, from Z
            // = -1 to 1 and right across the zone.
            float speed = frame++ / 20 % 2 == 0 ? 5 : -5; // back and forth through the zone
            foreach (var b in balls) b.Velocity = new Vec3(0, b.Velocity.Y, speed);
        }

        for (int i = 0; i < 200; i++) { Drive(); rig.Steps(1); }
        int entersBefore = log.Entered.Count;
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 200; i++) { Drive(); rig.Steps(1); }
        }));
        // 200 steps hold ten legs, so 20 balls can enter about 200 times; half of that is enough.
        Assert.True(log.Entered.Count - entersBefore >= 100, "the crowd should keep entering the zone");
    }
}
