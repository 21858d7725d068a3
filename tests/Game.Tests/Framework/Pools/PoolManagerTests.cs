/*
 * Checks how PoolManager builds its pools, hands copies out and takes them back. Pools are keyed
 * by the PoolObject type their template carries: a request takes a waiting copy from the matching
 * pool or makes a new one, and moves it from poolAvailable to poolUnAvailable until SendBackToPool
 * returns it. Manager builds the component from template and quantity pairs and steps the host, so
 * the pools are filled when a test gets it. Static state is reset before and after each test.
 */
using Game.Tests.Gameplay.Support;
using Kivo;
using Platform.Hosting;
using Platform.Logging;
using Platform.Scene;

namespace Game.Tests.Pools;

public sealed class PoolManagerTests : IDisposable
{
    /// <summary>A pooled copy that counts how often it was cleared.</summary>
    public sealed class Spark : PoolObject
    {
        public int clears;
        public override void Clear()
        {
            clears++;
            base.Clear();
        }
    }

    /// <summary>
    /// A second pooled type, needed to tell pools apart by key and to ask for a type that no pool
    /// holds.
    /// </summary>
    public sealed class Smoke : PoolObject { }

    readonly TestHost host;

    public PoolManagerTests()
    {
        GameplayStatics.Reset();
        host = new TestHost();
    }

    public void Dispose()
    {
        // The host goes first, so that whatever its shutdown still does to static state is wiped
        // by the reset after it.
        host.Dispose();
        GameplayStatics.Reset();
    }

    /// <summary>
    /// The factory makes a new object on each call, and T decides which pool key the template gets.
    /// The name only identifies the template in the checks.
    /// </summary>
    static Template Pooled<T>(string name) where T : PoolObject, new() => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        return go;
    });

    PoolManager Manager(params (Template Template, int Start)[] entries)
    {
        var settings = new PoolManagerSettings();
        foreach (var (template, start) in entries)
            settings.pools.Add(new PoolManager.Pool { poolPrefab = template, startPoolQuantity = start });
        var manager = new GameObject(host.Engine, "PoolManager").AddComponent(new PoolManager { poolSettings = settings });
        host.Step();
        return manager;
    }

    [Fact]
    public void Build_SpawnsTheStartQuantities_InactiveUnderEachPoolsParent_AndKeepsTheSettings()
    {
        var sparks = Pooled<Spark>("Spark");
        var manager = Manager((sparks, 3), (Pooled<Smoke>("Smoke"), 1));

        Assert.Same(manager, PoolManager.Instance);
        Assert.Equal(2, manager.pools.Count);
        var pool = manager.pools[0];
        Assert.Equal(typeof(Spark), pool.prefabType);
        Assert.Equal(typeof(Smoke), manager.pools[1].prefabType);
        Assert.Equal(3, pool.poolAvailable.Count);
        Assert.All(pool.poolAvailable, copy => Assert.False(copy.GameObject.ActiveSelf));
        Assert.All(pool.poolAvailable, copy => Assert.Same(pool.poolParent, copy.Transform.Parent));
        // This is the runtime's full name of the nested Pool type, with a plus sign between outer
        // and inner class; renaming or moving that class changes it.
        Assert.Equal("Kivo.PoolManager+Pool", pool.poolParent!.Name);
        // The pool's parent stands at the root of the scene and not under poolsParent, which is
        // why that one has no children.
        Assert.Null(pool.poolParent.Parent);
        Assert.Equal(PoolManager.PoolsParentName, manager.poolsParent!.Name);
        Assert.Equal(0, manager.poolsParent.ChildCount);
        // The run-time pools are copies: the designer's entries gained no key and no copies.
        Assert.NotSame(manager.poolSettings.pools[0], pool);
        Assert.Null(manager.poolSettings.pools[0].prefabType);
        Assert.Empty(manager.poolSettings.pools[0].poolAvailable);
    }

    [Fact]
    public void AskedForMoreThanItHolds_APoolGrowsByOneCopyPerRequest()
    {
        var manager = Manager((Pooled<Spark>("Spark"), 3));

        // Three requests use up the starting copies and the fourth makes a new one, so the pool's
        // parent ends with four children.
        var taken = Enumerable.Range(0, 4).Select(_ => manager.GetFromPool<Spark>()).ToList();

        var pool = manager.pools[0];
        Assert.Equal(4, taken.Distinct().Count());
        Assert.Empty(pool.poolAvailable);
        Assert.Equal(taken, pool.poolUnAvailable);
        Assert.Equal(4, pool.poolParent!.ChildCount);
        // Copies are handed out inactive; switching them on is left to the caller.
        Assert.All(taken, copy => Assert.False(copy!.GameObject.ActiveSelf));
    }

    [Fact]
    public void CopiesComeOutInTheOrderTheyWentBack_AfterThoseAlreadyWaiting()
    {
        var manager = Manager((Pooled<Spark>("Spark"), 3));
        var a = manager.GetFromPool<Spark>()!;
        var b = manager.GetFromPool<Spark>()!;
        // Two of three copies are out, so one still waits. Returned copies queue up behind it,
        // which gives the order waiting, a, b.
        var waiting = manager.pools[0].poolAvailable.Single();

        manager.SendBackToPool(a);
        manager.SendBackToPool(b);

        Assert.Same(waiting, manager.GetFromPool<Spark>());
        Assert.Same(a, manager.GetFromPool<Spark>());
        Assert.Same(b, manager.GetFromPool<Spark>());
    }

    [Fact]
    public void GivenBackTwice_TheSecondReturnIsIgnored()
    {
        var manager = Manager((Pooled<Spark>("Spark"), 1));
        var copy = manager.GetFromPool<Spark>()!;
        // Activated by hand, because a copy comes out inactive and the switch-off on return would
        // otherwise not show.
        copy.GameObject.SetActive(true);

        manager.SendBackToPool(copy);
        manager.SendBackToPool(copy);

        Assert.Equal(1, copy.clears);
        Assert.False(copy.GameObject.ActiveSelf);
        // Listed once only: a second entry would let the pool hand the same copy to two callers.
        Assert.Equal(new[] { copy }, manager.pools[0].poolAvailable);
        Assert.Empty(manager.pools[0].poolUnAvailable);
    }

    [Fact]
    public void StartQuantityZero_BuildsAnEmptyPoolThatMakesOneCopyPerRequest()
    {
        var manager = Manager((Pooled<Spark>("Spark"), 0));
        var pool = manager.pools[0];
        Assert.Equal(0, pool.poolParent!.ChildCount);

        var first = manager.GetFromPool<Spark>();
        Assert.Equal(1, pool.poolParent.ChildCount);
        var second = manager.GetFromPool<Spark>();

        Assert.NotNull(first);
        Assert.NotSame(first, second);
        Assert.Equal(2, pool.poolParent.ChildCount);
        Assert.Empty(pool.poolAvailable);
    }

    [Fact]
    public void TwoEntriesWithOneKey_TheFirstServesEveryRequest()
    {
        // Both templates carry Spark. The first pool starts with one copy and grows by three to
        // serve four requests, while the two copies of the second stay untouched.
        var manager = Manager((Pooled<Spark>("SparkA"), 1), (Pooled<Spark>("SparkB"), 2));

        for (int i = 0; i < 4; i++) manager.GetFromPool<Spark>();

        Assert.Equal(4, manager.pools[0].poolUnAvailable.Count);
        Assert.Equal(2, manager.pools[1].poolAvailable.Count);
        Assert.Empty(manager.pools[1].poolUnAvailable);
        Assert.All(manager.pools[0].poolUnAvailable, copy => Assert.Equal("SparkA", copy.Name));
    }

    [Fact]
    public void RequestsNoPoolAnswers_ReturnNothing_AndAStrangerIsNotTakenIn()
    {
        // An object without a PoolObject gives the pool no key. Its start quantity of 2 must then
        // create no copies and log one warning, not one per copy.
        var bare = new Template("Bare", () => new GameObject("Bare"));
        var manager = Manager((Pooled<Spark>("Spark"), 1), (bare, 2));
        var stranger = new GameObject(host.Engine, "Stranger").AddComponent<Spark>();

        Assert.Null(manager.GetFromPool<Smoke>());
        // The base type of Spark is PoolObject. Keys are matched exactly, so asking for the base
        // does not return a Spark.
        Assert.Null(manager.GetFromPool(typeof(Spark).BaseType!));
        // The stranger is a Spark, so its type fits the first pool, but that pool never handed it
        // out. It must be left as it is, still active.
        manager.SendBackToPool(stranger);

        Assert.Single(manager.pools[0].poolAvailable);
        Assert.True(stranger.GameObject.ActiveSelf);
        Assert.Equal(0, manager.pools[1].poolParent!.ChildCount);
        Assert.Equal(1, host.LogCount(LogLevel.Warning, "the template 'Bare' carries no pool object"));
    }

    [Fact]
    public void ACopyDestroyedWhileWaiting_IsNotHandedOut()
    {
        var manager = Manager((Pooled<Spark>("Spark"), 2));
        var doomed = manager.pools[0].poolAvailable[0];
        // The first waiting copy is the next in line, so the request below meets the destroyed one
        // before the living one.
        Component.DestroyNow(doomed.GameObject);

        var copy = manager.GetFromPool<Spark>();

        Assert.NotNull(copy);
        Assert.True(copy!.IsAlive);
        // Of the two starting copies one was destroyed and the other handed out; an empty list
        // shows that the dead one was dropped as well.
        Assert.Empty(manager.pools[0].poolAvailable);
    }
}
