using Kivo;
using Platform.Physics;
using Platform.Scene;

/// <summary>
/// Counts collectables: a collider tagged <see cref="CollectableTag"/> entering its trigger volume adds one to
/// <see cref="coinsCollected"/>, leaves a burst of <see cref="particlesOnCollect"/> where it was and is destroyed.
/// The burst is taken from the pool keyed by the template's pool object (a copy is spawned when no pool
/// serves it). Other tags are ignored. Set the fields before the component is added.
/// </summary>
public sealed class RunnerPlayerController : Component
{
    public const string CollectableTag = "Collectable";

    public ValueAsset<int>? coinsCollected;
    /// <summary>Optional burst; its template carries a <see cref="PoolObject"/>.</summary>
    public Template? particlesOnCollect;

    Type? burstKind;

    protected override void OnCreate() =>
        burstKind = particlesOnCollect?.Prototype(Engine).GetComponent<PoolObject>()?.GetType();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(CollectableTag)) return;
        if (coinsCollected != null) coinsCollected.Value++;
        if (particlesOnCollect != null) PlayBurst(other.Transform.Position);
        Destroy(other.GameObject);
    }

    void PlayBurst(Vec3 position)
    {
        var pooled = burstKind != null && PoolManager.Instance is { IsAlive: true } pools ? pools.GetFromPool(burstKind) : null;
        if (pooled == null)
        {
            Engine.Spawn(particlesOnCollect!, position, Quat.Identity);
            return;
        }
        pooled.Transform.SetPositionAndRotation(position, Quat.Identity);
        pooled.GameObject.SetActive(true);
    }
}
