/*
 * Checks which objects, meshes and animator a character ends up with when CharacterSkinsSelection
 * applies a skin type and a skin, and how HasSkin draws skins and sets the walking flag. The
 * constructor makes a character with its HasSkin, the holder that receives the animator of the
 * chosen type. A test then builds its types with AddType and only afterwards attaches the
 * selection through Select, which takes effect at once: most results are read without running a
 * frame.
 */
using Kivo.Demo;
using Platform.Animation;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Demo;

public sealed class CharacterSkinsTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so rig, character and
    /// holder are not shared between tests.
    /// </summary>
    readonly DemoRig rig = new();
    readonly GameObject character;
    readonly HasSkin holder;

    public CharacterSkinsTests()
    {
        character = new GameObject(rig.Engine, "Character");
        holder = character.AddComponent<HasSkin>();
    }

    public void Dispose() => rig.Dispose();

    static SkinnedMesh MeshNamed(string name) => new(name, new[] { new SkinnedMeshPiece("Hips", MeshPrimitives.Box(), Vec3.Zero) });

    /// <summary>A type root under the character with its animator, a "Hips" bone and the given skinned mesh objects.</summary>
    (CharacterSkinsSelection.Skins Type, List<SkinnedMeshRenderer> Renderers) AddType(string name, bool multiple, params string[] skinObjects)
    {
        var root = new GameObject(rig.Engine, name, parent: character.Transform);
        root.AddComponent(new Animator { Controller = DemoRig.WalkingController() });
        new GameObject(rig.Engine, "Hips", parent: root.Transform);
        var renderers = new List<SkinnedMeshRenderer>();
        foreach (var skin in skinObjects)
            renderers.Add(new GameObject(rig.Engine, skin, parent: root.Transform).AddComponent(new SkinnedMeshRenderer { SharedMesh = MeshNamed(skin) }));
        // The renderers are returned in the order of the names given, which is the order the
        // selected index counts in. A type of the single-mesh kind still needs its meshes array,
        // which the test fills in itself.
        return (new CharacterSkinsSelection.Skins { parent = root.Transform, hasMultipleSkinnedMeshes = multiple }, renderers);
    }

    /// <summary>
    /// The fields are set before the component is attached because attaching it already applies the
    /// selection; the types must therefore be complete by this call.
    /// </summary>
    CharacterSkinsSelection Select(int type, int skin, params CharacterSkinsSelection.Skins[] types) =>
        character.AddComponent(new CharacterSkinsSelection { player = holder, skins = types, selectedSkinType = type, selectedSkin = skin });

    [Fact]
    public void ASingleMeshType_ListsIndexAndName_AndWearsTheSelectedMesh()
    {
        var (robot, renderers) = AddType("Robot", false, "Body");
        robot.meshes = new[] { MeshNamed("A"), MeshNamed("B"), MeshNamed("C") };
        var selection = Select(0, 1, robot);

        Assert.Equal(new[] { "0 A", "1 B", "2 C" }, selection._characterSkins);
        // A single-mesh type keeps its one renderer and swaps the mesh on it, so "Body" gives way
        // to mesh "B" at index 1.
        Assert.Same(robot.meshes[1], renderers[0].SharedMesh);
        Assert.Same(robot.parent!.GetComponent<Animator>(), holder.animator);
    }

    [Fact]
    public void AMultipleMeshType_ShowsOnlyTheSelectedObject_InactiveOnesIncluded()
    {
        var (knight, renderers) = AddType("Knight", true, "Red", "Green", "Blue");
        // The object to be selected starts out inactive. A search that skipped inactive objects
        // would list two names and find nothing at index 2.
        renderers[2].GameObject.SetActive(false);
        var selection = Select(0, 2, knight);

        Assert.Equal(new[] { "Red", "Green", "Blue" }, selection._characterSkins);
        Assert.Equal(new[] { false, false, true }, renderers.Select(r => r.GameObject.ActiveSelf));
    }

    [Fact]
    public void AMultipleMeshTypeWithOneObject_KeepsItsVisibility_AndListsOneEmptyName()
    {
        var (ghost, renderers) = AddType("Ghost", true, "Sheet");
        // Index 3 is out of range for a type with one object, yet the object must stay visible:
        // with nothing to choose between, the index is not applied.
        var selection = Select(0, 3, ghost);

        Assert.Equal(new[] { "" }, selection._characterSkins);
        Assert.True(renderers[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void OnlyTheSelectedType_IsShown_AndTypesAreListedByName()
    {
        var a = AddType("Robot", true, "R1", "R2").Type;
        var b = AddType("Knight", true, "K1", "K2").Type;
        var selection = Select(1, 0, a, b);
        selection.SetUpSkinTypesList();

        // Types are hidden through their root objects, which takes the bones and meshes below
        // along.
        Assert.False(a.parent!.GameObject.ActiveSelf);
        Assert.True(b.parent!.GameObject.ActiveSelf);
        Assert.Same(b.parent.GetComponent<Animator>(), holder.animator);
        Assert.Equal(new[] { "Robot", "Knight" }, selection._characterSkinsTypes);
    }

    [Fact]
    public void ATypeIndexOutsideTheTypes_HidesEveryType_AndKeepsTheAnimator()
    {
        var a = AddType("Robot", true, "R1", "R2").Type;
        var b = AddType("Knight", true, "K1", "K2").Type;
        // This animator belongs to no type and serves as a marker. Index 2 matches neither of the
        // two types, so the holder must still have it afterwards.
        var before = new Animator();
        holder.animator = before;
        Select(2, 0, a, b);

        Assert.False(a.parent!.GameObject.ActiveSelf);
        Assert.False(b.parent!.GameObject.ActiveSelf);
        Assert.Same(before, holder.animator);
    }

    [Fact]
    public void Space_DrawsATypeUpToThree_WhichWithThreeTypesCanHideThemAll()
    {
        var types = new[] { AddType("T0", true, "a", "b").Type, AddType("T1", true, "a", "b").Type, AddType("T2", true, "a", "b").Type };
        var selection = Select(0, 0, types);
        rig.Host.Step();
        var drawn = new HashSet<int>();
        // The loop ends as soon as the four values have turned up. If they are equally likely, the
        // chance that one is still missing after 60 presses is about 4 × 0.75^60, roughly one in
        // ten million.
        for (int press = 0; press < 60 && drawn.Count < 4; press++)
        {
            rig.Host.PressKey(Key.Space);
            drawn.Add(selection.selectedSkinType);
            Assert.InRange(selection.selectedSkin, 0, CharacterSkinsSelection.RandomSkinMax);
            int shown = types.Count(t => t.parent!.GameObject.ActiveSelf);
            // Draws 0 to 2 each show one type; 3 lies past the end of the three types and shows
            // none.
            Assert.Equal(selection.selectedSkinType < 3 ? 1 : 0, shown);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, drawn.Order());
    }

    [Fact]
    public void HasSkin_DrawsAListedSkin_AndDrivesTheWalkingFlag()
    {
        var (knight, renderers) = AddType("Knight", true, "Red", "Green", "Blue");
        var selection = Select(0, 0, knight);
        var seen = new HashSet<int>();
        // Unlike the draw on Space, this one must stay within the listed skins, so one object is
        // visible after every draw. With even odds, missing one of three skins in 40 draws has a
        // chance of about 3 × (2/3)^40, below one in a million.
        for (int i = 0; i < 40; i++)
        {
            holder.SelectRandomSkin();
            seen.Add(selection.selectedSkin);
            Assert.Equal(1, renderers.Count(r => r.GameObject.ActiveSelf));
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());

        holder.SetWalking();
        // The animator is the one the selection handed to the holder, so the flag is read from the
        // type being shown.
        Assert.True(holder.animator!.GetBool(HasSkin.WalkingFlag));
        holder.SetIdle();
        Assert.False(holder.animator.GetBool(HasSkin.WalkingFlag));
    }
}
