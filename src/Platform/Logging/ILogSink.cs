namespace Platform.Logging;

/// <summary>A destination of log lines (stderr, a file, the test capture).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
