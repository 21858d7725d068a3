namespace Platform.Scene;

/// <summary>
/// Where a component type runs inside each per-frame pass it is in (<see cref="Component.OnFixedStep"/>,
/// <see cref="Component.OnFrame"/>, <see cref="Component.OnLateFrame"/>): lower orders first. Components of equal
/// order run in the order they joined the pass. A type without the attribute has <see cref="PassOrders.Default"/>;
/// a derived type inherits its base's order unless it declares its own. Only types whose work depends on another's
/// in the same pass need one; <see cref="PassOrders"/> names the engine's bands.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class PassOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
