/*
 * Checks ray and overlap queries against shapes whose hit distances can be worked out by hand.
 * Most tests use ThreeBoxes, where a box's index is at once its layer and its rank by distance
 * from Origin. Rays start at z = -5 and run along +Z, meeting the front faces at 4.5, 7.5 and 10.5
 * m. Queries go through the static Physics class, so a rig must exist while they run.
 */
using Platform.Physics;
using Platform.Mathematics;

namespace Platform.Tests.Physics;

public class RaycastTests
{
    static readonly Vec3 Origin = new(0, 1, -5);

    /// <summary>
    /// Creation order differs from distance order, so a query that returned hits as created would
    /// fail. For i = 0 the box at z = 6 gets layer 2 and goes to boxes[2]. The caller owns the rig
    /// and must dispose it.
    /// </summary>
    static PhysicsRig ThreeBoxes(out BoxCollider[] boxes)
    {
        var rig = new PhysicsRig();
        boxes = new BoxCollider[3];
        // Listed out of order on purpose: far, near, middle; layers 0, 1, 2 by distance.
        float[] zs = [6, 0, 3];
        int[] layers = [2, 0, 1];
        for (int i = 0; i < 3; i++)
            boxes[layers[i]] = rig.Box(new Vec3(0, 1, zs[i]), new Vec3(2, 2, 1), name: "box" + layers[i], layer: layers[i]);
        return rig;
    }

    [Fact]
    public void RayThroughThreeBoxes_HitsAllThree_NearestFirst()
    {
        using var rig = ThreeBoxes(out var boxes);
        // The direction has length 2, yet distances must come out in metres: 4.5 for the first
        // box, not 2.25.
        var hits = Platform.Physics.Physics.RaycastAll(Origin, new Vec3(0, 0, 2), 100f);
        Assert.Equal(3, hits.Length);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(boxes[i], hits[i].Collider);
            Assert.Equal(4.5f + 3 * i, hits[i].Distance, 3);
            Assert.Equal(new Vec3(0, 1, -0.5f + 3 * i), hits[i].Point);
            Assert.Equal(-1f, hits[i].Normal.Z, 4);
        }
    }

    [Fact]
    public void Raycast_ReturnsTheNearest_AndStopsAtMaxDistance()
    {
        using var rig = ThreeBoxes(out var boxes);
        Assert.True(Platform.Physics.Physics.Raycast(Origin, Vec3.UnitZ, out var hit));
        Assert.Same(boxes[0], hit.Collider);
        // The first face is 4.5 m away, so 4.4 just misses it; 8 reaches the faces at 4.5 and 7.5
        // but not the one at 10.5.
        Assert.False(Platform.Physics.Physics.Raycast(Origin, Vec3.UnitZ, 4.4f));
        Assert.Equal(2, Platform.Physics.Physics.RaycastAll(Origin, Vec3.UnitZ, 8f).Length);
    }

    /// <summary>
    /// A set bit means the layer can be hit. ~(1 &lt;&lt; 0) drops layer 0, so box 1 comes first; 1
    /// &lt;&lt; 2 leaves layer 2 alone.
    /// </summary>
    [Theory]
    [InlineData(~(1 << 0), 1)]
    [InlineData(~((1 << 0) | (1 << 1)), 2)]
    [InlineData(1 << 2, 2)]
    public void LayerMask_SkipsMaskedLayers(int mask, int expectedFirst)
    {
        using var rig = ThreeBoxes(out var boxes);
        Assert.True(Platform.Physics.Physics.Raycast(Origin, Vec3.UnitZ, out var hit, 100f, mask));
        Assert.Same(boxes[expectedFirst], hit.Collider);
        var all = new List<RaycastHit>();
        Platform.Physics.Physics.RaycastNonAlloc(Origin, Vec3.UnitZ, all, 100f, mask);
        Assert.DoesNotContain(all, h => (mask & (1 << h.Collider.GameObject.Layer)) == 0);
    }

    [Fact]
    public void Triggers_AreIgnoredUnlessAsked()
    {
        using var rig = new PhysicsRig();
        var zone = rig.Box(new Vec3(0, 1, 0), new Vec3(2, 2, 1), trigger: true);
        Assert.False(Platform.Physics.Physics.Raycast(Origin, Vec3.UnitZ, out _));
        Assert.True(Platform.Physics.Physics.Raycast(Origin, Vec3.UnitZ, out var hit, includeTriggers: true));
        Assert.Same(zone, hit.Collider);
    }

    [Fact]
    public void RayStartingInsideAShape_DoesNotHitIt()
    {
        using var rig = ThreeBoxes(out var boxes);
        // The ray starts at the centre of box 0, so the first hit must be box 1.
        Assert.True(Platform.Physics.Physics.Raycast(new Vec3(0, 1, 0), Vec3.UnitZ, out var hit));
        Assert.Same(boxes[1], hit.Collider);
    }

    /// <summary>
    /// A zero vector cannot be normalised, so the queries must report a miss instead of throwing or
    /// returning NaN distances.
    /// </summary>
    [Fact]
    public void ZeroDirection_HitsNothing()
    {
        using var rig = ThreeBoxes(out _);
        Assert.False(Platform.Physics.Physics.Raycast(Origin, Vec3.Zero, out _));
        Assert.Empty(Platform.Physics.Physics.RaycastAll(Origin, Vec3.Zero));
    }

    /// <summary>
    /// Height includes the rounded ends: 4 m is a 3 m cylinder plus two caps of 0.5 m. Along X the
    /// half width is 2, so the ray hits at 8 m; across the capsule it is 0.5, giving 9.5 m.
    /// </summary>
    [Theory]
    [InlineData(CapsuleDirection.X, 0.5f + 1.5f)]  // the ray meets the rounded end
    [InlineData(CapsuleDirection.Y, 0.5f)]
    [InlineData(CapsuleDirection.Z, 0.5f)]
    public void CapsuleDirection_TurnsTheShape(CapsuleDirection dir, float halfWidthAlongX)
    {
        using var rig = new PhysicsRig();
        var go = new Platform.Scene.GameObject(rig.Engine, "capsule");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        capsule.Direction = dir;
        Assert.True(Platform.Physics.Physics.Raycast(new Vec3(-10, 0, 0), Vec3.UnitX, out var hit));
        Assert.Equal(10f - halfWidthAlongX, hit.Distance, 3);
        Assert.Equal(2 * halfWidthAlongX, capsule.Bounds.Size.X, 4);
    }

    [Fact]
    public void TurnedAndScaledBox_IsHitWhereItIs()
    {
        using var rig = new PhysicsRig();
        var box = rig.Box(new Vec3(0, 0, 0), Vec3.One);
        box.Transform.LocalScale = new Vec3(2, 2, 2);
        box.Transform.Rotation = Rotations.Euler(0, 45, 0);
        // Scale and rotation change after the collider was added, so a step runs before the query.
        rig.Steps(1);
        Assert.True(Platform.Physics.Physics.Raycast(new Vec3(-10, 0, 0), Vec3.UnitX, out var hit));
        // The scaled box has half width 1; turned by 45° it points an edge at the ray, √2 ≈ 1.414
        // from the centre.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 3);
        Assert.Equal(2f * MathF.Sqrt(2f), box.Bounds.Size.X, 3);
    }

    [Fact]
    public void OverlapSphere_FindsTheCollidersItTouches()
    {
        using var rig = ThreeBoxes(out var boxes);
        var found = new List<Collider>();
        // The sphere spans z = 0.4 to 2.4, which reaches box 0 (back face at 0.5) but not box 1
        // (front face at 2.5).
        Assert.Equal(1, Platform.Physics.Physics.OverlapSphere(new Vec3(0, 1, 1.4f), 1f, found));
        Assert.Same(boxes[0], found[0]);
        // Now it spans 0.4 to 2.6 and reaches both. The list already holds a hit, so 2 also shows
        // that the result counts this query alone.
        Assert.Equal(2, Platform.Physics.Physics.OverlapSphere(new Vec3(0, 1, 1.5f), 1.1f, found));
    }
}
