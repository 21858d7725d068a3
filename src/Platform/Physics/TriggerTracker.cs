using System.Runtime.InteropServices;

namespace Platform.Physics;

/// <summary>
/// Collects trigger overlaps seen during a step (from worker threads) and turns them into enters and exits
/// after it: a pair enters once when its overlap starts and exits once when it ends. Pairs whose bodies are
/// both asleep are no longer tested by the library, so they are carried over instead of exiting.
/// </summary>
internal sealed class TriggerTracker
{
    readonly object gate = new();
    HashSet<ColliderPair> current = new(), previous = new();
    readonly List<ColliderPair> scratch = new();

    /// <summary>Pairs that started overlapping in the last step, in creation order of their colliders.</summary>
    public readonly List<ColliderPair> Entered = new();

    /// <summary>Pairs that stopped overlapping in the last step.</summary>
    public readonly List<ColliderPair> Exited = new();

    /// <summary>Called by the broad-phase filter, possibly from several threads at once.</summary>
    public void Record(Collider trigger, Collider other)
    {
        var pair = trigger.isTrigger && other.isTrigger && other.id < trigger.id
            ? new ColliderPair(other, trigger)
            : new ColliderPair(trigger, other);
        lock (gate) current.Add(pair);
    }

    /// <summary>Main thread, right after the step.</summary>
    public void AfterStep()
    {
        foreach (var p in previous)
            if (!current.Contains(p) && p.Trigger.shape != null && p.Other.shape != null && !Awake(p.Trigger) && !Awake(p.Other))
                current.Add(p);
        Entered.Clear();
        Exited.Clear();
        foreach (var p in current) if (!previous.Contains(p)) Entered.Add(p);
        foreach (var p in previous) if (!current.Contains(p)) Exited.Add(p);
        CollectionsMarshal.AsSpan(Entered).Sort(ColliderPairOrder.Compare);
        CollectionsMarshal.AsSpan(Exited).Sort(ColliderPairOrder.Compare);
        (previous, current) = (current, previous);
        current.Clear();
    }

    static bool Awake(Collider c) => c.body is { IsAwake: true };

    /// <summary>Drops every pair of a collider that left the world, without an exit.</summary>
    public void Forget(Collider c)
    {
        scratch.Clear();
        foreach (var p in previous) if (p.Involves(c)) scratch.Add(p);
        for (int i = 0; i < scratch.Count; i++) previous.Remove(scratch[i]);
        scratch.Clear();
    }

    public bool IsOverlapping(Collider trigger, Collider other) =>
        previous.Contains(new ColliderPair(trigger, other)) || previous.Contains(new ColliderPair(other, trigger));

    public void Clear()
    {
        current.Clear();
        previous.Clear();
        Entered.Clear();
        Exited.Clear();
    }
}
