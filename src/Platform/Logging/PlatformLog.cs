namespace Platform.Logging;

public enum LogLevel { Information, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, double RealTimeSeconds);

/// <summary>A destination of log lines (stderr, a file, the test capture).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The platform log at three levels. Every line goes to each sink; a failing sink is dropped, never thrown.</summary>
public sealed class PlatformLog
{
    readonly List<ILogSink> sinks = new();
    Func<double> clock = static () => 0;

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public bool RemoveSink(ILogSink sink) => sinks.Remove(sink);

    internal void UseClock(Func<double> realTime) => clock = realTime;

    public void Info(string message) => Write(LogLevel.Information, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, clock());
        for (int i = 0; i < sinks.Count; i++)
        {
            try { sinks[i].Write(entry); }
            catch (Exception) { sinks.RemoveAt(i--); }
        }
    }
}
