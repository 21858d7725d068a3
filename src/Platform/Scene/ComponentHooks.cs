using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Scene;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal static class ComponentHooks
{
    public const int Frame = 1, Fixed = 2, Late = 4;
    static readonly ConcurrentDictionary<Type, int> cache = new();

    public static int For(Type type) => cache.GetOrAdd(type, Compute);

    static int Compute(Type type)
    {
        int flags = 0;
        if (Overrides(type, nameof(Component.OnFrame))) flags |= Frame;
        if (Overrides(type, nameof(Component.OnFixedStep))) flags |= Fixed;
        if (Overrides(type, nameof(Component.OnLateFrame))) flags |= Late;
        return flags;
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
