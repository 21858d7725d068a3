namespace Platform.Logging;

/// <summary>
/// Keeps entries in memory for tests and the console to read. It holds at most <see cref="Capacity"/> entries:
/// past that the oldest half is dropped, so a long session does not grow without bound.
/// </summary>
public sealed class CaptureLogSink : ILogSink
{
    readonly List<LogEntry> entries = new();
    int capacity = 10_000;

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>At least 2.</summary>
    public int Capacity
    {
        get => capacity;
        set => capacity = Math.Max(2, value);
    }

    public void Write(in LogEntry entry)
    {
        if (entries.Count >= capacity) entries.RemoveRange(0, entries.Count - capacity / 2);
        entries.Add(entry);
    }

    public void Clear() => entries.Clear();

    public IEnumerable<LogEntry> At(LogLevel level) => entries.Where(e => e.Level == level);

    public int Count(LogLevel level, string containing) =>
        entries.Count(e => e.Level == level && e.Message.Contains(containing, StringComparison.Ordinal));
}
