using Platform.Device;
using Platform.Scene;

namespace OsselGames.OsselConsole.Performance.Ram;

/// <summary>
/// Samples three memory figures every frame, in megabytes of 1 048 576 bytes:
/// <list type="bullet">
/// <item><see cref="ReservedRam"/>: what the process holds from the system in RAM, its resident set
/// (/proc/self/statm on Linux, the working set elsewhere);</item>
/// <item><see cref="AllocatedRam"/>: the part of that the process has allocated for itself, the resident set
/// less the pages it shares with other processes (libraries, mapped files);</item>
/// <item><see cref="ManagedRam"/>: the bytes in use on the runtime's managed heap.</item>
/// </list>
/// Reading them allocates nothing (see <see cref="MemoryFacts"/>).
/// </summary>
public sealed class Performance_RamMonitor : Component
{
    const float BytesPerMegabyte = 1048576f;
    MemoryFacts? facts;

    public float AllocatedRam { get; internal set; }
    public float ReservedRam { get; internal set; }
    public float ManagedRam { get; internal set; }

    protected override void OnCreate() => facts = MemoryFacts.Of(Engine);

    protected override void OnFrame()
    {
        var memory = facts!;
        AllocatedRam = memory.AllocatedBytes / BytesPerMegabyte;
        ReservedRam = memory.ReservedBytes / BytesPerMegabyte;
        ManagedRam = memory.ManagedHeapBytes / BytesPerMegabyte;
    }
}
