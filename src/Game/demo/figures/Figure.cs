using Platform.Animation;
using Platform.Scene;

namespace Kivo.Demo.Figures;

/// <summary>What <see cref="FigureBuilder"/> made on a character: its skin holder, its skins selection and each type's root, animator and bones.</summary>
public sealed record Figure(HasSkin Skin, CharacterSkinsSelection Selection, IReadOnlyList<FigureTypeRig> Types)
{
    /// <summary>The rig of the type that is selected (the first when the selection is outside the types).</summary>
    public FigureTypeRig SelectedType => Types[Selection.selectedSkinType >= 0 && Selection.selectedSkinType < Types.Count ? Selection.selectedSkinType : 0];
}

/// <summary>One skin type's sub-tree: its root, the animator on it and its bones by name.</summary>
public sealed record FigureTypeRig(Transform Root, Animator Animator, IReadOnlyDictionary<string, Transform> Bones);
