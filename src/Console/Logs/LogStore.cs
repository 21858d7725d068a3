using Platform.Logging;

namespace OsselGames.OsselConsole;

/// <summary>
/// The log viewer's memory: the last <see cref="Capacity"/> records, oldest first, an entry identical to the
/// newest record (same level, same message) counted into it instead of stored, and the number of entries of
/// each level among the records kept (collapsed ones included). Past the capacity the oldest record goes, its
/// entries with it. <see cref="Version"/> changes with every change, so a view redraws only then.
/// </summary>
public sealed class LogStore
{
    public const int DefaultCapacity = 1000;

    readonly LogRecord?[] ring;
    readonly int[] counts = new int[3];
    int start, count;

    public LogStore(int capacity = DefaultCapacity) => ring = new LogRecord?[Math.Max(1, capacity)];

    public int Capacity => ring.Length;

    /// <summary>Records kept (a collapsed run counts once).</summary>
    public int Count => count;

    public int Version { get; private set; }

    /// <summary>The record at <paramref name="index"/>, 0 the oldest.</summary>
    public LogRecord this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return ring[(start + index) % ring.Length]!;
        }
    }

    /// <summary>The newest record, or null when empty.</summary>
    public LogRecord? Newest => count == 0 ? null : ring[(start + count - 1) % ring.Length];

    /// <summary>Entries of <paramref name="level"/> among the records kept, repeats included.</summary>
    public int CountOf(LogLevel level) => (uint)level < 3u ? counts[(int)level] : 0;

    /// <summary>Keeps the entry: counted into the newest record when identical to it, else as a new newest record.</summary>
    public void Add(in LogEntry entry)
    {
        Version++;
        if ((uint)entry.Level < 3u) counts[(int)entry.Level]++;
        var newest = Newest;
        if (newest != null && newest.Matches(entry))
        {
            newest.Count++;
            return;
        }
        var record = new LogRecord(entry);
        if (count == ring.Length)
        {
            var oldest = ring[start]!;
            if ((uint)oldest.Level < 3u) counts[(int)oldest.Level] -= oldest.Count;
            ring[start] = record;
            start = (start + 1) % ring.Length;
            return;
        }
        ring[(start + count) % ring.Length] = record;
        count++;
    }

    public void Clear()
    {
        Array.Clear(ring);
        Array.Clear(counts);
        start = 0;
        count = 0;
        Version++;
    }
}
