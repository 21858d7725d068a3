namespace Platform.Physics;

/// <summary>A trigger collider and a collider overlapping it (for two triggers: the one made first is <see cref="Trigger"/>).</summary>
internal readonly struct ColliderPair(Collider trigger, Collider other) : IEquatable<ColliderPair>
{
    public readonly Collider Trigger = trigger;
    public readonly Collider Other = other;

    public bool Involves(Collider c) => Trigger == c || Other == c;
    public bool Equals(ColliderPair o) => Trigger == o.Trigger && Other == o.Other;
    public override bool Equals(object? obj) => obj is ColliderPair o && Equals(o);
    public override int GetHashCode() => Trigger.id * 486187739 ^ Other.id;
}

/// <summary>Orders pairs by collider creation, so events go out in the same order on every run.</summary>
internal static class ColliderPairOrder
{
    // A cached delegate: sorting through an IComparer would wrap it in a new delegate on every call.
    public static readonly Comparison<ColliderPair> Compare = static (a, b) =>
    {
        int c = a.Trigger.id.CompareTo(b.Trigger.id);
        return c != 0 ? c : a.Other.id.CompareTo(b.Other.id);
    };
}
