/*
 * Checks the demo's figure skins: the catalogue of types, dressing a figure from it, and changing
 * skins with the Space key. The selection object picks a type and a skin, the shown mesh pieces
 * follow, and the type's animator is handed to the HasSkin component. A walking character reads
 * its animator from there, so the last test follows that chain while the game is running.
 */
using Kivo.Demo;
using Kivo.Demo.Figures;
using Platform.Input;
using Platform.Logging;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Demo;

public sealed class FigureSkinsTests : IDisposable
{
    readonly DemoRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void FourTypes_OfFiveSkinsEach_InBothForms()
    {
        var types = FigureSkins.All();

        Assert.Equal(4, types.Count);
        // A type keeps its skins in ObjectSkins or in Meshes depending on MultipleSkinnedMeshes,
        // so the count has to be read from the matching list.
        Assert.All(types, t => Assert.Equal(5, t.MultipleSkinnedMeshes ? t.ObjectSkins.Count : t.Meshes.Count));
        Assert.Contains(types, t => t.MultipleSkinnedMeshes);
        Assert.Contains(types, t => !t.MultipleSkinnedMeshes);
    }

    [Fact]
    public void EverySkin_HangsOnTheFiguresBones_AndSpaceAlwaysShowsOne()
    {
        var go = new GameObject(rig.Engine, "Character");
        var figure = FigureBuilder.Dress(go);
        rig.Host.Step();
        // Wear every skin of every type once; a piece whose bone is missing would be reported.
        for (int type = 0; type < figure.Types.Count; type++)
            for (int skin = 0; skin <= CharacterSkinsSelection.RandomSkinMax; skin++)
            {
                figure.Selection.selectedSkinType = type;
                figure.Selection.selectedSkin = skin;
                figure.Selection.SetUpSkins();
                Assert.NotEmpty(ShownPieces(go));
            }
        for (int press = 0; press < 20; press++)
        {
            rig.Host.PressKey(Key.Space);
            Assert.NotEmpty(ShownPieces(go));
            // A key press may change the type, and the animator must change with it or the figure
            // would be driven by another type's animator.
            Assert.Same(figure.Types[figure.Selection.selectedSkinType].Animator, figure.Skin.animator);
        }

        Assert.Equal(0, rig.Host.LogCount(LogLevel.Warning, "no bone named"));
        Assert.Equal(new[] { "Explorer", "Robot", "Alien", "Knight" }, figure.Selection._characterSkinsTypes);
    }

    /// <summary>
    /// One skinned renderer can own several pieces, so visibility is judged per piece, counting
    /// only those that are active and enabled.
    /// </summary>
    static List<MeshRenderer> ShownPieces(GameObject character) =>
        character.GetComponentsInChildren<SkinnedMeshRenderer>().SelectMany(s => s.Pieces).Where(p => p.IsActiveAndEnabled).ToList();

    [Fact]
    public void AWalkerReskinnedBySpace_WalksWithItsNewSkinsAnimator_AndKeepsTheLimbsItsBodyHas()
    {
        var go = WalkerTemplate.Build("Walker", new Character(), Character.eBodyState.noLegs, 0, 0);
        var walker = go.GetComponent<Character>()!;
        var skin = go.GetComponent<HasSkin>()!;
        rig.Host.Step();
        rig.Game.StartGame();
        // A press can leave the type at 0, so Space is repeated until the type or the animator
        // differs, with 40 presses as the limit.
        for (int press = 0; press < 40 && skin.animator == walker.animator && go.GetComponent<CharacterSkinsSelection>()!.selectedSkinType == 0; press++)
            rig.Host.PressKey(Key.Space);
        // These frames give the walker time to take over the new animator and set its walking flag
        // on it.
        rig.Host.Step(2);

        Assert.NotEqual(0, go.GetComponent<CharacterSkinsSelection>()!.selectedSkinType);
        Assert.Same(skin.animator, walker.animator);
        Assert.True(walker.animator!.GetBool(HasSkin.WalkingFlag));
        // Inactive children must be included: hidden legs would otherwise be missing from the
        // list, and a check over an empty list passes.
        Assert.All(go.GetComponentsInChildren<Transform>(includeInactive: true).Where(t => t.Name is FigureBones.LegL or FigureBones.LegR),
            leg => Assert.False(leg.GameObject.ActiveSelf));
    }
}
