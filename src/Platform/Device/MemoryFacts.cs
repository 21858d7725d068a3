namespace Platform.Device;

/// <summary>
/// Live memory figures in bytes, cheap enough to read every frame: on Linux they come from
/// /proc/self/statm through one open file and a reused buffer, so reading allocates nothing.
/// </summary>
public sealed class MemoryFacts : IDisposable
{
    readonly FileStream? statm;
    readonly byte[] buffer = new byte[128];
    readonly long pageSize = Environment.SystemPageSize;

    public MemoryFacts()
    {
        try
        {
            if (File.Exists("/proc/self/statm")) statm = new FileStream("/proc/self/statm", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        }
        catch (IOException) { statm = null; }
        catch (UnauthorizedAccessException) { statm = null; }
    }

    /// <summary>The facts of an engine, made on first use.</summary>
    public static MemoryFacts Of(Engine engine) => engine.Services.GetOrAdd(static () => new MemoryFacts());

    /// <summary>Bytes in use on the managed heap.</summary>
    public long ManagedHeapBytes => GC.GetTotalMemory(false);

    /// <summary>Memory the process has taken from the system and holds in RAM (resident set).</summary>
    public long ReservedBytes => ReadStatm(out long resident, out _) ? resident : Environment.WorkingSet;

    /// <summary>The part of <see cref="ReservedBytes"/> that is the process's own (not shared with others).</summary>
    public long AllocatedBytes => ReadStatm(out long resident, out long shared) ? Math.Max(0, resident - shared) : Environment.WorkingSet;

    bool ReadStatm(out long resident, out long shared)
    {
        resident = shared = 0;
        if (statm == null) return false;
        int length;
        try
        {
            statm.Seek(0, SeekOrigin.Begin);
            length = statm.Read(buffer, 0, buffer.Length);
        }
        catch (IOException) { return false; }
        // Fields: size resident shared text lib data dt, in pages.
        int field = 0;
        long value = 0;
        bool inNumber = false;
        for (int i = 0; i < length; i++)
        {
            byte c = buffer[i];
            if (c >= (byte)'0' && c <= (byte)'9') { value = value * 10 + (c - '0'); inNumber = true; continue; }
            if (!inNumber) continue;
            if (field == 1) resident = value * pageSize;
            else if (field == 2) { shared = value * pageSize; return true; }
            field++;
            value = 0;
            inNumber = false;
        }
        return false;
    }

    public void Dispose() => statm?.Dispose();
}
