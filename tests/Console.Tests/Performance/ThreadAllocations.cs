using System.Runtime;

namespace Console.Tests.Performance;

/// <summary>
/// Bytes the test's thread allocates while running some frames, with the collector kept out of the window.
/// The runtime's per-thread count also moves when a collection pauses the thread and retires the unused rest
/// of its allocation block; a background collection set off by the set-up's large arrays (number tables,
/// mixer buffers) and still running on a busy machine would then show up as a few kilobytes "allocated" by
/// frames that allocate nothing. Starting a no-collection region first finishes any collection under way
/// with a blocking one and lets none start until the window ends, so only real allocations count.
/// </summary>
internal static class ThreadAllocations
{
    // Room for what the test runner's own threads allocate meanwhile.
    const long Budget = 16L * 1024 * 1024;

    public static long During(Action run)
    {
        GC.WaitForPendingFinalizers();
        bool region = GC.TryStartNoGCRegion(Budget);
        try
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            if (region && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
    }
}
