using System.Text.Json;
using Platform.Logging;
using Platform.Storage;

namespace Platform.Services;

/// <summary>
/// Appends each event as one JSON line to a file (normally "analytics.jsonl" in the data directory):
/// <c>{"time":"2025-01-31T12:00:00.0000000+00:00","kind":"progression","status":"Complete","name":"Level7","score":42}</c>.
/// A failed write is logged once as a warning and the event is dropped; the game never stops for it.
/// </summary>
public sealed class AnalyticsFileClient : IAnalyticsClient
{
    public const string DefaultFileName = "analytics.jsonl";

    readonly PlatformLog? log;
    readonly Func<DateTimeOffset> clock;
    readonly MemoryStream buffer = new();
    bool failureReported;

    public AnalyticsFileClient(string path, PlatformLog? log = null, Func<DateTimeOffset>? clock = null)
    {
        FilePath = path;
        this.log = log;
        this.clock = clock ?? (static () => DateTimeOffset.UtcNow);
    }

    /// <summary>The client for an engine: the default file in its data directory, reporting to its log.</summary>
    public static AnalyticsFileClient ForEngine(Engine engine) =>
        new(Path.Combine(engine.DataDirectory, DefaultFileName), engine.Log);

    public string FilePath { get; }

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void ProgressionEvent(AnalyticsProgressionStatus status, string name, int score) =>
        Append(AnalyticsEventKind.Progression, status, name, score);

    public void DesignEvent(string name) =>
        Append(AnalyticsEventKind.Design, AnalyticsProgressionStatus.Undefined, name, 0);

    void Append(AnalyticsEventKind kind, AnalyticsProgressionStatus status, string name, int score)
    {
        buffer.SetLength(0);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", clock());
            w.WriteString("kind", kind == AnalyticsEventKind.Progression ? "progression" : "design");
            w.WriteString("status", status.ToString());
            w.WriteString("name", name);
            w.WriteNumber("score", score);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            // A pipe or device in the file's place would block the game or swallow the lines.
            if (StoredFile.PrepareForAppend(FilePath) is string refused) throw new IOException(refused);
            using var fs = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            fs.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (failureReported) return;
            failureReported = true;
            log?.Warning($"Analytics events cannot be written to '{FilePath}' ({e.Message}); they are dropped");
        }
    }
}
