/*
 * Checks how a template's build delegate runs and when what it built joins the scene. Each test
 * makes its own TestHost, spawns through the engine or asks for the prototype, then compares a
 * journal or the scene's contents with what is expected. The journal is a shared list: the build
 * adds "built" and QuietProbe adds its lifecycle events, so the order of entries shows whether
 * components woke during the build or after it. TwoChildren supplies the usual template, while
 * tests that need a failing, nested or multi-root build write their own delegate.
 */
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Scene;

namespace Platform.Tests.Core;

public sealed class TemplateTests
{
    /// <summary>
    /// Takes its readings inside OnCreate, so they show how much of the hierarchy existed at that
    /// moment rather than when the test looks later.
    /// </summary>
    sealed class Counts : Component
    {
        /// <summary>
        /// Starts at -1 so that an OnCreate which never ran can be told from one that saw no
        /// children.
        /// </summary>
        public int ChildrenAtCreate = -1;
        public bool ChildComponentSeen;
        protected internal override void OnCreate()
        {
            ChildrenAtCreate = Transform.ChildCount;
            ChildComponentSeen = GetComponentInChildren<Plain>() != null;
        }
    }

    /// <summary>A root with a <see cref="Counts"/> and two children with a <see cref="Plain"/> each; notes when the build ran.</summary>
    static Template TwoChildren(Engine engine, List<string> journal) => new("pair", () =>
    {
        var root = new GameObject(engine, "pair");
        // Added before the children exist on purpose: if OnCreate ran as soon as a component was
        // added, Counts would record 0 children instead of 2.
        root.AddComponent(new Counts());
        root.AddComponent(new QuietProbe(journal, "pair"));
        new GameObject(engine, "left", null, root.Transform).AddComponent(new Plain());
        new GameObject(engine, "right", null, root.Transform).AddComponent(new Plain());
        // Written after the last object is made, so a Create entry ahead of "built" would mean a
        // component woke in a half-made hierarchy.
        journal.Add("built");
        return root;
    });

    [Fact]
    public void Spawn_BuildsOffScene_ThenTheCopyEntersWhole()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        int rootsBefore = host.Engine.Lifecycle.Roots.Count;

        var copy = host.Engine.Spawn(TwoChildren(host.Engine, journal));

        Assert.Equal(new[] { "built", "pair:Create", "pair:Enable" }, journal);
        var counts = copy.GetComponent<Counts>()!;
        Assert.Equal(2, counts.ChildrenAtCreate);
        Assert.True(counts.ChildComponentSeen);
        Assert.True(copy.ActiveInHierarchy);
        // Counted against the number taken before the spawn. One more root means the two children
        // stayed under the copy and no second root was left by the build.
        Assert.Equal(rootsBefore + 1, host.Engine.Lifecycle.Roots.Count);
    }

    [Fact]
    public void Spawn_UnderAnInactiveParent_WaitsForItsActivation()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var holder = host.Make("holder");
        holder.SetActive(false);

        var copy = host.Engine.Spawn(TwoChildren(host.Engine, journal), holder.Transform);

        // The build itself does not wait for the parent; Create and Enable do, and follow once the
        // holder is switched on.
        Assert.Equal(new[] { "built" }, journal);
        holder.SetActive(true);
        Assert.Equal(new[] { "built", "pair:Create", "pair:Enable" }, journal);
        Assert.Same(holder.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void Spawn_AtAWorldPose_PlacesTheCopyBeforeItEnters()
    {
        using var host = new TestHost();
        var parent = host.Make("parent").Transform;
        parent.LocalPosition = new Vec3(10, 0, 0);
        Vec3? seenAtCreate = null;
        var template = new Template("marker", () =>
        {
            var go = new GameObject(host.Engine, "marker");
            // Captures the world position from within creation. A copy placed after entering the
            // scene would show some other position here, and null would mean the callback never
            // ran.
            go.AddComponent(new Probe(new List<string>(), "m")).OnCreated = p => seenAtCreate = p.Transform.Position;
            return go;
        });

        var copy = host.Engine.Spawn(template, new Vec3(1, 2, 3), Rotations.Euler(0, 90, 0), parent);

        Assert.Equal(new Vec3(1, 2, 3), seenAtCreate);
        Assert.True(Vec3.Distance(new Vec3(1, 2, 3), copy.Transform.Position) < 1e-4f);
        // The pose passed to Spawn is in world space: with the parent at x = 10, world x = 1
        // becomes local x = 1 - 10 = -9.
        Assert.True(Vec3.Distance(new Vec3(-9, 2, 3), copy.Transform.LocalPosition) < 1e-4f);
        Assert.Same(parent, copy.Transform.Parent);
    }

    [Fact]
    public void ABuildThatThrows_LeavesNothingBehind()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        int rootsBefore = host.Engine.Lifecycle.Roots.Count;
        var broken = new Template("broken", () =>
        {
            // This object already exists when the delegate throws, so the test covers the cleanup
            // of a partly finished build, with its component never created or enabled.
            new GameObject(host.Engine, "half").AddComponent(new QuietProbe(journal, "half"));
            throw new FormatException("bad data");
        });

        Assert.Throws<FormatException>(() => host.Engine.Spawn(broken));

        Assert.Equal(rootsBefore, host.Engine.Lifecycle.Roots.Count);
        Assert.Null(host.Engine.FindObject("half", includeInactive: true));
        Assert.Empty(journal);
        // A good template must still spawn afterwards, which shows that the failed build did not
        // leave the engine stuck in its building state.
        Assert.NotNull(host.Engine.Spawn(TwoChildren(host.Engine, journal)));
    }

    [Fact]
    public void ExtraRootsMadeByABuild_EnterTheSceneToo()
    {
        using var host = new TestHost();
        var template = new Template("with extra", () =>
        {
            // Not returned by the delegate and not parented to the returned object, so it has to
            // reach the scene as a root of its own.
            new GameObject(host.Engine, "extra");
            return new GameObject(host.Engine, "main");
        });

        host.Engine.Spawn(template);

        Assert.NotNull(host.Engine.FindObject("extra"));
        Assert.NotNull(host.Engine.FindObject("main"));
    }

    [Fact]
    public void ATemplateSpawnedInsideAnotherBuild_IsPartOfThatBuild()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var inner = TwoChildren(host.Engine, journal);
        var outer = new Template("outer", () =>
        {
            var root = new GameObject(host.Engine, "outer");
            var pair = host.Engine.Spawn(inner);
            // The inner spawn has returned, but the outer build is still running, so the pair has
            // to stay inactive until the outer copy enters the scene.
            Assert.False(pair.ActiveInHierarchy);
            pair.Transform.SetParent(root.Transform);
            journal.Add("outer built");
            return root;
        });

        var copy = host.Engine.Spawn(outer);

        // "outer built" comes before "pair:Create": the inner components wake once, after the
        // outermost build has ended and the pair has its final parent.
        Assert.Equal(new[] { "built", "outer built", "pair:Create", "pair:Enable" }, journal);
        Assert.Same(copy.Transform, host.Engine.FindObject("pair")!.Transform.Parent);
    }

    [Fact]
    public void Prototype_IsBuiltOnce_NeverActive_InvisibleToFinds_AndKeptAcrossLoads()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var template = TwoChildren(host.Engine, journal);
        host.Engine.Scenes.Register(0, "empty", static _ => { });

        var prototype = template.Prototype(host.Engine);
        // Loading another scene between the two Prototype calls shows that the same object
        // survives the load and is not built again.
        host.Engine.Scenes.LoadNow(0);

        Assert.Same(prototype, template.Prototype(host.Engine));
        Assert.True(prototype.IsAlive);
        Assert.False(prototype.ActiveInHierarchy);
        Assert.Equal(new[] { "built" }, journal);
        Assert.Null(host.Engine.FindObject("pair", includeInactive: true));
        Assert.Empty(host.Engine.FindObjectsOfType<Counts>(includeInactive: true));
        // The children can be reached by asking the prototype itself, which shows that they exist
        // although the scene-wide finds above do not report them.
        Assert.Equal(2, prototype.GetComponentsInChildren<Plain>(includeInactive: true).Count);
    }
}
