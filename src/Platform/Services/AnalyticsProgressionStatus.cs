namespace Platform.Services;

/// <summary>Progression statuses as the analytics service numbers them.</summary>
public enum AnalyticsProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
