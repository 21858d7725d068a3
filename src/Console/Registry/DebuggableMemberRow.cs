using Platform;

namespace OsselGames.OsselConsole;

/// <summary>
/// One annotated member, as the generator writes it into its assembly's table: the declaring class, the
/// member, its value type and static flag, the accessors that exist and the member's annotations in
/// declaration order. For a property the static flag is its getter's (false without a getter).
/// </summary>
public sealed class DebuggableMemberRow
{
    public DebuggableMemberRow(Type declaringType, bool isSceneObjectType, string memberName, DebuggableMemberKind kind,
        Type valueType, bool isStatic, DebuggableAttribute[] annotations,
        Func<object?, object?>? getter = null, Action<object?, object?>? setter = null, Action<object?>? call = null,
        Delegate? typedGetter = null, Delegate? typedSetter = null, Func<Engine, object?>? findTarget = null,
        DebuggableEnumOptions? enumOptions = null, Func<object?, long>? enumGetter = null, Action<object?, long>? enumSetter = null)
    {
        DeclaringType = declaringType;
        IsSceneObjectType = isSceneObjectType;
        MemberName = memberName;
        Kind = kind;
        ValueType = valueType;
        IsStatic = isStatic;
        Annotations = annotations;
        Getter = getter;
        Setter = setter;
        Call = call;
        TypedGetter = typedGetter;
        TypedSetter = typedSetter;
        FindTarget = findTarget;
        EnumOptions = enumOptions;
        EnumGetter = enumGetter;
        EnumSetter = enumSetter;
    }

    public Type DeclaringType { get; }
    /// <summary>The declaring class is a scene component, so an instance can be found in the scene.</summary>
    public bool IsSceneObjectType { get; }
    public string MemberName { get; }
    public DebuggableMemberKind Kind { get; }
    /// <summary>The member's value type; <see cref="Action"/> for a method.</summary>
    public Type ValueType { get; }
    public bool IsStatic { get; }
    public IReadOnlyList<DebuggableAttribute> Annotations { get; }
    public Func<object?, object?>? Getter { get; }
    public Action<object?, object?>? Setter { get; }
    /// <summary>The parameterless call of a method.</summary>
    public Action<object?>? Call { get; }
    public Delegate? TypedGetter { get; }
    public Delegate? TypedSetter { get; }
    public Func<Engine, object?>? FindTarget { get; }
    public DebuggableEnumOptions? EnumOptions { get; }
    /// <summary>For an enumeration member: reads its value as a number, without boxing.</summary>
    public Func<object?, long>? EnumGetter { get; }
    /// <summary>For an enumeration member: writes a number as its value, without boxing.</summary>
    public Action<object?, long>? EnumSetter { get; }

    public override string ToString() => $"{DeclaringType.Name}.{MemberName} ({Kind})";
}
