using Kivo;
using Platform.Rendering;
using Platform.Scene;

/// <summary>
/// The burst left where a collectable was taken. It plays its particles each time it is activated and, once
/// they have all died, goes back to its pool, or is destroyed when it was spawned outside one.
/// </summary>
public sealed class CollectBurst : PoolObject
{
    ParticleSystem? particles;
    bool pooled;

    protected override void OnCreate() => particles = GetComponentInChildren<ParticleSystem>(includeInactive: true);

    public override void Init()
    {
        pooled = true;
        base.Init();
    }

    protected override void OnEnable()
    {
        if (particles == null) return;
        particles.Stop(clear: true);
        particles.Play();
    }

    protected override void OnLateFrame()
    {
        if (particles is { IsShowing: true }) return;
        if (!pooled) { Destroy(GameObject); return; }
        PoolManager.Instance?.SendBackToPool(this);
        // A pool that no longer knows the copy leaves it idle rather than playing on.
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
