using System.Runtime;

namespace Console.Tests.Performance;

/// <summary>
/// Bytes the test's thread allocates over some frames, measured so that only the frames' own allocations count.
/// Two things of the runtime, not of the frames, used to show up in a plain count when a collection happened to
/// land near the window (more often on a busy machine, where collections and finalizers run late):
/// <list type="bullet">
/// <item>when a collectible assembly context is freed (the generator tests load their compiled fixtures into such
/// contexts; the finalizer thread frees them after a collection), the runtime empties its process-wide cache of
/// type tests, and the next frame's `is` checks rebuild its table on this thread: 3 to 96 KB at once;</item>
/// <item>a background collection set off by the set-up's large arrays pauses the thread and books the unused rest of
/// its allocation block as allocated.</item>
/// </list>
/// So the frames run inside a no-collection region (its start is a blocking collection that finishes whatever is
/// under way, and none can start until it ends), once the finalizers that collection queued have run and after
/// frames run until <c>settleFrames</c> of them in a row allocate nothing, so that what was emptied is rebuilt
/// before the window.
/// </summary>
internal static class ThreadAllocations
{
    // Room for what the test runner's own threads allocate meanwhile.
    const long Budget = 16L * 1024 * 1024;
    const int Attempts = 3;
    const int MaxSettleFrames = 600;

    public static long DuringFrames(Action<int> frame, int settleFrames, int measuredFrames)
    {
        long allocated = 0;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            GC.WaitForPendingFinalizers();
            bool region = GC.TryStartNoGCRegion(Budget);
            try
            {
                // The finalizer thread frees what that collection found dead (a freed assembly context empties
                // the type-test cache there), so let it finish before the frames.
                GC.WaitForPendingFinalizers();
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
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            finally
            {
                region = region && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
                if (region) GC.EndNoGCRegion();
            }
            // Only a window that a collection broke into is measured again.
            if (region) break;
        }
        return allocated;
    }
}
