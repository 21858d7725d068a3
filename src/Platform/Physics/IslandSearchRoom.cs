using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Room in the library's search lists for splitting islands, made on the thread that steps. When a contact between
/// two bodies of one island breaks, the library walks the island from both bodies with per-thread queues and lists
/// that grow to the largest walk so far; in a crowd the walks come in an order that changes from run to run, so a
/// new largest one, and a small allocation, can come at any time. Sized for every moving body of the world, they
/// never grow again.
/// </summary>
internal static class IslandSearchRoom
{
    const string Helper = "Jitter2.Collision.IslandHelper, Jitter2";

    [ThreadStatic] static int reserved;

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "leftSearchQueue")]
    static extern ref Queue<RigidBody>? LeftQueue([UnsafeAccessorType(Helper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "rightSearchQueue")]
    static extern ref Queue<RigidBody>? RightQueue([UnsafeAccessorType(Helper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "visitedBodiesLeft")]
    static extern ref List<RigidBody>? LeftVisited([UnsafeAccessorType(Helper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "visitedBodiesRight")]
    static extern ref List<RigidBody>? RightVisited([UnsafeAccessorType(Helper)] object? helper);

    /// <summary>Makes room for walks over <paramref name="bodies"/> bodies on this thread; allocates only when the world outgrew the last call.</summary>
    public static void Reserve(int bodies)
    {
        if (bodies <= reserved) return;
        int room = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(bodies, 16));
        Reserve(ref LeftQueue(null), room);
        Reserve(ref RightQueue(null), room);
        Reserve(ref LeftVisited(null), room);
        Reserve(ref RightVisited(null), room);
        reserved = room;
    }

    static void Reserve(ref Queue<RigidBody>? queue, int room)
    {
        queue ??= new Queue<RigidBody>(room);
        queue.EnsureCapacity(room);
    }

    static void Reserve(ref List<RigidBody>? list, int room)
    {
        list ??= new List<RigidBody>(room);
        if (list.Capacity < room) list.Capacity = room;
    }
}
