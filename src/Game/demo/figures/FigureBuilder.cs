using Platform.Animation;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Demo.Figures;

/// <summary>
/// Dresses a character in the demo figures' skins: one sub-tree per skin type of <see cref="FigureSkins"/>
/// (its animator, a copy of the skeleton, and its skinned mesh objects), then the <see cref="HasSkin"/> and the
/// <see cref="CharacterSkinsSelection"/> that shows the chosen type and skin. Call it while building the
/// character's template, before the character's own components are added.
/// </summary>
public static class FigureBuilder
{
    /// <param name="walkCycleRate">Multiplies the walk cycle's speed (runners swing faster than strollers).</param>
    public static Figure Dress(GameObject character, int skinType = 0, int skin = 0, float walkCycleRate = 1f)
    {
        var types = FigureSkins.All();
        var skins = new CharacterSkinsSelection.Skins[types.Count];
        var rigs = new List<FigureTypeRig>(types.Count);
        for (int i = 0; i < types.Count; i++)
        {
            var type = types[i];
            var root = new GameObject(type.Name, parent: character.Transform);
            var animator = root.AddComponent(new Animator { Controller = FigureClips.Controller(walkCycleRate) });
            var bones = FigureBones.Build(root.Transform);
            if (type.MultipleSkinnedMeshes)
            {
                foreach (var (name, materials) in type.ObjectSkins)
                    new GameObject(name, parent: root.Transform).AddComponent(new SkinnedMeshRenderer { SharedMesh = type.Meshes[0], SharedMaterials = materials });
            }
            else
            {
                new GameObject(type.Name + " Body", parent: root.Transform)
                    .AddComponent(new SkinnedMeshRenderer { SharedMesh = type.Meshes[0], SharedMaterials = type.Materials.ToArray() });
            }
            skins[i] = new CharacterSkinsSelection.Skins
            {
                parent = root.Transform,
                meshes = type.MultipleSkinnedMeshes ? Array.Empty<SkinnedMesh>() : type.Meshes.ToArray(),
                hasMultipleSkinnedMeshes = type.MultipleSkinnedMeshes,
            };
            rigs.Add(new FigureTypeRig(root.Transform, animator, bones));
        }
        var holder = character.AddComponent<HasSkin>();
        var selection = character.AddComponent(new CharacterSkinsSelection { player = holder, skins = skins, selectedSkinType = skinType, selectedSkin = skin });
        selection.SetUpSkinTypesList();
        return new Figure(holder, selection, rigs);
    }
}
