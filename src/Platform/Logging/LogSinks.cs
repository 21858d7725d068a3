namespace Platform.Logging;

/// <summary>Lines to standard error, one per entry, prefixed with the level.</summary>
public sealed class StderrLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Information;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        Console.Error.WriteLine($"[{Label(entry.Level)}] {entry.Message}");
    }

    internal static string Label(LogLevel level) => level switch
    {
        LogLevel.Information => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}

/// <summary>Appends every line to a log file (created on first line), flushed at once so a crash keeps it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly string path;
    StreamWriter? writer;

    public FileLogSink(string path) => this.path = path;

    public string Path => path;

    public void Write(in LogEntry entry)
    {
        writer ??= new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        writer.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
        writer.Write(' ');
        writer.Write(StderrLogSink.Label(entry.Level));
        writer.Write(": ");
        writer.WriteLine(entry.Message);
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}

/// <summary>Keeps every entry in memory; tests read it.</summary>
public sealed class CaptureLogSink : ILogSink
{
    readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(in LogEntry entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    public IEnumerable<LogEntry> At(LogLevel level) => entries.Where(e => e.Level == level);

    public int Count(LogLevel level, string containing) =>
        entries.Count(e => e.Level == level && e.Message.Contains(containing, StringComparison.Ordinal));
}
