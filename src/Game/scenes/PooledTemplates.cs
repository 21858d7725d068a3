using Platform.Scene;

namespace Kivo.Scenes;

/// <summary>
/// The game's templates that may be pooled, by the name the pool settings give them. Every scene that keeps
/// pools reads the one pool settings file against this catalogue.
/// </summary>
public static class PooledTemplates
{
    static readonly Lazy<IReadOnlyDictionary<string, Template>> all = new(() => new Dictionary<string, Template>
    {
        [CollectBurstTemplate.Name] = CollectBurstTemplate.Create(),
    });

    public static IReadOnlyDictionary<string, Template> All => all.Value;
}
