using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Platform.Physics;

/// <summary>
/// Sweeps dead pairs out of the library's broad phase faster than the library does by itself. The broad phase
/// keeps every pair of bodies whose fattened boxes once overlapped and drops a pair only when a sweep of 1/128 of
/// its pair table per step finds the boxes apart again, 2.5 s later at 50 steps a second. Every step walks the
/// whole table, so a crowd that keeps regrouping (balls flying to formation slots, dropping out of them, pulled
/// back together at speed) drags hundreds of thousands of dead pairs through every step. The sweep is the
/// library's own; it just runs <see cref="PassesPerStep"/> times a step.
/// </summary>
internal static class StalePairs
{
    /// <summary>Sweep passes per step: the whole table is swept every 128 / 8 = 16 steps.</summary>
    public const int PassesPerStep = 8;

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "PruneInvalidPairs")]
    static extern void SweepOnePass(DynamicTree tree);

    /// <summary>Main thread, between steps.</summary>
    public static void Sweep(DynamicTree tree)
    {
        for (int i = 0; i < PassesPerStep; i++) SweepOnePass(tree);
    }
}
