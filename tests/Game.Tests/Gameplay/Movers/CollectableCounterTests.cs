/*
 * Checks what RunnerPlayerController does when its trigger meets a pickup: a matching tag adds one
 * to the shared counter asset, destroys the pickup and plays a burst. Player and Pickup build the
 * two sides at overlapping positions, and the host's steps let physics report the contact. The
 * burst is tested both with a PoolManager, which lends and takes back a copy, and without one,
 * where the copy has to remove itself.
 */
using Kivo;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Gameplay.Movers;

public sealed class CollectableCounterTests : MoverTestScope
{
    /// <summary>
    /// Five particles appear at time 0 and live 0.3 s without looping, so the 0.6 s waits in the
    /// tests outlast the effect.
    /// </summary>
    static readonly Template Burst = new("Burst", () =>
    {
        var go = new GameObject("Burst");
        var particles = go.AddComponent(new ParticleSystem { Looping = false, DurationSeconds = 0.1f, RateOverTime = 0f, StartLifetime = 0.3f });
        particles.Bursts.Add(new ParticleBurst(0f, 5));
        go.AddComponent<CollectBurst>();
        return go;
    });

    readonly ValueAsset<int> collected = new();

    RunnerPlayerController Player(Template? burst = null)
    {
        var go = new GameObject(Engine, "Player");
        go.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        // The pickups carry only a collider, so the rigidbody that trigger events need is on the
        // player. Being kinematic, it also stays in place.
        go.AddComponent(new Rigidbody { IsKinematic = true });
        return go.AddComponent(new RunnerPlayerController { coinsCollected = collected, particlesOnCollect = burst });
    }

    /// <summary>A pickup that overlaps the player from the next step on.</summary>
    GameObject Pickup(string tag, float x = 0f)
    {
        var go = new GameObject(Engine, "Pickup " + tag) { Tag = tag };
        go.Transform.Position = new Vec3(x, 0f, 0f);
        go.AddComponent(new BoxCollider { Size = new Vec3(0.5f), IsTrigger = true });
        return go;
    }

    [Fact]
    public void ACollectable_AddsExactlyOne_AndIsDestroyed()
    {
        Player();
        var pickup = Pickup(RunnerPlayerController.CollectableTag);

        // Five steps give repeated chances to count the same pickup, and the total must still be
        // 1.
        Host.Step(5);

        Assert.Equal(1, collected.Value);
        Assert.False(pickup.IsAlive);
    }

    /// <summary>
    /// The lower-case row shows that the tag match is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Untagged")]
    [InlineData("Coin")]
    [InlineData("collectable")]
    [InlineData("Finish")]
    public void AnyOtherTag_ChangesNothing(string tag)
    {
        Player(Burst);
        var other = Pickup(tag);

        Host.Step(5);

        Assert.Equal(0, collected.Value);
        Assert.True(other.IsAlive);
        Assert.Null(Engine.FindObject("Burst"));
    }

    [Fact]
    public void TheBurst_IsTakenFromItsPool_PlaysWhereTheCollectableWas_AndGoesBack()
    {
        var settings = new PoolManagerSettings();
        settings.pools.Add(new PoolManager.Pool { poolPrefab = Burst, startPoolQuantity = 1 });
        var pools = new GameObject(Engine, "Pools").AddComponent(new PoolManager { poolSettings = settings });
        Player(Burst);
        // One step lets the pool create its starting copy before the test looks for it.
        Host.Step();
        var pool = pools.pools[0];
        var copy = pool.poolAvailable.Single();

        // At 0.4 the box reaches from 0.15 to 0.65 and still overlaps the player's radius of 0.5,
        // while its position differs from the player's. The check on X can therefore tell which of
        // the two the burst was placed at.
        Pickup(RunnerPlayerController.CollectableTag, x: 0.4f);
        Host.Step(3);

        Assert.Equal(new[] { copy }, pool.poolUnAvailable);
        Assert.True(copy.GameObject.ActiveSelf);
        Assert.Equal(0.4f, copy.Transform.Position.X, 4);
        Assert.True(copy.GetComponent<ParticleSystem>()!.ParticleCount > 0);

        Host.Advance(0.6f);

        Assert.Equal(new[] { copy }, pool.poolAvailable);
        Assert.False(copy.GameObject.ActiveSelf);
        // A single child under the pool's parent means that the same copy came back and no extra
        // one was made.
        Assert.Single(pool.poolParent!.Children);
    }

    [Fact]
    public void WithoutAPool_TheBurstIsACopyThatRemovesItself()
    {
        Player(Burst);
        Pickup(RunnerPlayerController.CollectableTag);

        Host.Step(3);
        // The burst must be seen alive first; otherwise its absence after the wait would prove
        // nothing.
        Assert.NotNull(Engine.FindObject("Burst"));
        Host.Advance(0.6f);

        Assert.Null(Engine.FindObject("Burst"));
        Assert.Equal(1, collected.Value);
    }
}
