using System.Globalization;
using Platform;
using Platform.Services;

namespace Kivo.Analytics;

/// <summary>
/// Level reports to the analytics service. Events are sent only while the saved level number is at most
/// <see cref="maxLevelsToSendEvents"/>; they go to the analytics service registered in the current engine's
/// services and are dropped when there is none or it takes no events.
/// </summary>
public static class AnalyticsManager
{
    public const int maxLevelsToSendEvents = 30;

    /// <summary>
    /// Reports the current level as "Level" + L with the level timer's whole seconds as score. Start resets the
    /// timer before the report, Complete after it. Past the level limit nothing is sent and the timer is left alone.
    /// </summary>
    public static void LevelProgressionEvent(ProgressionStatus status)
    {
        var progression = SaveManager.saveContainer.progression;
        int level = progression.level;
        if (level > maxLevelsToSendEvents) return;
        if (status == ProgressionStatus.Start) progression.levelDuration = 0f;
        Client()?.ProgressionEvent((AnalyticsProgressionStatus)status, LevelName(level), (int)progression.levelDuration);
        if (status == ProgressionStatus.Complete) progression.levelDuration = 0f;
    }

    /// <summary>A progression event with a free name and no score, within the level limit.</summary>
    public static void NewProgressionEvent(ProgressionStatus status, string message)
    {
        if (SaveManager.saveContainer.progression.level > maxLevelsToSendEvents) return;
        Client()?.ProgressionEvent((AnalyticsProgressionStatus)status, message, 0);
    }

    /// <summary>A design event named <paramref name="message"/>, within the level limit.</summary>
    public static void NewDesignEvent(string message)
    {
        if (SaveManager.saveContainer.progression.level > maxLevelsToSendEvents) return;
        Client()?.DesignEvent(message);
    }

    internal static string LevelName(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture);

    static IAnalyticsClient? Client() => Engine.Current?.Services.Get<IAnalytics>() as IAnalyticsClient;
}
