using System.Diagnostics.CodeAnalysis;

namespace OsselGames.OsselConsole;

/// <summary>
/// The registry of debuggable members: every annotated member under a group name and an item name, read,
/// written and invoked on a target instance or, for static members, without one. It lives for the whole
/// process and nothing is ever removed. Lookups that find nothing give the type's default and do nothing;
/// a typed read whose type does not match the member's value throws <see cref="InvalidCastException"/>, and
/// whatever a member's own accessor throws reaches the caller. Main thread only, except subscribing.
/// </summary>
public static class DebugConsole
{
    static readonly OrderedDictionary<string, DebugGroup> groups = new(StringComparer.Ordinal);

    /// <summary>Raised after every registration, once per registration. Subscribing is safe from any thread.</summary>
    public static event Action? OnDebugItemChanged;

    /// <summary>The groups in the order their names were first registered.</summary>
    public static IReadOnlyList<DebugGroup> DebugGroups => groups.Values;

    public static bool TryGetGroup(string group, [MaybeNullWhen(false)] out DebugGroup found) => groups.TryGetValue(group, out found);

    /// <summary>The record of an item, when the group and item are registered.</summary>
    public static bool TryGetProperty(string group, string property, out PropertyMeta found)
    {
        if (groups.TryGetValue(group, out var g) && g.TryGet(property, out found)) return true;
        found = default;
        return false;
    }

    /// <summary>
    /// Reads a value: the default of <typeparamref name="T"/> when the item is not registered, has no getter,
    /// or is an instance member asked for without a target. Allocates nothing when T is the member's type.
    /// </summary>
    public static T Get<T>(string group, string property, object? target)
    {
        if (!TryGetProperty(group, property, out var meta) || meta.Get == null) return default!;
        if (target == null && !meta.isStatic) return default!;
        if (meta.TypedGet is Func<object?, T> typed) return typed(target);
        return FromDynamic<T>(meta.Get(target), meta);
    }

    /// <summary>
    /// Writes a value under the same guards as <see cref="Get{T}"/>, each returning without effect. Raises no
    /// notification. Allocates nothing when T is the member's type; otherwise the value goes in boxed.
    /// </summary>
    public static void Set<T>(string group, string property, T newValue, object? target)
    {
        if (!TryGetProperty(group, property, out var meta) || meta.Set == null) return;
        if (target == null && !meta.isStatic) return;
        if (meta.TypedSet is Action<object?, T> typed) typed(target, newValue);
        else meta.Set(target, newValue);
    }

    /// <summary>
    /// Reads an enumeration item as its number (the underlying integer), under the guards of <see cref="Get{T}"/>
    /// (each giving 0), without boxing: how the live panel follows an enumeration every frame.
    /// </summary>
    /// <exception cref="InvalidCastException">The item is readable but is not an enumeration.</exception>
    public static long GetEnumValue(string group, string property, object? target)
    {
        if (!TryGetProperty(group, property, out var meta) || meta.Get == null) return 0;
        if (target == null && !meta.isStatic) return 0;
        if (meta.EnumGet is not { } read) throw NotAnEnumeration(meta);
        return read(target);
    }

    /// <summary>Writes a number as an enumeration item's value, under the guards of <see cref="Set{T}"/>, without boxing.</summary>
    /// <exception cref="InvalidCastException">The item is writable but is not an enumeration.</exception>
    public static void SetEnumValue(string group, string property, long value, object? target)
    {
        if (!TryGetProperty(group, property, out var meta) || meta.Set == null) return;
        if (target == null && !meta.isStatic) return;
        if (meta.EnumSet is not { } write) throw NotAnEnumeration(meta);
        write(target, value);
    }

    /// <summary>Calls an action item under the same guards; does nothing for a value item.</summary>
    public static void Invoke(string group, string property, object? target)
    {
        if (!TryGetProperty(group, property, out var meta) || meta.Invoke == null) return;
        if (target == null && !meta.isStatic) return;
        meta.Invoke(target);
    }

    /// <summary>The class declaring the item, or null when the group or item is not registered.</summary>
    public static Type? GetTargetType(string group, string property) =>
        TryGetProperty(group, property, out var meta) ? meta.targetType : null;

    /// <summary>
    /// Stores a copy of the record under its item name in the group (made when missing), replacing any record
    /// already there in its place, then raises <see cref="OnDebugItemChanged"/>.
    /// </summary>
    public static void RegisterDebugProperty(string group, PropertyMeta property)
    {
        group ??= "";
        property.propertyName ??= "";
        if (!groups.TryGetValue(group, out var g))
        {
            g = new DebugGroup(group);
            groups.Add(group, g);
        }
        g.Store(property);
        OnDebugItemChanged?.Invoke();
    }

    static T FromDynamic<T>(object? value, in PropertyMeta meta)
    {
        if (value is T t) return t;
        if (value is null && default(T) is null) return default!;
        throw new InvalidCastException(
            $"The debug item \"{meta.propertyName}\" holds {value?.GetType().ToString() ?? "null"}, not {typeof(T)}");
    }

    static InvalidCastException NotAnEnumeration(in PropertyMeta meta) =>
        new($"The debug item \"{meta.propertyName}\" holds {meta.propertyType}, not an enumeration");
}
