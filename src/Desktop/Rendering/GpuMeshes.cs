using Raylib_cs;
using Platform.Logging;
using static Raylib_cs.Raylib;
using EngineMesh = Platform.Rendering.Mesh;

namespace Ballform.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and again when a mesh's version changes.
/// Everything is unloaded in <see cref="Dispose"/>, which must run before the window closes.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    readonly Dictionary<EngineMesh, (Mesh Gpu, int Version, bool Ok)> uploaded = new(ReferenceEqualityComparer.Instance);
    readonly PlatformLog log;

    public GpuMeshes(PlatformLog log) => this.log = log;

    /// <summary>The GPU mesh, or false when the mesh cannot be drawn (too many vertices, no triangles).</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (uploaded.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            return entry.Ok;
        }
        if (entry.Ok) UnloadMesh(entry.Gpu);
        bool ok = Upload(mesh, out gpu);
        uploaded[mesh] = (gpu, mesh.Version, ok);
        return ok;
    }

    bool Upload(EngineMesh mesh, out Mesh gpu)
    {
        gpu = default;
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return false;
        if (mesh.VertexCount > ushort.MaxValue)
        {
            log.Error($"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; at most {ushort.MaxValue} can be drawn");
            return false;
        }
        gpu = new Mesh { VertexCount = mesh.VertexCount, TriangleCount = mesh.TriangleCount };
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Vertices.CopyTo(gpu.VerticesAs<System.Numerics.Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<System.Numerics.Vector3>());
        var uv = gpu.TexCoordsAs<System.Numerics.Vector2>();
        var src = mesh.Uvs;
        // Mesh v runs up the picture, but texture rows are uploaded from the top, where GL puts v = 0.
        for (int i = 0; i < src.Length; i++) uv[i] = new System.Numerics.Vector2(src[i].X, 1f - src[i].Y);
        GlSpace.ReverseWinding(mesh.Indices, gpu.IndicesAs<ushort>());
        UploadMesh(ref gpu, false);
        return true;
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) if (entry.Ok) UnloadMesh(entry.Gpu);
        uploaded.Clear();
    }
}
