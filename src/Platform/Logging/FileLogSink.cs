using System.Globalization;

namespace Platform.Logging;

/// <summary>
/// Appends every line to a log file, flushed at once so a crash keeps it; a line's detail (an exception with its
/// stack trace) follows it. The file is opened (created when
/// missing) by the constructor, which throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
/// when it cannot be; the sink owns the file until disposed.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly string path;
    StreamWriter? writer;

    public FileLogSink(string path)
    {
        this.path = path;
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public string Path => path;

    public void Write(in LogEntry entry)
    {
        if (writer == null) return;
        writer.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        writer.Write(' ');
        writer.Write(StderrLogSink.Label(entry.Level));
        writer.Write(": ");
        writer.WriteLine(entry.Message);
        if (entry.Detail != null) writer.WriteLine(entry.Detail.ToString());
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
