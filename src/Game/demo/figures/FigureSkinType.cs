using Platform.Rendering;

namespace Kivo.Demo.Figures;

/// <summary>
/// One skin type of the demo figures: several skinned mesh objects of one mesh in their own materials
/// (<see cref="ObjectSkins"/>, the multiple-mesh form), or one skinned mesh object in <see cref="Materials"/>
/// wearing one of <see cref="Meshes"/> (the single-mesh form).
/// </summary>
public sealed record FigureSkinType(
    string Name,
    bool MultipleSkinnedMeshes,
    IReadOnlyList<SkinnedMesh> Meshes,
    IReadOnlyList<Material> Materials,
    IReadOnlyList<(string Name, Material[] Materials)> ObjectSkins);
