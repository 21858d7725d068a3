/*
 * Checks how objects and components are looked up by name, type and tag, and how destroyed,
 * disabled and inactive ones affect the result. Most tests share one small hierarchy from Scene,
 * in which one branch is switched off, and compare a search with and without includeInactive. The
 * caller of Scene owns the returned host and must dispose it. The last two tests build their own
 * objects, for lookups along the hierarchy and for the limits of a layer.
 */
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Tests.Core;

public sealed class FindTests
{
    /// <summary>root(Plain) → [awake(Plain), asleep(inactive, Plain) → deep(Plain)]; a disabled Plain on "awake".</summary>
    static TestHost Scene(out GameObject asleep)
    {
        var host = new TestHost();
        var root = host.Make("root");
        root.AddComponent(new Plain());
        var awake = host.Make("awake", root);
        awake.AddComponent(new Plain());
        awake.AddComponent(new Plain()).Enabled = false;
        asleep = host.Make("asleep", root);
        asleep.AddComponent(new Plain());
        asleep.Tag = "Sleeper";
        host.Make("deep", asleep).AddComponent(new Plain());
        // Comes last, so the components of this branch are added while their objects are active.
        // Only "asleep" is switched off itself; "deep" is inactive through its parent.
        asleep.SetActive(false);
        return host;
    }

    /// <summary>
    /// The "deep" rows cover an object whose own switch is on but whose parent is off: it counts as
    /// inactive. A name that does not exist gives null even with inactive objects included.
    /// </summary>
    [Theory]
    [InlineData("awake", false, true)]
    [InlineData("deep", false, false)]
    [InlineData("deep", true, true)]
    [InlineData("asleep", true, true)]
    [InlineData("missing", true, false)]
    public void FindObject_ByName_SeesInactiveObjectsOnlyWhenAsked(string name, bool includeInactive, bool found)
    {
        using var host = Scene(out _);
        var go = host.Engine.FindObject(name, includeInactive);
        Assert.Equal(found, go != null);
        if (found) Assert.Equal(name, go!.Name);
    }

    /// <summary>
    /// The count goes from 3 to 5 by the components on "asleep" and "deep". A disabled component on
    /// an active object is counted either way, since only the object's state matters here.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]   // root, awake and the disabled one on awake
    [InlineData(true, 5)]
    public void FindObjectsOfType_CountsInactiveObjectsOnlyWhenAsked(bool includeInactive, int expected)
    {
        using var host = Scene(out _);
        Assert.Equal(expected, host.Engine.FindObjectsOfType<Plain>(includeInactive).Count);
        // The overload that fills a caller's list must find as many as the one that returns a
        // list.
        var reused = new List<Plain>();
        host.Engine.FindObjectsOfType(reused, includeInactive);
        Assert.Equal(expected, reused.Count);
    }

    [Fact]
    public void FindObjectOfType_ReturnsTheFirstInHierarchyOrder()
    {
        using var host = Scene(out var asleep);
        Assert.Same(host.Engine.FindObject("root")!.GetComponent<Plain>(), host.Engine.FindObjectOfType<Plain>());
        Assert.Null(host.Engine.FindObjectOfType<Probe>());
        // The search in children begins with the object itself, so the component on "asleep" wins
        // over the one on "deep". Without the flag nothing is found, as the starting object is
        // inactive too.
        Assert.Same(asleep.GetComponent<Plain>(), asleep.GetComponentInChildren<Plain>(includeInactive: true));
        Assert.Null(asleep.GetComponentInChildren<Plain>());
    }

    [Fact]
    public void FindWithTag_SeesInactiveObjectsOnlyWhenAsked()
    {
        using var host = Scene(out var asleep);
        Assert.Null(host.Engine.FindWithTag("Sleeper"));
        Assert.Same(asleep, host.Engine.FindWithTag("Sleeper", includeInactive: true));
        var tagged = new List<GameObject>();
        // "asleep" is left out by its tag and "deep" by being inactive, which leaves the two
        // active objects in hierarchy order.
        host.Engine.FindObjectsWithTag(GameObject.Untagged, tagged);
        Assert.Equal(new[] { "root", "awake" }, tagged.Select(g => g.Name));
        Assert.True(asleep.CompareTag("Sleeper"));
    }

    [Fact]
    public void GetComponent_SkipsDestroyedComponents_AndLooksUpAndDown()
    {
        using var host = new TestHost();
        var go = host.Make("o");
        var first = go.AddComponent(new Plain());
        var second = go.AddComponent(new Plain());

        // Takes effect at once, without a step, so the lookups below must pass over the first
        // component and give the second.
        Component.DestroyNow(first);

        Assert.Same(second, go.GetComponent<Plain>());
        Assert.Single(go.GetComponents<Plain>());
        Assert.True(go.TryGetComponent<Transform>(out var t));
        Assert.Same(go.Transform, t);
        var child = host.Make("child", go);
        // The child has no Plain of its own, as the last assertion shows, so this result comes
        // from the parent.
        Assert.Same(second, child.GetComponentInParent<Plain>());
        Assert.Null(child.GetComponent<Plain>());
    }

    [Fact]
    public void Layers_AreZeroToThirtyOne_AndAChangeIsAnnounced()
    {
        using var host = new TestHost();
        var go = host.Make("o");
        GameObject? announced = null;
        host.Engine.Lifecycle.LayerChangedEvent += g => announced = g;

        go.Layer = 31;

        Assert.Same(go, announced);
        // 31 is the highest layer. The setter throws before it stores anything, so the layer is
        // still 31 afterwards.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        Assert.Equal(31, go.Layer);
    }
}
