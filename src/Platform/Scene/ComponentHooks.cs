using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Scene;

/// <summary>Which lifecycle hooks a component type overrides and its declared pass order, found once per type.</summary>
internal static class ComponentHooks
{
    public const int Frame = 1, Fixed = 2, Late = 4, Start = 8;
    public const int Passes = Frame | Fixed | Late;
    static readonly ConcurrentDictionary<Type, (int Flags, int Order)> cache = new();

    public static (int Flags, int Order) For(Type type) => cache.GetOrAdd(type, Compute);

    /// <summary>True when the component has to wait for the start batch: it has a start or a per-frame hook.</summary>
    public static bool NeedsStart(int flags) => (flags & (Passes | Start)) != 0;

    static (int, int) Compute(Type type)
    {
        int flags = 0;
        if (Overrides(type, nameof(Component.OnFrame))) flags |= Frame;
        if (Overrides(type, nameof(Component.OnFixedStep))) flags |= Fixed;
        if (Overrides(type, nameof(Component.OnLateFrame))) flags |= Late;
        if (Overrides(type, nameof(Component.OnStart))) flags |= Start;
        int order = type.GetCustomAttribute<PassOrderAttribute>(inherit: true)?.Order ?? PassOrders.Default;
        return (flags, order);
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
