namespace Kivo.Analytics;

/// <summary>Level report statuses; the numbers match the analytics service's own.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
