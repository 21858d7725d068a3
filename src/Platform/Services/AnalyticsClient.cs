namespace Platform.Services;

/// <summary>
/// The analytics service as the game sees it. The engine's <see cref="ServiceRegistry"/> holds the active
/// client under <see cref="IAnalytics"/>. <see cref="IAnalytics.Initialize"/> starts it; a second start does nothing. No call throws:
/// a client that cannot deliver reports through the log and goes on.
/// </summary>
public interface IAnalyticsClient : IAnalytics
{
    /// <summary>A progression event: a status, a progression name such as "Level7" and an integer score.</summary>
    void ProgressionEvent(AnalyticsProgressionStatus status, string name, int score);

    /// <summary>A design event with its name.</summary>
    void DesignEvent(string name);
}
