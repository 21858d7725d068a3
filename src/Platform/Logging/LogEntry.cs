namespace Platform.Logging;

/// <summary>One line of the log, stamped with the real time since the engine started, in seconds.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, double RealTimeSeconds);
