namespace Platform.Rendering;

/// <summary>
/// One rigid piece of a <see cref="SkinnedMesh"/>: a mesh placed in the space of the bone it is bound to, drawn
/// with the material in slot <see cref="MaterialSlot"/> of the renderer that wears it.
/// </summary>
public sealed class SkinnedMeshPiece
{
    public SkinnedMeshPiece(string bone, Mesh mesh, Vec3 position, Quat? rotation = null, int materialSlot = 0)
    {
        Bone = bone;
        Mesh = mesh;
        Position = position;
        Rotation = rotation ?? Quat.Identity;
        MaterialSlot = Math.Max(0, materialSlot);
    }

    /// <summary>Name of the bone, looked up under the renderer's root bone.</summary>
    public string Bone { get; }
    public Mesh Mesh { get; }
    /// <summary>Pose of the piece in the bone's space.</summary>
    public Vec3 Position { get; }
    public Quat Rotation { get; }
    public int MaterialSlot { get; }
}
