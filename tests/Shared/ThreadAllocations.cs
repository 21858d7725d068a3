using System.Runtime;

namespace Shared;

/// <summary>
/// Bytes the test's thread allocates over a window, measured so that only the window's own allocations count.
/// Two things of the runtime, not of the code under test, used to show up in a plain count when a collection happened
/// to land near the window (more often on a busy machine, where collections and finalizers run late):
/// <list type="bullet">
/// <item>a background collection set off by the set-up's large arrays pauses the thread and books the unused rest of
/// its allocation block as allocated;</item>
/// <item>when a collectible assembly context is freed (the generator tests load their compiled fixtures into such
/// contexts; the finalizer thread frees them after a collection), the runtime empties its process-wide cache of
/// type tests, and the next `is` checks rebuild its table on this thread: 3 to 96 KB at once.</item>
/// </list>
/// So the window runs inside a no-collection region (its start is a blocking collection that finishes whatever is
/// under way, and none can start until it ends), once the finalizers that collection queued have run. Where the
/// process holds collectible contexts, <see cref="DuringFrames"/> also runs frames until <c>settleFrames</c> of them
/// in a row allocate nothing, so that what was emptied is rebuilt before the window.
/// A window is measured again only when a collection broke into the region and the count is not zero (a collection
/// adds bytes, it never hides them), so the work may run twice in that rare case.
/// </summary>
internal static class ThreadAllocations
{
    // Room for what the test runner's own threads allocate meanwhile.
    const long Budget = 16L * 1024 * 1024;
    const int Attempts = 3;
    const int MaxSettleFrames = 600;

    /// <summary>Bytes this thread allocates while <paramref name="measured"/> runs once.</summary>
    public static long During(Action measured) => Metered(() =>
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        measured();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });

    /// <summary>Bytes this thread allocates over <paramref name="measuredFrames"/> frames, once the frames are quiet.</summary>
    public static long DuringFrames(Action<int> frame, int settleFrames, int measuredFrames) => Metered(() =>
    {
        // Until the frames are quiet: whatever the collection emptied is rebuilt here, not in the window.
        int frameIndex = 0, quiet = 0;
        while (quiet < settleFrames && frameIndex < MaxSettleFrames)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            frame(frameIndex++);
            quiet = GC.GetAllocatedBytesForCurrentThread() == start ? quiet + 1 : 0;
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measuredFrames; i++) frame(frameIndex + i);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });

    /// <summary>
    /// Runs <paramref name="window"/> in the same protected window and returns the bytes it reports: for tests that
    /// meter only part of each frame themselves.
    /// </summary>
    public static long Metered(Func<long> window)
    {
        long allocated = 0;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            GC.WaitForPendingFinalizers();
            bool region = GC.TryStartNoGCRegion(Budget);
            try
            {
                // The finalizer thread frees what that collection found dead (a freed assembly context empties
                // the type-test cache there), so let it finish before the window.
                GC.WaitForPendingFinalizers();
                allocated = window();
            }
            finally
            {
                region = region && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
                if (region) GC.EndNoGCRegion();
            }
            if (region || allocated == 0) break;
        }
        return allocated;
    }
}
