/*
 * Tests switching scenes through `Engine.Scenes`. Two small scenes are registered by index, each a
 * builder that creates one named object with a `QuietProbe`. `LoadNow` sets the starting point,
 * whereas `Load` and `Reload` only ask for a change that the next `Step` carries out at the end of
 * its frame. The tests then look at which objects survived, or at the exact order of calls in the
 * shared journal.
 */
using Platform.Hosting;
using Platform.Logging;

namespace Platform.Tests.Core;

public sealed class SceneLoadTests
{
    /// <summary>
    /// The builders run at each load, not here, so loading a scene twice creates two separate
    /// objects.
    /// </summary>
    static void RegisterTwoScenes(TestHost host, List<string> journal)
    {
        host.Engine.Scenes.Register(0, "first", e => new Scene.GameObject(e, "first thing").AddComponent(new QuietProbe(journal, "first")));
        host.Engine.Scenes.Register(1, "second", e => new Scene.GameObject(e, "second thing").AddComponent(new QuietProbe(journal, "second")));
    }

    [Fact]
    public void Load_TakesEffectAtTheEndOfTheFrame_KeepingWhatSurvivesLoads()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        RegisterTwoScenes(host, journal);
        host.Engine.Scenes.LoadNow(0);
        var keeper = host.Make("keeper");
        var keptChild = host.Make("kept child", keeper);
        // Called on the child, yet the parent must survive too: a child cannot stay without its
        // root.
        host.Engine.KeepAcrossScenes(keptChild);   // marks the root
        var loaded = new List<int>();
        host.Engine.Scenes.SceneLoaded += loaded.Add;
        var trigger = host.Make("trigger").AddComponent(new OnFrameAction());
        // The request comes from inside the frame pass, while components are being called. The
        // action clears itself first so that it asks only once.
        trigger.Action = a => { a.Action = null; host.Engine.Scenes.Load(1); };
        var lateProbe = host.Make("late").AddComponent(new Probe(journal, "late"));
        host.Step();   // starts everything; the trigger asks for the load

        Assert.Equal(new[] { 1 }, loaded);
        Assert.Equal(1, host.Engine.Scenes.ActiveIndex);
        Assert.Equal("second", host.Engine.Scenes.ActiveName);
        Assert.True(keeper.IsAlive);
        Assert.True(keptChild.KeptAcrossScenes);
        // It was made by the test and not by a builder, but anything not marked as kept goes with
        // the old scene.
        Assert.False(lateProbe.IsAlive);
        Assert.Null(host.Engine.FindObject("first thing"));
        Assert.NotNull(host.Engine.FindObject("second thing"));
    }

    [Fact]
    public void Load_RunsAfterTheLatePassAndTheDeferredDestroys()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        RegisterTwoScenes(host, journal);
        host.Engine.Scenes.LoadNow(0);
        var probe = host.Make("watcher").AddComponent(new Probe(journal, "watcher"));
        host.Step(1, 0.02f);
        var doomed = host.Make("doomed");
        doomed.AddComponent(new QuietProbe(journal, "doomed"));
        // Destroying is deferred: the journal is cleared after this call, and the object's disable
        // and destroy entries still appear later.
        host.Engine.Destroy(doomed);
        host.Engine.Scenes.SceneLoaded += i => journal.Add("loaded " + i);
        journal.Clear();

        host.Engine.Scenes.Load(1);
        host.Step(1, 0.02f);

        // The order has four stages: the passes finish, the deferred destroy runs, the old scene
        // goes object by object, and the new one is built. `SceneLoaded` comes last, so its
        // listeners find the new objects in place.
        Assert.Equal(new[]
        {
            "watcher:Fixed", "watcher:Frame", "watcher:Late", "doomed:Disable", "doomed:Destroy",
            "first:Disable", "first:Destroy", "watcher:Disable", "watcher:Destroy",
            "second:Create", "second:Enable", "loaded 1",
        }, journal);
        Assert.False(probe.IsAlive);
    }

    [Fact]
    public void LoadingASceneThatIsNotInTheBuild_IsAnErrorAndChangesNothing()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        RegisterTwoScenes(host, journal);
        host.Engine.Scenes.LoadNow(0);

        // No scene has index 7. The request is logged as an error and the old scene is not torn
        // down first.
        host.Engine.Scenes.Load(7);
        host.Step();

        Assert.Equal(0, host.Engine.Scenes.ActiveIndex);
        Assert.NotNull(host.Engine.FindObject("first thing"));
        Assert.Equal(1, host.LogCount(LogLevel.Error, "Scene 7 is not in the build"));
    }

    [Fact]
    public void Reload_RebuildsTheActiveScene()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        RegisterTwoScenes(host, journal);
        host.Engine.Scenes.LoadNow(0);
        // Held across the reload, because the name alone cannot tell the old object from its
        // replacement.
        var first = host.Engine.FindObject("first thing");

        host.Engine.Scenes.Reload();
        host.Step();

        Assert.False(first!.IsAlive);
        Assert.NotSame(first, host.Engine.FindObject("first thing"));
        // One creation from `LoadNow` and one from the reload; a third would mean the scene was
        // built twice.
        Assert.Equal(2, journal.Count(e => e == "first:Create"));
    }
}
