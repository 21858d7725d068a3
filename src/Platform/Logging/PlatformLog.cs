namespace Platform.Logging;

/// <summary>
/// The platform log at three levels. Every line goes to each sink in the order they were added; a sink that
/// throws is dropped (the others are told once), and nothing is ever thrown to the caller.
/// </summary>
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

    /// <summary>An error line with the exception behind it: the line everywhere, the exception in the log file only.</summary>
    public void Error(string message, Exception detail) => Write(LogLevel.Error, message, detail);

    public void Write(LogLevel level, string message, Exception? detail = null)
    {
        var entry = new LogEntry(level, message, clock(), detail);
        for (int i = 0; i < sinks.Count; i++)
        {
            try { sinks[i].Write(entry); }
            catch (Exception e)
            {
                var failed = sinks[i];
                sinks.RemoveAt(i--);
                Write(LogLevel.Warning, $"Log sink {failed.GetType().Name} failed and was removed: {e.Message}");
            }
        }
    }
}
