/*
 * Checks what AnalyticsManager sends to the in-memory sink registered by KitTestScope, and what it
 * does to the level timer in the save container. The tests put a level and a duration into the
 * static progression, make the calls, then read back the recorded events and the timer. One test
 * adds the managers and lets frames run the timer instead of relying on a preset value. The
 * progression is process-wide, so the scope resets it before and after each test.
 */
using Kivo;
using Kivo.Analytics;
using Platform.Services;

namespace Game.Tests.Framework.Facades;

public sealed class AnalyticsManagerTests : IDisposable
{
    readonly KitTestScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Looked up on each access rather than cached, so a test cannot hold on to an old container if
    /// the static one is replaced.
    /// </summary>
    static Progression Progression => SaveManager.saveContainer.progression;

    static void At(int level, float levelDuration)
    {
        Progression.level = level;
        Progression.levelDuration = levelDuration;
    }

    [Theory]
    [InlineData(ProgressionStatus.Start, 0, 0f)]
    [InlineData(ProgressionStatus.Complete, 12, 0f)]
    [InlineData(ProgressionStatus.Fail, 12, 12.5f)]
    [InlineData(ProgressionStatus.Undefined, 12, 12.5f)]
    public void LevelReport_AtLevel30_IsSent_WithTheTimerAsScore(ProgressionStatus status, int score, float timerAfter)
    {
        // Level 30 still reports, while 31 does not. The score is the timer without its fraction,
        // 12.5 giving 12, except for Start, which sends 0. Start and Complete clear the timer;
        // Fail and Undefined leave it at 12.5.
        At(30, 12.5f);

        AnalyticsManager.LevelProgressionEvent(status);

        var sent = Assert.Single(scope.Analytics.Events);
        // The cast works only while both status enums use the same numbers.
        Assert.Equal((AnalyticsEventKind.Progression, (AnalyticsProgressionStatus)status, "Level30", score),
            (sent.Kind, sent.Status, sent.Name, sent.Score));
        Assert.Equal(timerAfter, Progression.levelDuration);
    }

    [Theory]
    [InlineData(ProgressionStatus.Start)]
    [InlineData(ProgressionStatus.Complete)]
    [InlineData(ProgressionStatus.Fail)]
    public void LevelReport_AtLevel31_SendsNothing_AndLeavesTheTimerAlone(ProgressionStatus status)
    {
        At(31, 12.5f);

        AnalyticsManager.LevelProgressionEvent(status);

        Assert.Empty(scope.Analytics.Events);
        Assert.Equal(12.5f, Progression.levelDuration);
    }

    [Fact]
    public void WinAfter42Point9Seconds_ReportsCompleteWithScore42()
    {
        scope.AddManagers();
        At(7, 0f);
        AnalyticsManager.LevelProgressionEvent(ProgressionStatus.Start);
        // Steps of 0.1 s add up to roughly 42.9, so float drift cannot reach 42 or 43. Rounding
        // would report 43; truncation gives 42.
        scope.Host.Advance(42.9f, frameSeconds: 0.1f);

        AnalyticsManager.LevelProgressionEvent(ProgressionStatus.Complete);

        Assert.Equal(new[] { ("Level7", 0), ("Level7", 42) }, scope.Analytics.Events.Select(e => (e.Name, e.Score)));
        Assert.Equal(0f, Progression.levelDuration);
    }

    [Theory]
    [InlineData(30, 2)]
    [InlineData(31, 0)]
    public void FreeProgressionAndDesignEvents_FollowTheLevelLimit(int level, int expected)
    {
        At(level, 3f);

        AnalyticsManager.NewProgressionEvent(ProgressionStatus.Start, "Tutorial");
        AnalyticsManager.NewDesignEvent("Shop:Open");

        Assert.Equal(expected, scope.Analytics.Events.Count);
        if (expected == 0) return;
        Assert.Equal((AnalyticsEventKind.Progression, AnalyticsProgressionStatus.Start, "Tutorial", 0),
            (scope.Analytics.Events[0].Kind, scope.Analytics.Events[0].Status, scope.Analytics.Events[0].Name, scope.Analytics.Events[0].Score));
        Assert.Equal((AnalyticsEventKind.Design, "Shop:Open"), (scope.Analytics.Events[1].Kind, scope.Analytics.Events[1].Name));
        // A free progression event leaves the timer alone even with Start, unlike
        // LevelProgressionEvent.
        Assert.Equal(3f, Progression.levelDuration);
    }

    [Fact]
    public void WithoutAnAnalyticsService_ReportsAreDropped()
    {
        // The scope keeps its own reference to the sink, so it can still be inspected. Complete
        // clears the timer although the report goes nowhere.
        scope.Engine.Services.Remove<IAnalytics>();
        At(3, 5f);

        AnalyticsManager.LevelProgressionEvent(ProgressionStatus.Complete);

        Assert.Empty(scope.Analytics.Events);
        Assert.Equal(0f, Progression.levelDuration);
    }
}
