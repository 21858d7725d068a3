namespace Platform.Rendering;

/// <summary>
/// Triangles as managed arrays: positions, normals, texture coordinates and indices, three per triangle.
/// Front faces wind so that (b - a) × (c - a) points out of the surface. <see cref="Version"/> bumps on
/// every change so the backend re-uploads. The shared primitives are read-only.
/// </summary>
public sealed class Mesh
{
    static readonly Mesh?[] shared = new Mesh?[6];
    static readonly object sharedLock = new();

    Vec3[] vertices = Array.Empty<Vec3>();
    Vec3[] normals = Array.Empty<Vec3>();
    Vec2[] uvs = Array.Empty<Vec2>();
    int[] indices = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public Mesh(string name, Vec3[] vertices, Vec3[] normals, Vec2[] uvs, int[] indices) : this(name) =>
        SetData(vertices, normals, uvs, indices);

    public string Name { get; set; }
    public int Version { get; private set; }
    public bool IsReadOnly { get; private set; }

    public ReadOnlySpan<Vec3> Vertices => vertices;
    public ReadOnlySpan<Vec3> Normals => normals;
    public ReadOnlySpan<Vec2> Uvs => uvs;
    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public RenderBounds Bounds { get; private set; }

    /// <summary>
    /// Replaces the data; the arrays are kept, not copied. Normals and texture coordinates may be empty
    /// (normals are then computed, coordinates left at zero).
    /// </summary>
    public void SetData(Vec3[] vertices, Vec3[] normals, Vec2[] uvs, int[] indices)
    {
        if (IsReadOnly) throw new InvalidOperationException($"mesh '{Name}' is shared and read-only; make your own copy");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices come three per triangle", nameof(indices));
        if (normals.Length != 0 && normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex", nameof(normals));
        if (uvs.Length != 0 && uvs.Length != vertices.Length) throw new ArgumentException("one texture coordinate per vertex", nameof(uvs));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentException($"index {indices[i]} at {i} is outside the {vertices.Length} vertices", nameof(indices));
        this.vertices = vertices;
        this.indices = indices;
        this.uvs = uvs.Length == 0 ? new Vec2[vertices.Length] : uvs;
        this.normals = normals;
        if (normals.Length == 0) RecalculateNormals();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Smooth normals: the area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        if (IsReadOnly) throw new InvalidOperationException($"mesh '{Name}' is read-only");
        var n = new Vec3[vertices.Length];
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vec3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vec3.Normalize(n[i]) : Vec3.UnitY;
        normals = n;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        Vec3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++) { min = Vec3.Min(min, vertices[i]); max = Vec3.Max(max, vertices[i]); }
        Bounds = RenderBounds.FromMinMax(min, max);
    }

    /// <summary>A new, writable mesh of the shape.</summary>
    public static Mesh Create(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => MeshPrimitives.Sphere(),
        PrimitiveShape.Box => MeshPrimitives.Box(),
        PrimitiveShape.Capsule => MeshPrimitives.Capsule(),
        PrimitiveShape.Cylinder => MeshPrimitives.Cylinder(),
        PrimitiveShape.Plane => MeshPrimitives.Plane(),
        PrimitiveShape.Quad => MeshPrimitives.Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    /// <summary>
    /// The one read-only mesh of the shape for the whole process: renderers that use it share it, which
    /// is what lets the backend draw them in one instanced call.
    /// </summary>
    public static Mesh Primitive(PrimitiveShape shape)
    {
        int i = (int)shape;
        if ((uint)i >= (uint)shared.Length) throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        var mesh = Volatile.Read(ref shared[i]);
        if (mesh != null) return mesh;
        lock (sharedLock)
        {
            mesh = shared[i];
            if (mesh == null)
            {
                mesh = Create(shape);
                mesh.IsReadOnly = true;
                Volatile.Write(ref shared[i], mesh);
            }
            return mesh;
        }
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
