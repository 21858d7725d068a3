namespace Platform.Logging;

/// <summary>
/// One line of the log, stamped with the real time since the engine started, in seconds. <see cref="Detail"/> is
/// what a reader of the log file needs besides the line (the exception behind it, with its stack trace): the log
/// file keeps it, standard error shows the line alone.
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message, double RealTimeSeconds, Exception? Detail = null);
