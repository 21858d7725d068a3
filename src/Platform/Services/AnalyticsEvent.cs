namespace Platform.Services;

/// <summary>
/// One event as the analytics client received it. Design events carry <see cref="AnalyticsProgressionStatus.Undefined"/>
/// and a score of 0.
/// </summary>
public readonly record struct AnalyticsEvent(
    DateTimeOffset Time,
    AnalyticsEventKind Kind,
    AnalyticsProgressionStatus Status,
    string Name,
    int Score);
