namespace Platform.Rendering;

/// <summary>
/// A character's look as rigid pieces bound to the bones of a skeleton (every vertex follows exactly one bone,
/// which is all a figure of boxes and capsules needs). Meshes made for the same skeleton can be swapped on one
/// <see cref="SkinnedMeshRenderer"/> while the animator goes on moving the bones. Read-only once made.
/// </summary>
public sealed class SkinnedMesh
{
    readonly SkinnedMeshPiece[] pieces;

    public SkinnedMesh(string name, IEnumerable<SkinnedMeshPiece> pieces)
    {
        Name = name;
        this.pieces = pieces.ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<SkinnedMeshPiece> Pieces => pieces;

    public override string ToString() => $"{Name} ({pieces.Length} pieces)";
}
