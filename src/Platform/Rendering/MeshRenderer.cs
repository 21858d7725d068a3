namespace Platform.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> at its object's world pose with its material. Renderers that share
/// one mesh and draw opaque with the lit shader are drawn together in one instanced call.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    RenderBounds cachedBounds;
    int cachedTransformVersion = -1, cachedMeshVersion = -1;
    Mesh? cachedMesh;

    public Mesh? Mesh { get; set; }

    public override RenderBounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null) return new RenderBounds(Transform.Position, Vec3.Zero);
            var t = Transform;
            if (mesh != cachedMesh || mesh.Version != cachedMeshVersion || t.Version != cachedTransformVersion)
            {
                cachedBounds = mesh.Bounds.Transformed(t.LocalToWorld);
                cachedMesh = mesh;
                cachedMeshVersion = mesh.Version;
                cachedTransformVersion = t.Version;
            }
            return cachedBounds;
        }
    }

    private protected override void AddTo(RenderRegistry r) => r.MeshRenderers.Add(this);
    private protected override void RemoveFrom(RenderRegistry r) => r.MeshRenderers.Remove(this);
}
