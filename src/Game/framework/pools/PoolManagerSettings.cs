namespace Kivo;

/// <summary>
/// The designer's pools (read from settings/pools.json): each entry names a template and how many copies are
/// made when the pools are built. The manager works on copies of the entries, so this asset never changes.
/// </summary>
public sealed class PoolManagerSettings
{
    public List<PoolManager.Pool> pools = new();
}
