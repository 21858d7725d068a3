using System.Collections.Concurrent;
using System.Reflection;
using Platform.Scene;

namespace Platform.Animation;

/// <summary>
/// Finds, once per component type, operation name and argument kind, the method an animation event
/// calls, and calls it on every component of an object that has one.
/// </summary>
internal static class AnimationEventDispatch
{
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    // The argument's own type is part of the key so a reference argument finds the overload that accepts it.
    static readonly ConcurrentDictionary<(Type, string, AnimationEventArgumentKind, Type?), AnimationEventReceiver?> cache = new();

    /// <summary>Calls the event on each live component of <paramref name="target"/>; returns how many received it.</summary>
    public static int Send(GameObject target, in AnimationEvent e)
    {
        int received = 0;
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            var receiver = ReceiverFor(c.GetType(), e);
            if (receiver == null) continue;
            receiver.Invoke(c, e);
            received++;
            if (!target.IsAlive) break;
        }
        return received;
    }

    static AnimationEventReceiver? ReceiverFor(Type type, in AnimationEvent e)
    {
        var argumentType = e.ArgumentKind == AnimationEventArgumentKind.Object ? e.ObjectArgument?.GetType() : null;
        var key = (type, e.Operation, e.ArgumentKind, argumentType);
        if (cache.TryGetValue(key, out var found)) return found;
        var made = Resolve(type, e.Operation, e.ArgumentKind, argumentType);
        cache.TryAdd(key, made);
        return made;
    }

    /// <summary>
    /// Among the type's void methods of that name (its own first, then its bases'): one taking the authored
    /// argument kind, else one taking nothing, else any other supported single argument.
    /// </summary>
    static AnimationEventReceiver? Resolve(Type type, string operation, AnimationEventArgumentKind kind, Type? argumentType)
    {
        MethodInfo? exact = null, none = null, other = null;
        int exactRank = int.MaxValue;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Instance))
            {
                if (m.Name != operation || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) { none ??= m; continue; }
                if (ps.Length != 1 || ps[0].ParameterType.IsByRef) continue;
                int rank = Rank(ps[0].ParameterType, kind, argumentType);
                if (rank < exactRank) { exact = m; exactRank = rank; }
                else if (rank == int.MaxValue && Supported(ps[0].ParameterType)) other ??= m;
            }
        }
        var chosen = exact ?? none ?? other;
        return chosen == null ? null : AnimationEventReceiver.For(chosen);
    }

    /// <summary>How well a parameter type takes the authored argument: 0 best, int.MaxValue not at all.</summary>
    static int Rank(Type p, AnimationEventArgumentKind kind, Type? argumentType)
    {
        switch (kind)
        {
            case AnimationEventArgumentKind.String: return p == typeof(string) ? 0 : int.MaxValue;
            case AnimationEventArgumentKind.Float: return p == typeof(float) ? 0 : int.MaxValue;
            case AnimationEventArgumentKind.Int: return p == typeof(int) ? 0 : p == typeof(bool) ? 1 : int.MaxValue;
            case AnimationEventArgumentKind.Object:
                if (p.IsValueType || p == typeof(string) || p.IsPointer) return int.MaxValue;
                if (argumentType == null) return 1;
                return p == argumentType ? 0 : p.IsAssignableFrom(argumentType) ? 1 : int.MaxValue;
            default: return int.MaxValue;
        }
    }

    static bool Supported(Type p) =>
        p == typeof(string) || p == typeof(float) || p == typeof(int) || p == typeof(bool) || (!p.IsValueType && !p.IsPointer);
}
