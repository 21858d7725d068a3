using System.Globalization;
using Platform.Logging;

namespace OsselGames.OsselConsole;

/// <summary>
/// One line of the log viewer: a log entry, and how many identical entries came right after it (collapsed into
/// it). Its texts are made once, when it is first logged, so showing it again costs nothing.
/// </summary>
public sealed class LogRecord
{
    /// <summary>Longest part of a message shown on its row; the whole message shows when the row is chosen.</summary>
    public const int MaxRowCharacters = 240;

    int countShown;
    string countText = "";

    public LogRecord(in LogEntry entry)
    {
        Level = entry.Level;
        Message = entry.Message ?? "";
        Seconds = entry.RealTimeSeconds;
        Count = 1;
        TimeText = FormatTime(Seconds);
        RowText = FirstLine(Message);
    }

    public LogLevel Level { get; }
    public string Message { get; }
    /// <summary>Real seconds since start of the first of the collapsed entries.</summary>
    public double Seconds { get; }
    /// <summary>1, plus the identical entries logged right after it.</summary>
    public int Count { get; internal set; }
    /// <summary>"mm:ss.fff" of <see cref="Seconds"/> (minutes past 99 keep their digits).</summary>
    public string TimeText { get; }
    /// <summary>The message's first line, cut to <see cref="MaxRowCharacters"/>, "…" marking what is left out.</summary>
    public string RowText { get; }

    /// <summary>The count as its badge shows it; made again only when the count changed since.</summary>
    public string CountText
    {
        get
        {
            if (countShown != Count)
            {
                countShown = Count;
                countText = Count.ToString(CultureInfo.InvariantCulture);
            }
            return countText;
        }
    }

    /// <summary>Same level and same message: the next entry collapses into this one.</summary>
    public bool Matches(in LogEntry entry) => entry.Level == Level && string.Equals(entry.Message ?? "", Message, StringComparison.Ordinal);

    public static string FormatTime(double seconds)
    {
        if (!(seconds >= 0)) seconds = 0;
        long millis = (long)Math.Round(seconds * 1000.0);
        long minutes = millis / 60_000;
        long rest = millis % 60_000;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{rest / 1000:00}.{rest % 1000:000}");
    }

    static string FirstLine(string message)
    {
        int end = message.IndexOfAny(LineBreaks);
        bool cut = end >= 0 || message.Length > MaxRowCharacters;
        if (!cut) return message;
        if (end < 0 || end > MaxRowCharacters) end = MaxRowCharacters;
        return string.Concat(message.AsSpan(0, end), "…");
    }

    static readonly char[] LineBreaks = { '\n', '\r' };
}
