/*
 * Checks that a skinned mesh renderer turns each piece of its mesh into a renderer parented to the
 * bone the piece names. The rig supplies a small skeleton and a separate object that carries the
 * skin, and each test adds the renderer there and steps the host before looking at the pieces.
 * Since the pieces live under the bones and not under the skin object, the tests also check that
 * they are swapped, hidden and destroyed along with the skin.
 */
using Platform.Hosting;
using Platform.Logging;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

public class SkinnedMeshRendererTests
{
    /// <summary>A rig "Figure" with bones Hips → Head, and the skin object "Body" beside them.</summary>
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// The field initializer runs before the constructor body, which needs the host's engine.
        /// </summary>
        public readonly TestHost Host = new();
        public readonly GameObject Figure, Body;
        public readonly Transform Hips, Head;

        public Rig()
        {
            Figure = new GameObject(Host.Engine, "Figure");
            Hips = new GameObject(Host.Engine, "Hips", parent: Figure.Transform).Transform;
            Hips.LocalPosition = new Vec3(0f, 1f, 0f);
            Head = new GameObject(Host.Engine, "Head", parent: Hips).Transform;
            Head.LocalPosition = new Vec3(0f, 0.8f, 0f);
            // A sibling of Hips, so the bones are not found below the skin object but under the
            // parent they share.
            Body = new GameObject(Host.Engine, "Body", parent: Figure.Transform);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Shared by the tests and compared by reference, so no test may alter them.
    /// </summary>
    static readonly Mesh Box = MeshPrimitives.Box(), Ball = MeshPrimitives.Sphere();

    static SkinnedMesh TwoPieces(string name = "Robot") => new(name, new[]
    {
        new SkinnedMeshPiece("Hips", Box, new Vec3(0f, 0.1f, 0f)),
        new SkinnedMeshPiece("Head", Ball, Vec3.Zero, materialSlot: 1),
    });

    [Fact]
    public void Pieces_FollowTheirBones_WithTheMaterialOfTheirSlot()
    {
        using var rig = new Rig();
        var cloth = new Material(name: "Cloth");
        var skin = new Material(name: "Skin");
        // The renderer is filled in before it is added, so mesh and materials are in place when it
        // joins the object.
        var skinned = rig.Body.AddComponent(new SkinnedMeshRenderer { SharedMesh = TwoPieces(), SharedMaterials = new Material?[] { cloth, skin } });
        rig.Host.Step();

        Assert.Equal(2, skinned.Pieces.Count);
        Assert.Same(cloth, skinned.Pieces[0].SharedMaterial);
        Assert.Same(skin, skinned.Pieces[1].SharedMaterial);
        Assert.Same(Ball, skinned.Pieces[1].Mesh);

        // Only the bone moves and no frame follows, so the piece must move through its parent: Y
        // is 1 + 0.8 = 1.8. The Hips piece stays at 1 + its offset of 0.1.
        rig.Head.LocalPosition = new Vec3(0.5f, 0.8f, 0f);
        Assert.Equal(new Vec3(0.5f, 1.8f, 0f), skinned.Pieces[1].Transform.Position);
        Assert.Equal(new Vec3(0f, 1.1f, 0f), skinned.Pieces[0].Transform.Position);
    }

    [Fact]
    public void SwappingTheMesh_ReplacesThePieces_AndKeepsTheMaterials()
    {
        using var rig = new Rig();
        var cloth = new Material(name: "Cloth");
        var skinned = rig.Body.AddComponent(new SkinnedMeshRenderer { SharedMesh = TwoPieces(), SharedMaterial = cloth });
        rig.Host.Step();
        // ToArray takes the old objects now; a lazy query would run after the swap and list the
        // new pieces.
        var before = skinned.Pieces.Select(p => p.GameObject).ToArray();

        skinned.SharedMesh = new SkinnedMesh("Ghost", new[] { new SkinnedMeshPiece("Head", Box, Vec3.Zero, materialSlot: 3) });

        Assert.All(before, go => Assert.False(go.IsAlive));
        var piece = Assert.Single(skinned.Pieces);
        Assert.Same(rig.Head, piece.Transform.Parent);
        Assert.Same(cloth, piece.SharedMaterial); // a slot past the list takes the last material
    }

    [Fact]
    public void Pieces_AreShownOnlyWhileTheSkinIs_AndGoWithIt()
    {
        using var rig = new Rig();
        var skinned = rig.Body.AddComponent(new SkinnedMeshRenderer { SharedMesh = TwoPieces() });
        rig.Host.Step();

        // Deactivating Body does not reach the pieces through the hierarchy, so the renderer has
        // to switch them off itself.
        rig.Body.SetActive(false);
        Assert.All(skinned.Pieces, p => Assert.False(p.GameObject.ActiveSelf));
        rig.Body.SetActive(true);
        Assert.All(skinned.Pieces, p => Assert.True(p.GameObject.ActiveInHierarchy));
        skinned.Enabled = false;
        Assert.All(skinned.Pieces, p => Assert.False(p.GameObject.ActiveSelf));

        // Captured before the destruction, because the pieces must be checked after their renderer
        // is gone.
        var pieces = skinned.Pieces.Select(p => p.GameObject).ToArray();
        Component.Destroy(rig.Body);
        rig.Host.Step(2);
        Assert.All(pieces, go => Assert.False(go.IsAlive));
    }

    [Fact]
    public void AMissingBone_IsReportedOnce_AndItsPieceLeftOut()
    {
        using var rig = new Rig();
        // Two pieces name the same missing bone, so a single warning shows that the report is per
        // bone and not per piece.
        var mesh = new SkinnedMesh("Tail", new[]
        {
            new SkinnedMeshPiece("Tail", Box, Vec3.Zero),
            new SkinnedMeshPiece("Tail", Box, Vec3.One),
            new SkinnedMeshPiece("Hips", Box, Vec3.Zero),
        });
        var skinned = rig.Body.AddComponent(new SkinnedMeshRenderer { SharedMesh = mesh });
        rig.Host.Step();

        Assert.Same(rig.Hips, Assert.Single(skinned.Pieces).Transform.Parent);
        Assert.Equal(1, rig.Host.LogCount(LogLevel.Warning, "no bone named 'Tail' under 'Figure'"));
    }
}
