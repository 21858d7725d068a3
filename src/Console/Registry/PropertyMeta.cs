using Platform;

namespace OsselGames.OsselConsole;

/// <summary>
/// The registry's record of one item, copied whenever it is stored or handed out. Values cross the dynamic
/// accessors boxed; <see cref="TypedGet"/> and <see cref="TypedSet"/> (a <c>Func&lt;object?, T&gt;</c> and an
/// <c>Action&lt;object?, T&gt;</c> of the member's own type, when it has the accessor) let typed reads and
/// writes skip the boxing.
/// </summary>
public struct PropertyMeta : IEquatable<PropertyMeta>
{
    /// <summary>Item name and key within its group: the annotation's custom name when set, else the member's name.</summary>
    public string propertyName;
    /// <summary>Value type of the member; <see cref="Action"/> for a method.</summary>
    public Type propertyType;
    /// <summary>The class that declares the member.</summary>
    public Type targetType;
    /// <summary>The member needs no target instance.</summary>
    public bool isStatic;
    public Action<object?, object?>? Set;
    public Func<object?, object?>? Get;
    public Action<object?>? Invoke;
    public LayoutOption layoutOption;
    public float min;
    public float max;

    /// <summary><c>Func&lt;object?, T&gt;</c> with T the member's type; present exactly when <see cref="Get"/> is.</summary>
    public Delegate? TypedGet;
    /// <summary><c>Action&lt;object?, T&gt;</c> with T the member's type; present exactly when <see cref="Set"/> is.</summary>
    public Delegate? TypedSet;
    /// <summary>
    /// For a member of a scene component class: finds the first such component in the engine's scene,
    /// inactive objects included. Null for other classes.
    /// </summary>
    public Func<Engine, object?>? FindTarget;
    /// <summary>Names and values of an enumeration-typed member, else null.</summary>
    public DebuggableEnumOptions? EnumOptions;
    /// <summary>For an enumeration member with a getter: its value as a number (the underlying integer), read without boxing.</summary>
    public Func<object?, long>? EnumGet;
    /// <summary>For an enumeration member with a setter: writes a number as its value without boxing.</summary>
    public Action<object?, long>? EnumSet;

    /// <summary>A value that can be read but not written. An action (neither accessor) is not read-only.</summary>
    public readonly bool IsReadOnly => Set == null && Get != null;

    public readonly bool Equals(PropertyMeta other) =>
        propertyName == other.propertyName && propertyType == other.propertyType && targetType == other.targetType &&
        isStatic == other.isStatic && Set == other.Set && Get == other.Get && Invoke == other.Invoke &&
        layoutOption == other.layoutOption && min.Equals(other.min) && max.Equals(other.max) &&
        TypedGet == other.TypedGet && TypedSet == other.TypedSet && FindTarget == other.FindTarget && EnumOptions == other.EnumOptions &&
        EnumGet == other.EnumGet && EnumSet == other.EnumSet;

    public override readonly bool Equals(object? obj) => obj is PropertyMeta other && Equals(other);

    public override readonly int GetHashCode() => propertyName?.GetHashCode() ?? 0;

    public static bool operator ==(PropertyMeta a, PropertyMeta b) => a.Equals(b);
    public static bool operator !=(PropertyMeta a, PropertyMeta b) => !a.Equals(b);

    public override readonly string ToString() => $"{propertyName} ({propertyType})";
}
