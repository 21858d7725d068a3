/*
 * Checks which screens UIManager shows from boot through play to the end of a game, how the start
 * countdown runs, and which analytics events a round reports. A test first calls Boot, which
 * registers start screen settings and loads the runner scene, then drives it with taps, frames and
 * GameManager calls. Results are read from the list of shown screens, from the recorded analytics
 * events, and from a counter fed by the static OnGameStart event. That event outlives a test, so
 * the handler must be taken off again in Dispose.
 */
using Kivo;
using Platform.Services;

namespace Game.Tests.Ui;

public sealed class ScreenManagerTests : IDisposable
{
    readonly ScreensScope scope = new();
    int starts;

    /// <summary>
    /// Field initializers run before this body, so ScreensScope has already reset the static game
    /// state when the handler is added; subscribing before that reset could lose it.
    /// </summary>
    public ScreenManagerTests() => GameManager.OnGameStart += CountStart;

    public void Dispose()
    {
        GameManager.OnGameStart -= CountStart;
        scope.Dispose();
    }

    void CountStart() => starts++;

    /// <summary>
    /// Settings must be registered before BootRunner, because the scene picks them up as it loads.
    /// BootRunner runs the first frame itself, so tests begin after the second.
    /// </summary>
    void Boot(bool hasTimer = false, int startTimerDuration = 3)
    {
        scope.Use(new StartScreenSettings { hasTimer = hasTimer, startTimerDuration = startTimerDuration });
        scope.BootRunner();
        scope.Host.Step();
    }

    [Fact]
    public void Boot_ShowsTheLowHud_TheStartScreen_AndTheTopHud_Only()
    {
        Boot();

        // The order is that of the manager's screen list, not the order in which screens were
        // opened.
        Assert.Equal(new[] { "HUDLow", "HUDHigh", "StartScreen" }, scope.ShownScreens());
        var m = scope.Manager;
        Assert.All(new ScreenUI?[] { m.fadeScreen, m.hudLowScreen, m.hudHighScreen, m.endScreen, m.startScreen }, Assert.NotNull);
        Assert.Equal(0, scope.Host.ErrorCount);
    }

    [Fact]
    public void AKeyNoScreenCarries_ChangesNothing_AndReportsNothing()
    {
        Boot();
        int logged = scope.Host.Log.Count;

        scope.Manager.ShowScreen("Nothing");
        // Differs from the real key "StartScreen" in case alone, so this also pins that keys are
        // matched case-sensitively.
        scope.Manager.HideScreen("startscreen");

        Assert.Equal(new[] { "HUDLow", "HUDHigh", "StartScreen" }, scope.ShownScreens());
        Assert.Equal(logged, scope.Host.Log.Count);
    }

    [Fact]
    public void WithoutATimer_ATap_StartsTheGameAtOnce_AndSwitchesToTheRunningLayout()
    {
        Boot(hasTimer: false);

        scope.TapPlay();

        Assert.Equal(1, starts);
        Assert.Equal(new[] { "HUDHigh" }, scope.ShownScreens());
        var start = Assert.Single(scope.Analytics.Events);
        Assert.Equal((AnalyticsProgressionStatus.Start, "Level1", 0), (start.Status, start.Name, start.Score));
    }

    [Fact]
    public void WithATimer_TheLabelCountsThreeTwoOneGo_OneSecondEach_ThenTheGameStarts()
    {
        Boot(hasTimer: true);
        var label = scope.Manager.startScreen!.startTimerText!;
        var shown = new List<(string Text, int Frames)>();

        scope.TapPlay();
        // Samples the label before each step and counts the frames a text stays up. Four texts of
        // at most 62 frames make 248, so the cap of 300 leaves room yet ends the loop if the game
        // never starts.
        for (int frame = 0; frame < 300 && starts == 0; frame++)
        {
            if (shown.Count == 0 || shown[^1].Text != label.Value) shown.Add((label.Value, 0));
            shown[^1] = (shown[^1].Text, shown[^1].Frames + 1);
            scope.Host.Step();
        }

        Assert.Equal(new[] { "3", "2", "1", "GO !" }, shown.Select(s => s.Text));
        Assert.All(shown, s => Assert.InRange(s.Frames, 59, 62));
        Assert.Equal(1, starts);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.True(scope.Manager.startScreen.tapToPlayMessage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithATimer_MoreTapsDuringTheCountdown_StillStartOneGame()
    {
        Boot(hasTimer: true);

        scope.TapPlay();
        scope.Host.Advance(1f);
        scope.TapPlay();
        // The countdown takes 4 seconds: three numbers plus "GO !". Had the second tap, at 1
        // second, begun another countdown, that one would end at 5 seconds, inside the 6 covered
        // here.
        scope.Host.Advance(5f);

        Assert.Equal(1, starts);
        Assert.Single(scope.Analytics.Events, e => e.Status == AnalyticsProgressionStatus.Start);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void ACountdownOfNoSeconds_ShowsGoOnTheTapsFrame_AndStartsOneSecondLater(int duration)
    {
        Boot(hasTimer: true, startTimerDuration: duration);
        var label = scope.Manager.startScreen!.startTimerText!;

        scope.TapPlay();
        Assert.Equal("GO !", label.Value);
        Assert.True(label.GameObject.ActiveSelf);

        // Brackets the one second of "GO !": no start after 0.95 seconds, one start by 1.05.
        scope.Host.Advance(0.95f);
        Assert.Equal(0, starts);
        scope.Host.Advance(0.1f);
        Assert.Equal(1, starts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheGamesEnd_ShowsTheEndScreenAndTheCounter_AndHidesTheTopHud(bool success)
    {
        Boot();
        scope.TapPlay();

        GameManager.Instance!.EndGame(success);

        Assert.Equal(new[] { "HUDLow", "EndScreen" }, scope.ShownScreens());
    }

    [Fact]
    public void ALostLevel_IsReportedAsFailedOnce_AndAWonOneOnlyAsComplete()
    {
        Boot();
        scope.TapPlay();
        scope.Host.Advance(2.5f);
        GameManager.Instance!.EndGame(false);
        Assert.Equal(new[] { AnalyticsProgressionStatus.Start, AnalyticsProgressionStatus.Fail },
            scope.Analytics.Events.Select(e => e.Status));
        // The round was advanced by 2.5 seconds and the event carries 2, so the half is not
        // rounded up.
        Assert.Equal(2, scope.Analytics.Events[1].Score);

        // Drops the first round's events, so the second comparison covers the won round alone. The
        // end screen is up now, hence the direct UIStartGame call instead of a tap on the start
        // screen.
        scope.Analytics.Clear();
        scope.Manager.UIStartGame();
        GameManager.Instance.EndGame(true);

        Assert.Equal(new[] { AnalyticsProgressionStatus.Start, AnalyticsProgressionStatus.Complete },
            scope.Analytics.Events.Select(e => e.Status));
    }

    [Fact]
    public void AfterASceneReload_OneSetOfScreensListens()
    {
        Boot();
        var first = scope.Manager;

        scope.Engine.Scenes.Load(Kivo.Scenes.GameScenes.Runner);
        // Lets the requested load take effect before the tap. If listeners of the old scene had
        // survived, Start or Fail would appear twice below.
        scope.Host.Step(2);
        scope.TapPlay();
        GameManager.Instance!.EndGame(false);

        Assert.NotSame(first, scope.Manager);
        Assert.False(first.IsAlive);
        Assert.Single(scope.Engine.FindObjectsOfType<UIManager>());
        Assert.Equal(new[] { AnalyticsProgressionStatus.Start, AnalyticsProgressionStatus.Fail },
            scope.Analytics.Events.Select(e => e.Status));
        Assert.Equal(new[] { "HUDLow", "EndScreen" }, scope.ShownScreens());
    }
}
