namespace Platform.Services;

/// <summary>Keeps every event in memory, in arrival order; tests read it.</summary>
public sealed class AnalyticsMemorySink : IAnalyticsClient
{
    readonly List<AnalyticsEvent> events = new();
    readonly Func<DateTimeOffset> clock;

    public AnalyticsMemorySink(Func<DateTimeOffset>? clock = null) => this.clock = clock ?? (static () => DateTimeOffset.UtcNow);

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public bool IsInitialized { get; private set; }

    /// <summary>How many times <see cref="Initialize"/> was called (a repeated start is visible to tests).</summary>
    public int InitializeCalls { get; private set; }

    public void Initialize()
    {
        InitializeCalls++;
        IsInitialized = true;
    }

    public void ProgressionEvent(AnalyticsProgressionStatus status, string name, int score) =>
        events.Add(new AnalyticsEvent(clock(), AnalyticsEventKind.Progression, status, name, score));

    public void DesignEvent(string name) =>
        events.Add(new AnalyticsEvent(clock(), AnalyticsEventKind.Design, AnalyticsProgressionStatus.Undefined, name, 0));

    public void Clear() => events.Clear();
}
