using Platform.Scene;

namespace Kivo;

public sealed partial class PoolManager
{
    /// <summary>One pool: a template, how many copies to start with, its key and its two lists of copies.</summary>
    public sealed class Pool
    {
        /// <summary>The name every pool's parent object carries: the full name of this record type.</summary>
        public static readonly string ParentName = typeof(Pool).FullName!;

        /// <summary>The template that is copied; it carries a <see cref="PoolObject"/>.</summary>
        public Template? poolPrefab;
        public int startPoolQuantity;
        /// <summary>The kind of the template's pool object: the key requests use.</summary>
        public Type? prefabType;
        /// <summary>Copies ready to be taken, oldest first; all inactive.</summary>
        public List<PoolObject> poolAvailable = new();
        /// <summary>Copies handed out.</summary>
        public List<PoolObject> poolUnAvailable = new();
        public Transform? poolParent;

        /// <summary>A member-by-member copy: the same template, quantity, key and lists.</summary>
        public Pool ShallowCopy() => (Pool)MemberwiseClone();

        /// <summary>
        /// Spawns one more copy under <see cref="poolParent"/>, makes it available and calls its
        /// <see cref="PoolObject.Init"/> (it goes inactive). A template without a pool object makes nothing.
        /// </summary>
        public void InstantiateInPool()
        {
            if (poolPrefab == null || poolParent is not { IsAlive: true }) return;
            var engine = poolParent.GameObject.Engine;
            var copy = poolPrefab.Spawn(engine, poolParent);
            var poolObject = copy.GetComponent<PoolObject>();
            if (poolObject == null)
            {
                engine.DestroyNow(copy);
                return;
            }
            poolAvailable.Add(poolObject);
            poolObject.Init();
        }
    }
}
