/*
 * Plays a game to its end through the booted screens and checks the end screen: its texts, the
 * drawn reward, banking that reward, the coin flight and the return to the start layout. The
 * constructor hooks two GameManager events, whose handlers fill the fields that the collect test
 * reads. EndAGame brings the app to a finished game, and the tests then tap collect or run the
 * countdown routine themselves, stepping frames through scope.Host. Saved coins live in the static
 * SaveManager, so tests note or set the balance after EndAGame and before collecting.
 */
using Kivo;

namespace Game.Tests.Ui;

public sealed class EndOfLevelTests : IDisposable
{
    readonly ScreensScope scope = new();
    /// <summary>
    /// One entry per reset, holding the state at the moment the event fired. Reading the fade later
    /// would miss it, because the fade-in changes it again.
    /// </summary>
    readonly List<(double Time, bool Success, float FadeAlpha, bool Covered)> resets = new();
    int levelsBuilt;

    public EndOfLevelTests()
    {
        GameManager.OnGameReset += RecordReset;
        GameManager.OnLevelCreated += CountLevel;
    }

    public void Dispose()
    {
        // The events are static and would keep this instance alive and counting during later
        // tests, so the handlers come off before the scope goes.
        GameManager.OnGameReset -= RecordReset;
        GameManager.OnLevelCreated -= CountLevel;
        scope.Dispose();
    }

    void RecordReset(bool success) =>
        resets.Add((scope.Engine.Time.TimeSeconds, success, scope.FadeAlpha, scope.IsShown(scope.Manager.fadeScreen)));

    void CountLevel() => levelsBuilt++;

    /// <summary>
    /// Boots, taps play and ends the game at once with the given outcome. It returns with the end
    /// screen up and its reward drawn, but nothing collected yet.
    /// </summary>
    ScreenEnd EndAGame(bool success)
    {
        scope.Use(new StartScreenSettings { hasTimer = false });
        scope.BootRunner();
        scope.Host.Step();
        scope.TapPlay();
        GameManager.Instance!.EndGame(success);
        // The collect button pops in first.
        scope.Host.Advance(0.5f);
        return scope.Manager.endScreen!;
    }

    [Theory]
    [InlineData(true, "Level complete!", "Collect")]
    [InlineData(false, "Level failed", "Retry")]
    public void TheEndScreen_ShowsTheTitleAndCaptionOfTheOutcome_AndARewardOf30To98(bool success, string title, string caption)
    {
        var end = EndAGame(success);

        // The language keys and the literal texts are both checked: the first ties the screen to
        // the right entry, the second pins what that entry says.
        Assert.Equal(LanguageManager.GetText(success ? 53 : 54), end.titleText!.Value);
        Assert.Equal(LanguageManager.GetText(success ? 15 : 19), end.buttonText!.Value);
        Assert.Equal((title, caption), (end.titleText.Value, end.buttonText.Value));
        Assert.InRange(end.collectedCoins, 30, 98);
        Assert.Equal(end.collectedCoins.ToString(), end.collectedCoinsText!.Value);
        Assert.True(end.collectBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheReward_IsDrawnAnewAtEveryEnd_FromTheWholeRange()
    {
        EndAGame(false);
        var end = scope.Manager.endScreen!;
        var rewards = new HashSet<long>();
        for (int i = 0; i < 200; i++)
        {
            // Calling UIEndGame directly redraws the reward without replaying a game; alternating
            // the outcome shows that wins and losses share one range.
            end.UIEndGame(i % 2 == 0);
            Assert.Equal(end.collectedCoins.ToString(), end.collectedCoinsText!.Value);
            rewards.Add(end.collectedCoins);
        }

        Assert.Equal(30, rewards.Min());
        Assert.Equal(98, rewards.Max());
        // The range 30 to 98 holds 69 values, so more than 50 different ones rules out a draw that
        // favours a few.
        Assert.True(rewards.Count > 50);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Collect_BanksAtOnce_FliesTheCoins_ResetsWhileBlack_AndReturnsToTheStartLayout(bool success)
    {
        var end = EndAGame(success);
        long reward = end.collectedCoins;
        long saved = SaveManager.saveContainer.progression.coins;
        // Booting may already have built levels, so the test counts from here and expects just one
        // more.
        int builtBefore = levelsBuilt;

        scope.Tap(end.collectBtn!);
        double collectedAt = scope.Engine.Time.TimeSeconds;

        // Checked before the loop below steps through the flight, so the balance can't depend on
        // the coins landing.
        Assert.Equal(saved + reward, SaveManager.saveContainer.progression.coins);
        Assert.False(end.collectBtn!.GameObject.ActiveSelf);
        int mostFlying = 0;
        double? fadeInAt = null;
        // The condition doubles as a probe: each time it is evaluated it updates the peak of
        // active coins and notes the first time the black lifts after the reset. It ends once the
        // fade screen is hidden again.
        bool done = scope.Host.StepUntil(() =>
        {
            mostFlying = Math.Max(mostFlying, scope.Manager.hudLowScreen!.liCurrentCoin.Count(c => c.CoinRect!.GameObject.ActiveSelf));
            if (resets.Count == 1 && fadeInAt == null && scope.FadeAlpha < 1f) fadeInAt = scope.Engine.Time.TimeSeconds;
            return resets.Count == 1 && !scope.IsShown(scope.Manager.fadeScreen);
        }, maxSeconds: 6f);

        Assert.True(done);
        Assert.Equal(30, mostFlying);
        var reset = Assert.Single(resets);
        Assert.Equal((success, 1f, true), (reset.Success, reset.FadeAlpha, reset.Covered));
        // Two frames start each coin (0.01 s waits at 60 fps take a frame each), 0.5 s pause, 0.5 s fade out.
        Assert.InRange(reset.Time - collectedAt, 1.95, 2.1);
        // The screen stays black for 0.1 s after the reset, with two and a half frames of slack
        // for when the loop samples it.
        Assert.InRange(fadeInAt!.Value - reset.Time, 0.1, 0.1 + 2.5 / 60);
        Assert.Equal(builtBefore + 1, levelsBuilt);
        Assert.Equal(new[] { "HUDLow", "HUDHigh", "StartScreen" }, scope.ShownScreens());
        Assert.Equal(0f, scope.FadeAlpha);
        Assert.Equal("0", end.collectedCoinsText!.Value);
        Assert.Equal((saved + reward).ToString(), scope.Manager.hudLowScreen!.totalCoinsText!.Value);
    }

    [Fact]
    public void CollectedCoins_AreOnFileAtOnce_EvenRightAfterTheWinsOwnSave()
    {
        var end = EndAGame(true);
        // Worked out before the tap, which raises the balance and starts using up collectedCoins.
        long expected = SaveManager.saveContainer.progression.coins + end.collectedCoins;

        scope.Tap(end.collectBtn!);

        string file = File.ReadAllText(Path.Combine(scope.Host.DataDirectory, SaveManager.filename));
        Assert.Contains($"<coins>{expected}</coins>", file);
        Assert.Contains("<level>2</level>", file);
    }

    [Theory]
    [InlineData(long.MaxValue - 10)]
    [InlineData(long.MaxValue)]
    public void CollectedCoins_StopAtTheLargestBalance_InsteadOfGoingNegative(long before)
    {
        var end = EndAGame(true);
        // The reward is at least 30, so both starting balances would overflow a long if simply
        // added: MaxValue - 10 has room for 10 more, MaxValue for none.
        SaveManager.saveContainer.progression.coins = before;

        scope.Tap(end.collectBtn!);
        // Long enough for the one-second countdown to end, so the counter shows its final value.
        scope.Host.Advance(1.5f);

        Assert.Equal(long.MaxValue, SaveManager.saveContainer.progression.coins);
        Assert.Equal(long.MaxValue.ToString(), scope.Manager.hudLowScreen!.totalCoinsText!.Value);
    }

    [Fact]
    public void TheCountdown_MovesOneCoinPerStep_AndJumpsToTheFinalValuesAfterOneSecond()
    {
        var end = EndAGame(true);
        end.collectedCoins = 50;
        SaveManager.saveContainer.progression.coins = 1000;
        var counter = scope.Manager.hudLowScreen!.totalCoinsText!;
        var rewards = new List<long>();
        var totals = new List<long>();

        void Read()
        {
            long shown = long.Parse(end.collectedCoinsText!.Value);
            // A value stays on screen for several frames, so only changes are kept; the lists then
            // hold the sequence of values, not one entry per frame.
            if (rewards.Count == 0 || rewards[^1] != shown) rewards.Add(shown);
            long total = long.Parse(counter.Value);
            if (totals.Count == 0 || totals[^1] != total) totals.Add(total);
        }

        var countdown = scope.Manager.StartRoutine(end.CollectCoinsCoutdownEnd());
        // The whole reward is banked when the routine starts; the countdown below only moves the
        // displayed numbers.
        Assert.Equal(1050, SaveManager.saveContainer.progression.coins);
        for (; !countdown.IsDone; scope.Host.Step()) Read();
        // The loop stops as soon as the routine is done, so the values set by its last step need
        // one more read.
        Read();

        // 0.02 s steps take two frames at 60 fps: 30 coins in the first second, then the jump.
        Assert.Equal(Enumerable.Range(20, 30).Reverse().Select(v => (long)v).Append(0L), rewards);
        // Counts 1001 up to 1030, then straight to 1050 for the 20 coins left over.
        Assert.Equal(Enumerable.Range(1001, 30).Select(v => (long)v).Append(1050L), totals);
        Assert.Equal(0, end.collectedCoins);
    }

    [Fact]
    public void AFastCountdown_EndsWhenTheRewardIsUsedUp()
    {
        var end = EndAGame(true);
        end.collectedCoins = 3;
        SaveManager.saveContainer.progression.coins = 7;

        var countdown = scope.Manager.StartRoutine(end.CollectCoinsCoutdownEnd());
        // Three coins at two frames each take six frames, far short of the one-second jump.
        scope.Host.Step(6);

        Assert.True(countdown.IsDone);
        Assert.Equal(("0", "10"), (end.collectedCoinsText!.Value, scope.Manager.hudLowScreen!.totalCoinsText!.Value));
    }
}
