using Platform.Scene;

namespace Kivo;

/// <summary>
/// Marks a template as poolable; its kind (the concrete class) is the key its pool is found by, so each
/// pooled template carries its own subclass. A copy is inactive while it waits in its pool.
/// </summary>
public abstract class PoolObject : Component
{
    /// <summary>Called once, when the copy is spawned into its pool: the copy goes inactive.</summary>
    public virtual void Init() => GameObject.SetActive(false);

    /// <summary>Called when the copy is given back: it goes inactive again.</summary>
    public virtual void Clear() => GameObject.SetActive(false);
}
