/*
 * Checks the geometry of the built-in shapes and the rules for filling a mesh with data. Triangles
 * are read as three consecutive entries of Indices, and the cross product of two edges gives both
 * the area and the facing. Mesh.Create returns a mesh that may be changed, whereas Mesh.Primitive
 * returns one shared, read-only mesh per shape.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<PrimitiveShape> Shapes => new()
    {
        PrimitiveShape.Sphere, PrimitiveShape.Box, PrimitiveShape.Capsule, PrimitiveShape.Cylinder, PrimitiveShape.Plane, PrimitiveShape.Quad,
    };

    [Fact]
    public void Sphere_IsTheLowPolyIcosphere()
    {
        var sphere = Mesh.Create(PrimitiveShape.Sphere);
        // An icosahedron has 12 vertices, 30 edges and 20 faces. One subdivision adds a vertex per
        // edge and splits each face in four, giving 42 and 80. The second adds the 120 new edges,
        // giving 162 vertices, provided that neighbouring faces share their midpoints.
        Assert.Equal(42, sphere.VertexCount);
        Assert.Equal(80, sphere.TriangleCount);
        foreach (var v in sphere.Vertices) Assert.Equal(0.5f, v.Length(), 4);
        Assert.Equal(162, MeshPrimitives.Sphere(subdivisions: 2).VertexCount);
    }

    /// <summary>
    /// The box has 6 faces with 4 corners of their own, hence 24 vertices and 12 triangles, since a
    /// shared corner could hold only one normal. The plane is a grid of 10 by 10 cells: 11 * 11 =
    /// 121 vertices and 10 * 10 * 2 = 200 triangles.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Box, 24, 12)]
    [InlineData(PrimitiveShape.Quad, 4, 2)]
    [InlineData(PrimitiveShape.Plane, 121, 200)]
    public void FlatShapes_HaveTheirCounts(PrimitiveShape shape, int vertices, int triangles)
    {
        var mesh = Mesh.Create(shape);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryPrimitive_HasUnitNormalsAndInRangeIndicesAndNoDegenerateTriangles(PrimitiveShape shape)
    {
        var mesh = Mesh.Create(shape);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 4);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Assert.InRange(idx[t], 0, mesh.VertexCount - 1);
            // The length of the cross product is twice the triangle's area, and it is zero when
            // corners coincide or lie on one line. An index outside the vertices would throw here.
            var area = Vec3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]).Length();
            Assert.True(area > 1e-7f, $"{shape} triangle {t / 3} has no area");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    public void ClosedShapes_WindEveryTriangleOutward(PrimitiveShape shape)
    {
        // Convex and centred on the origin: a face's winding normal must point away from the centre.
        var mesh = Mesh.Create(shape);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]]; var b = v[idx[t + 1]]; var c = v[idx[t + 2]];
            var face = Vec3.Cross(b - a, c - a);
            // The centroid serves as the outward direction, which works only because these shapes
            // are convex and surround the origin. Swapping two corners flips the sign of the
            // product.
            Assert.True(Vec3.Dot(face, (a + b + c) / 3f) > 0f, $"{shape} triangle {t / 3} winds inward");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveShape.Quad, 0f, 0f, -1f)]
    public void FlatShapes_FaceTheirNormal(PrimitiveShape shape, float nx, float ny, float nz)
    {
        var mesh = Mesh.Create(shape);
        // A flat shape encloses no centre to point away from, so the expected direction comes with
        // the test data: +Y for the plane, -Z for the quad.
        var facing = new Vec3(nx, ny, nz);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
            Assert.True(Vec3.Dot(Vec3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]), facing) > 0f);
        foreach (var n in mesh.Normals) Assert.Equal(facing, n);
    }

    [Fact]
    public void Bounds_CoverTheVertices()
    {
        var capsule = Mesh.Create(PrimitiveShape.Capsule);
        // The extents are half sizes: the capsule is 1 wide and 2 tall, including its caps.
        Assert.Equal(new Vec3(0.5f, 1f, 0.5f), capsule.Bounds.Extents);
        Assert.Equal(Vec3.Zero, capsule.Bounds.Center);
    }

    [Fact]
    public void SharedPrimitive_IsOneReadOnlyMesh()
    {
        var a = Mesh.Primitive(PrimitiveShape.Sphere);
        Assert.Same(a, Mesh.Primitive(PrimitiveShape.Sphere));
        Assert.True(a.IsReadOnly);
        // One instance serves each caller, so a write would change the shape for all of them.
        // SetData must throw even though the data given is well formed.
        Assert.Throws<InvalidOperationException>(() => a.SetData(new Vec3[3], Array.Empty<Vec3>(), Array.Empty<Vec2>(), new[] { 0, 1, 2 }));
        Assert.False(Mesh.Create(PrimitiveShape.Sphere).IsReadOnly);
    }

    [Fact]
    public void SetData_RejectsBadTriangles_AndComputesMissingNormals()
    {
        var mesh = new Mesh("tri");
        var corners = new[] { Vec3.Zero, Vec3.UnitY, Vec3.UnitX };
        // Three faults are tried in turn: two indices, which do not make a triangle; index 3,
        // where 2 is the last vertex; and two normals for three vertices. Empty normals are
        // accepted and get computed instead.
        Assert.Throws<ArgumentException>(() => mesh.SetData(corners, Array.Empty<Vec3>(), Array.Empty<Vec2>(), new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => mesh.SetData(corners, Array.Empty<Vec3>(), Array.Empty<Vec2>(), new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => mesh.SetData(corners, new Vec3[2], Array.Empty<Vec2>(), new[] { 0, 1, 2 }));

        // The version is read after the rejected calls, so the rise below comes from the
        // successful one.
        int version = mesh.Version;
        mesh.SetData(corners, Array.Empty<Vec3>(), Array.Empty<Vec2>(), new[] { 0, 1, 2 });
        Assert.True(mesh.Version > version);
        // (0,1,0) x (1,0,0) = (0,0,-1): the triangle faces -Z.
        foreach (var n in mesh.Normals) Assert.Equal(-Vec3.UnitZ, n);
    }
}
