/*
 * Checks the transform hierarchy: converting between local and world poses, re-parenting, sibling
 * order and lookup by path. Each test builds a few objects in its own TestHost, changes one thing
 * and compares the result with values worked out by hand or recomputed from the parent. Poses are
 * compared within a tolerance, because they pass through float rotations and scales. Some tests
 * read world values before a change as well as after it, so that a stale result would be caught.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;

namespace Platform.Tests.Core;

public sealed class TransformTests
{
    const float Tolerance = 1e-4f;

    static void AssertClose(Vec3 expected, Vec3 actual, float tolerance = Tolerance) =>
        Assert.True(Vec3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the angle between the rotations instead of their components, since a quaternion and
    /// its negation stand for the same rotation.
    /// </summary>
    static void AssertSameRotation(Quat expected, Quat actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual} ({Rotations.Angle(expected, actual)}°)");

    /// <summary>
    /// The parents' scales are uniform because a world pose cannot in general be kept under a
    /// rotated parent with uneven scale: that would shear the child, which position, rotation and
    /// scale cannot express.
    /// </summary>
    public static TheoryData<Vec3, Vec3, float, Vec3, Vec3> Poses => new()
    {
        // parent position, parent Euler, parent uniform scale, child world position, child world Euler
        { Vec3.Zero, Vec3.Zero, 1f, new Vec3(1, 2, 3), Vec3.Zero },
        { new Vec3(5, 0, 0), new Vec3(0, 90, 0), 1f, new Vec3(1, 2, 3), new Vec3(0, 45, 0) },
        { new Vec3(-2, 1, 7), new Vec3(30, 60, 10), 2f, new Vec3(0, 0, 10), new Vec3(10, 20, 30) },
        { new Vec3(0, -3, 1), new Vec3(-80, 200, 45), 0.5f, new Vec3(4, 4, -4), new Vec3(0, 0, 90) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void SetParent_KeepsTheWorldPose_UnderRotatedAndScaledParents(Vec3 parentPos, Vec3 parentEuler, float parentScale, Vec3 worldPos, Vec3 worldEuler)
    {
        using var host = new TestHost();
        var parent = host.Make("parent").Transform;
        parent.LocalPosition = parentPos;
        parent.LocalEulerAngles = parentEuler;
        parent.LocalScale = new Vec3(parentScale);
        var child = host.Make("child").Transform;
        child.Position = worldPos;
        child.EulerAngles = worldEuler;
        child.LocalScale = new Vec3(1.5f);

        child.SetParent(parent);

        AssertClose(worldPos, child.Position);
        AssertSameRotation(Rotations.Euler(worldEuler), child.Rotation);
        AssertClose(new Vec3(1.5f), child.LossyScale);
        // The local scale has to make up for the parent's: under a scale of 2 it becomes 0.75,
        // under 0.5 it becomes 3, and the world scale stays 1.5 in both.
        AssertClose(new Vec3(1.5f / parentScale), child.LocalScale);

        // Back at the root, local and world are the same, so errors made in either conversion
        // would show up here.
        child.SetParent(null);

        AssertClose(worldPos, child.Position);
        AssertSameRotation(Rotations.Euler(worldEuler), child.Rotation);
        AssertClose(new Vec3(1.5f), child.LocalScale);
    }

    [Fact]
    public void SetParent_WithoutKeepingTheWorldPose_KeepsTheLocalPose()
    {
        using var host = new TestHost();
        var parent = host.Make("parent").Transform;
        parent.LocalPosition = new Vec3(10, 0, 0);
        parent.LocalEulerAngles = new Vec3(0, 90, 0);
        var child = host.Make("child").Transform;
        child.LocalPosition = new Vec3(0, 0, 1);

        child.SetParent(parent, keepWorldPose: false);

        AssertClose(new Vec3(0, 0, 1), child.LocalPosition);
        AssertClose(new Vec3(11, 0, 0), child.Position);   // a quarter turn right sends local +Z to world +X
    }

    [Fact]
    public void WorldPose_FollowsTheParentChain_AndPointsRoundTrip()
    {
        using var host = new TestHost();
        var a = host.Make("a").Transform;
        var b = host.Make("b", a.GameObject).Transform;
        var c = host.Make("c", b.GameObject).Transform;
        a.LocalPosition = new Vec3(0, 1, 0);
        a.LocalScale = new Vec3(2);
        b.LocalEulerAngles = new Vec3(0, 90, 0);
        b.LocalPosition = new Vec3(1, 0, 0);
        c.LocalPosition = new Vec3(0, 0, 1);

        // From the inside out: b's quarter turn takes (0, 0, 1) to (1, 0, 0), b's position makes
        // it (2, 0, 0), a's scale doubles it to (4, 0, 0) and a's position lifts it to (4, 1, 0).
        AssertClose(new Vec3(4, 1, 0), c.Position);
        AssertClose(Vec3.UnitX, c.Forward);
        var p = new Vec3(3, -2, 5);
        AssertClose(p, c.TransformPoint(c.InverseTransformPoint(p)));

        // c's position has been read by now, so this move two levels up also shows that the
        // earlier result is not handed out again.
        a.LocalPosition = new Vec3(0, 2, 0);
        AssertClose(new Vec3(4, 2, 0), c.Position);
    }

    /// <summary>A change two levels up, or a move of the transform itself, after its world rotation and inverse were read.</summary>
    public static TheoryData<string> ChangesAbove => new() { "grandparent turned", "grandparent moved", "parent scaled", "re-parented", "own turn" };

    [Theory]
    [MemberData(nameof(ChangesAbove))]
    public void WorldRotationAndInverse_FollowAChange_AfterBeingRead(string change)
    {
        using var host = new TestHost();
        var a = host.Make("a").Transform;
        var b = host.Make("b", a.GameObject).Transform;
        var c = host.Make("c", b.GameObject).Transform;
        var other = host.Make("other").Transform;
        a.LocalEulerAngles = new Vec3(0, 30, 0);
        b.LocalEulerAngles = new Vec3(20, 0, 0);
        b.LocalPosition = new Vec3(1, 0, 0);
        c.LocalPosition = new Vec3(0, 0, 1);
        other.LocalEulerAngles = new Vec3(0, 0, 70);
        // The results are dropped; the reads are there so that anything stored on first use is
        // filled in before the change. b is read too, because it is c's parent in most cases and
        // its inverse is checked below.
        _ = c.Rotation;
        _ = c.WorldToLocal;
        _ = b.Rotation;
        _ = b.WorldToLocal;

        switch (change)
        {
            case "grandparent turned": a.LocalEulerAngles = new Vec3(0, 120, 10); break;
            case "grandparent moved": a.LocalPosition = new Vec3(3, -1, 2); break;
            // An uneven scale on the parent: the world rotation expected below is built from
            // rotations alone, so the scale must not leak into it.
            case "parent scaled": b.LocalScale = new Vec3(2, 1, 0.5f); break;
            case "re-parented": c.SetParent(other, keepWorldPose: false); break;
            case "own turn": c.LocalEulerAngles = new Vec3(0, 0, 45); break;
        }

        // Read after the switch, because the re-parented case makes this "other" instead of b.
        var parent = c.Parent!;
        AssertSameRotation(Quat.Normalize(parent.Rotation * c.LocalRotation), c.Rotation);
        Assert.True(Matrix4x4.Invert(c.LocalToWorld, out var inverse));
        // Exact equality, with no tolerance: the inverse must match one computed from the current
        // matrix, so even a slightly outdated one fails.
        Assert.Equal(inverse, c.WorldToLocal);
        Assert.True(Matrix4x4.Invert(parent.LocalToWorld, out var parentInverse));
        Assert.Equal(parentInverse, parent.WorldToLocal);
        var p = new Vec3(3, -2, 5);
        AssertClose(p, c.TransformPoint(c.InverseTransformPoint(p)));
    }

    [Fact]
    public void SettingTheWorldPosition_UnderAParent_WritesTheMatchingLocalPosition()
    {
        using var host = new TestHost();
        var parent = host.Make("parent").Transform;
        parent.LocalPosition = new Vec3(1, 1, 1);
        parent.LocalEulerAngles = new Vec3(0, 180, 0);
        var child = host.Make("child", parent.GameObject).Transform;

        child.Position = new Vec3(1, 1, 3);

        // The target lies (0, 0, 2) from the parent in world space, and undoing the parent's half
        // turn about Y makes that (0, 0, -2).
        AssertClose(new Vec3(0, 0, -2), child.LocalPosition);
    }

    [Fact]
    public void SiblingOrder_FollowsCreation_AndCanBeRearranged()
    {
        using var host = new TestHost();
        var parent = host.Make("parent");
        var a = host.Make("a", parent).Transform;
        var b = host.Make("b", parent).Transform;
        var c = host.Make("c", parent).Transform;

        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, parent.Transform.Children.Select(t => t.Name));
        // An index past the end is brought back to the last place, so a moves behind b instead of
        // causing an error.
        a.SetSiblingIndex(99);
        Assert.Equal(new[] { "c", "b", "a" }, parent.Transform.Children.Select(t => t.Name));
        Assert.Equal(1, b.GetSiblingIndex());

        var d = host.Make("d").Transform;
        d.SetParent(parent.Transform);
        // A newly parented child joins at the end, after the three already there.
        Assert.Equal(3, d.GetSiblingIndex());
        Assert.Same(b, parent.Transform.Find("b"));
    }

    [Fact]
    public void RootsHaveASiblingOrderToo()
    {
        using var host = new TestHost();
        var a = host.Make("a").Transform;
        var b = host.Make("b").Transform;
        // Kept to show that reordering roots counts as a change of hierarchy and raises the
        // version, although no parent changes.
        int version = host.Engine.Lifecycle.HierarchyVersion;

        b.SetAsFirstSibling();

        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.True(host.Engine.Lifecycle.HierarchyVersion > version);
    }

    [Fact]
    public void ParentingUnderItsOwnDescendant_IsRefused()
    {
        using var host = new TestHost();
        var a = host.Make("a");
        var b = host.Make("b", a);

        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        // The refusal must come before anything is altered, otherwise a would be left half
        // attached in a cycle.
        Assert.Null(a.Transform.Parent);
    }

    [Fact]
    public void ParentingUnderADestroyedObject_LeavesThingsAsTheyAre()
    {
        using var host = new TestHost();
        var dead = host.Make("dead");
        host.Engine.DestroyNow(dead);
        var t = host.Make("t").Transform;

        // Unlike a cycle, a destroyed parent does not throw: the child stays a root and one
        // warning names the dead object.
        t.SetParent(dead.Transform);

        Assert.Null(t.Parent);
        Assert.Equal(1, host.LogCount(Logging.LogLevel.Warning, "destroyed 'dead'"));
    }

    [Fact]
    public void PathFind_WalksNamedChildren()
    {
        using var host = new TestHost();
        var root = host.Make("root");
        var mid = host.Make("mid", root);
        var leaf = host.Make("leaf", mid);

        // Each part of the path between slashes names a direct child of the one before; a part
        // with no match makes the whole lookup null.
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        Assert.Null(root.Transform.Find("mid/nothing"));
        Assert.True(leaf.Transform.IsChildOf(root.Transform));
        Assert.Same(root.Transform, leaf.Transform.Root);
    }
}
