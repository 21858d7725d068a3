using Platform.Scene;

namespace Kivo;

/// <summary>
/// Keeps ready-made, inactive copies of the designer's templates, so objects that appear often are taken
/// and given back instead of spawned and destroyed. A pool is found by the kind of <see cref="PoolObject"/>
/// its template carries, hands out its oldest available copy first and grows by one copy when asked while
/// empty; copies are never destroyed by the manager. The pools are built on the manager's first frame;
/// the last manager created is <see cref="Instance"/>. Set <see cref="poolSettings"/> before adding it.
/// </summary>
public sealed partial class PoolManager : Component
{
    public const string PoolsParentName = "poolsParent";

    public static PoolManager? Instance { get; private set; }

    public PoolManagerSettings poolSettings = new();
    /// <summary>The run-time pools, one per settings entry, in the same order.</summary>
    public List<Pool> pools = new();
    /// <summary>A root object made when the pools are built; the copies live under their own pools' parents.</summary>
    public Transform? poolsParent;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart() => InitPools();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Builds every pool from a copy of its settings entry: two empty lists, a root object as the pool's parent
    /// (named after the pool record's type) and the start quantity of copies. The key is the kind of the
    /// template's pool object, so a request by that kind finds the pool.
    /// </summary>
    public void InitPools()
    {
        pools = new List<Pool>();
        poolsParent = new GameObject(Engine, PoolsParentName).Transform;
        var entries = poolSettings.pools;
        for (int i = 0; i < entries.Count; i++)
        {
            var pool = entries[i].ShallowCopy();
            pools.Add(pool);
            pool.poolAvailable = new List<PoolObject>();
            pool.poolUnAvailable = new List<PoolObject>();
            pool.poolParent = new GameObject(Engine, Pool.ParentName).Transform;
            pool.prefabType = KindOf(pool.poolPrefab);
            if (pool.prefabType == null)
                Log.Warning($"PoolManager: the template '{pool.poolPrefab?.Name ?? "(none)"}' carries no pool object, so no request finds its pool");
            for (int n = 0; n < pool.startPoolQuantity; n++) pool.InstantiateInPool();
        }
    }

    /// <summary>
    /// Takes the oldest available copy from the first pool keyed <paramref name="kind"/>, making one more when
    /// none is available. The copy comes back inactive: the caller places and activates it. Null when no pool
    /// has that key (or its template cannot make a pooled copy).
    /// </summary>
    public PoolObject? GetFromPool(Type kind)
    {
        for (int i = 0; i < pools.Count; i++)
        {
            var pool = pools[i];
            if (pool.prefabType != kind) continue;
            var available = pool.poolAvailable;
            // A copy someone else destroyed is dropped rather than handed out.
            while (available.Count > 0 && !available[0].IsAlive) available.RemoveAt(0);
            if (available.Count == 0) pool.InstantiateInPool();
            if (available.Count == 0) return null;
            var taken = available[0];
            available.RemoveAt(0);
            pool.poolUnAvailable.Add(taken);
            return taken;
        }
        return null;
    }

    /// <summary>Takes a copy from the pool keyed by <typeparamref name="T"/> (see <see cref="GetFromPool(Type)"/>).</summary>
    public T? GetFromPool<T>() where T : PoolObject => GetFromPool(typeof(T)) as T;

    /// <summary>
    /// Gives a copy back: the pool that has it in use clears it (it goes inactive) and makes it available again,
    /// behind the copies already waiting. A copy that is in no in-use list is ignored.
    /// </summary>
    public void SendBackToPool(PoolObject poolObject)
    {
        for (int i = 0; i < pools.Count; i++)
        {
            var pool = pools[i];
            int at = pool.poolUnAvailable.IndexOf(poolObject);
            if (at < 0) continue;
            poolObject.Clear();
            pool.poolAvailable.Add(poolObject);
            pool.poolUnAvailable.RemoveAt(at);
            return;
        }
    }

    Type? KindOf(Template? template) =>
        template?.Prototype(Engine).GetComponent<PoolObject>()?.GetType();

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
