using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Demo;

public sealed partial class CharacterSkinsSelection
{
    /// <summary>
    /// One skin type: a sub-tree of the character whose root carries the type's animator. Its skins are either
    /// the skinned mesh objects under <see cref="parent"/> (<see cref="hasMultipleSkinnedMeshes"/>) or the
    /// <see cref="meshes"/> swapped into the first skinned mesh under it.
    /// </summary>
    public sealed class Skins
    {
        public Transform? parent;
        public SkinnedMesh[] meshes = Array.Empty<SkinnedMesh>();
        public bool hasMultipleSkinnedMeshes;
    }
}
