/*
 * Checks that a mesh renderer's world bounds keep up with whatever they depend on: its own scale,
 * its parent's position and rotation, and the mesh data. No frame is stepped in these tests, so
 * each read of the bounds must already reflect the change just made.
 */
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

public class RendererBoundsTests
{
    [Fact]
    public void MeshBounds_FollowTheObjectAndItsParent()
    {
        using var host = new TestHost();
        var parent = new GameObject(host.Engine, "parent");
        var child = new GameObject(host.Engine, "child", parent: parent.Transform);
        var r = child.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(PrimitiveShape.Box);
        child.Transform.LocalScale = new Vec3(2, 4, 6);
        // The box reaches 0.5 from its centre on each axis, so scale (2, 4, 6) gives (1, 2, 3).
        Assert.Equal(new Vec3(1, 2, 3), r.WorldBounds.Extents);

        parent.Transform.Position = new Vec3(10, 0, 0);
        Assert.Equal(new Vec3(10, 0, 0), r.WorldBounds.Center);

        // A quarter turn about Y swaps the X and Z extents.
        parent.Transform.EulerAngles = new Vec3(0, 90, 0);
        var e = r.WorldBounds.Extents;
        Assert.Equal(3f, e.X, 4);
        Assert.Equal(2f, e.Y, 4);
        Assert.Equal(1f, e.Z, 4);
    }

    [Fact]
    public void MeshBounds_FollowAChangedMesh()
    {
        using var host = new TestHost();
        var r = new GameObject(host.Engine, "r").AddComponent<MeshRenderer>();
        var mesh = Mesh.Create(PrimitiveShape.Quad);
        r.Mesh = mesh;
        Assert.Equal(0.5f, r.WorldBounds.Extents.X, 5);
        // Changes the mesh in place without assigning it again; X now runs from 0 to 4, so its
        // extent is 2.
        mesh.SetData(new[] { Vec3.Zero, new Vec3(4, 0, 0), new Vec3(0, 4, 0) }, Array.Empty<Vec3>(), Array.Empty<Vec2>(), new[] { 0, 1, 2 });
        Assert.Equal(2f, r.WorldBounds.Extents.X, 5);
    }
}
