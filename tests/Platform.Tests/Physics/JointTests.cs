/*
 * Checks that joints hold bodies together, keep to their angle limits, break under load and come
 * back after their body was disabled. Each test sets up bodies and joints, runs at least one step
 * so that the joints are built, then applies a push or lets gravity act and measures the result. A
 * joint with no ConnectedBody ties its body to the world. The limit tests keep running extremes
 * over all steps, because a look at the final pose would miss an overshoot.
 */
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public class JointTests
{
    /// <summary>A capsule limb of length 1.1 hanging down from its object's origin (the joint end).</summary>
    static Rigidbody Limb(PhysicsRig rig, string name, Vec3 top)
    {
        var go = new GameObject(rig.Engine, name) { Layer = 5 };
        go.Transform.Position = top;
        var rb = go.AddComponent<Rigidbody>();
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.12f;
        capsule.Height = 1.1f; // overlaps the next limb by 5 cm at each end
        capsule.Center = new Vec3(0, -0.5f, 0);
        rb.Mass = 2f;
        return rb;
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN.
    /// MathF.Max passes NaN on, so without the clamp one bad sample would spoil a running maximum.
    /// </summary>
    static float AngleBetween(Vec3 a, Vec3 b) =>
        MathF.Acos(Math.Clamp(Vec3.Dot(Vec3.Normalize(a), Vec3.Normalize(b)), -1f, 1f)) * (180f / MathF.PI);

    [Fact]
    public void TwoLimbRagdoll_StaysWithinItsLimits_UnderAPush()
    {
        using var rig = new PhysicsRig();
        var upper = Limb(rig, "upper", new Vec3(0, 5, 0));
        var lower = Limb(rig, "lower", new Vec3(0, 4, 0));
        var shoulder = upper.GameObject.AddComponent<CharacterJoint>();
        // The axis runs along the limb, so twist is a turn about its length and swing is a tilt
        // away from it.
        shoulder.Axis = -Vec3.UnitY;
        shoulder.SwingLimitDegrees = 30f;
        shoulder.TwistMinDegrees = -15f;
        shoulder.TwistMaxDegrees = 15f;
        var elbow = lower.GameObject.AddComponent<CharacterJoint>();
        elbow.ConnectedBody = upper;
        elbow.Axis = -Vec3.UnitY;
        elbow.SwingLimitDegrees = 30f;
        elbow.TwistMinDegrees = -15f;
        elbow.TwistMaxDegrees = 15f;
        // The joints are set up before this step and built by it; the kick must come afterwards.
        rig.Steps(1);
        Assert.True(shoulder.IsBuilt && elbow.IsBuilt);

        // A kick at the far end of the lower limb, with a small twisting lever.
        lower.AddForceAtPosition(new Vec3(6, 0, 2), lower.Position + new Vec3(0.01f, -1f, 0), ForceMode.Impulse);
        float maxShoulder = 0, maxElbow = 0, maxTwist = 0, maxGap = 0;
        for (int i = 0; i < 150; i++)
        {
            rig.Steps(1);
            Vec3 upperDown = upper.Transform.TransformDirection(-Vec3.UnitY);
            Vec3 lowerDown = lower.Transform.TransformDirection(-Vec3.UnitY);
            // The shoulder hangs from the world, so its swing is measured from world down; the
            // elbow's is measured from the upper limb.
            maxShoulder = MathF.Max(maxShoulder, AngleBetween(-Vec3.UnitY, upperDown));
            maxElbow = MathF.Max(maxElbow, AngleBetween(upperDown, lowerDown));
            maxTwist = MathF.Max(maxTwist, MathF.Max(MathF.Abs(shoulder.TwistDegrees), MathF.Abs(elbow.TwistDegrees)));
            // Both joints feed one maximum: the upper limb's end against the lower limb's origin,
            // then the upper limb's origin against its fixed point.
            maxGap = MathF.Max(maxGap, Vec3.Distance(upper.Transform.TransformPoint(new Vec3(0, -1, 0)), lower.Transform.Position));
            maxGap = MathF.Max(maxGap, Vec3.Distance(new Vec3(0, 5, 0), upper.Transform.Position));
        }
        // Without this lower bound the limit checks would also pass for limbs that hardly moved.
        Assert.True(maxElbow > 15f, $"the push should swing the elbow, swung {maxElbow}°");
        // Limits are soft: a short overshoot is allowed, a free swing is not.
        Assert.InRange(maxShoulder, 0f, 30f + 12f);
        Assert.InRange(maxElbow, 0f, 30f + 12f);
        Assert.InRange(maxTwist, 0f, 15f + 10f);
        Assert.InRange(maxGap, 0f, 0.06f);
    }

    [Theory]
    [InlineData(true, -5f, 52f)]
    [InlineData(false, -400f, 400f)]
    public void Hinge_TurnsOnlyAboutItsAxis_WithinItsLimits(bool useLimits, float min, float max)
    {
        using var rig = new PhysicsRig();
        var door = rig.Box(new Vec3(0.5f, 1, 0), new Vec3(1, 2, 0.1f), name: "door").GameObject;
        var rb = door.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var hinge = door.AddComponent<HingeJoint>();
        // The door is 1 m wide with its centre at x = 0.5, so this anchor is its edge at world (0,
        // 1, 0).
        hinge.Anchor = new Vec3(-0.5f, 0, 0);
        hinge.Axis = Vec3.UnitY;
        hinge.UseLimits = useLimits;
        // The range is set in both cases, so the free case also shows that UseLimits = false makes
        // the hinge ignore it.
        hinge.MinDegrees = 0;
        hinge.MaxDegrees = 45;
        rig.Steps(1);
        float lo = 0, hi = 0;
        for (int i = 0; i < 100; i++)
        {
            // Pushes the free edge at steps 0, 30, 60 and 90. With the door closed, a push along
            // -Z turns it towards positive angles, that is, towards MaxDegrees.
            if (i % 30 == 0) rb.AddForceAtPosition(new Vec3(0, 0, -1), door.Transform.TransformPoint(new Vec3(0.5f, 0, 0)), ForceMode.Impulse);
            rig.Steps(1);
            lo = MathF.Min(lo, hinge.AngleDegrees);
            hi = MathF.Max(hi, hinge.AngleDegrees);
            Assert.True(Vec3.Distance(new Vec3(0, 1, 0), door.Transform.TransformPoint(hinge.Anchor)) < 0.05f);
        }
        Assert.InRange(lo, min, 0f);
        Assert.InRange(hi, 20f, max);
        if (!useLimits) Assert.True(hi - lo > 90f, $"a free hinge should keep turning: {lo}..{hi}");
    }

    /// <summary>
    /// The 98 N load lies between the two break forces. There is no ground, so a broken weld lets
    /// the ball drop about 7 m in 1.2 s, and Broke must be raised exactly once.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(500f, false)]
    public void Joint_BreaksWhenPulledHarderThanItsBreakForce(float breakForce, bool breaks)
    {
        using var rig = new PhysicsRig();
        var weight = rig.Ball(new Vec3(0, 3, 0), mass: 10f); // 98 N hanging from the world
        var weld = weight.GameObject.AddComponent<FixedJoint>();
        weld.BreakForce = breakForce;
        int broke = 0;
        weld.Broke += _ => broke++;
        rig.Steps(60);
        Assert.Equal(breaks, weld.IsBroken);
        Assert.Equal(breaks ? 1 : 0, broke);
        if (breaks) Assert.True(weight.Transform.Position.Y < 0f);
        else Assert.InRange(weight.Transform.Position.Y, 2.95f, 3.01f);
    }

    [Fact]
    public void Joint_IsRebuilt_WhenItsBodyReturnsToTheWorld()
    {
        using var rig = new PhysicsRig();
        var weight = rig.Ball(new Vec3(0, 3, 0));
        var socket = weight.GameObject.AddComponent<CharacterJoint>();
        rig.Steps(5);
        Assert.True(socket.IsBuilt);
        weight.Enabled = false;
        // Checked with no step in between: disabling the body has to drop the joint at once.
        Assert.False(socket.IsBuilt);
        weight.Enabled = true;
        rig.Steps(60);
        Assert.True(socket.IsBuilt);
        // A ball without its joint would have fallen metres by now, so this proves the joint holds
        // again and not just that it reports being built.
        Assert.True(Vec3.Distance(new Vec3(0, 3, 0), weight.Transform.Position) < 0.05f);
    }
}
