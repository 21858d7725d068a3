using Game.Tests.Scenes;
using Kivo;
using Kivo.Tools.Autoplay;
using Platform;
using Platform.Hosting;
using Platform.UI;
using Platform.UI.Events;

namespace Game.Tests.Tools.Autoplay;

public sealed class AutoplayBotTests : IDisposable
{
    /// <summary>A run of some 85 s to its arrival (a level may take up to 90 s), far past the bot's patience in the test.</summary>
    const string LongLevel = """
        { "name": "Long", "track": { "points": [[0,0,0],[0,0,600]], "width": 9 }, "ground": { "size": [40, 700], "color": "#A9D8F7" },
          "objects": [ {"kind": "door", "at": 0.01, "shape": "Square"}, {"kind": "arrival", "at": 1} ] }
        """;

    readonly RunnerGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheBot_TapsOnlyWhatThePlayerCanTap_TheFullScreenPlayControlAndThePoppedInCollectButton()
    {
        game.Boot();
        var manager = UIManager.Instance!;
        var events = EventSystem.Get(game.Engine);
        var collect = manager.endScreen!.collectBtn!;

        var play = TapPoint.Of(game.Engine, PlayControlOf(manager));
        var collectBeforeTheEnd = TapPoint.Of(game.Engine, collect);
        GameManager.Instance!.EndGame(true);
        game.Host.Step();
        var collectWhilePopping = TapPoint.Of(game.Engine, collect);
        game.Host.Advance(1f);
        var collectPopped = TapPoint.Of(game.Engine, collect);

        Assert.NotNull(play);
        Assert.Null(collectBeforeTheEnd);
        Assert.Null(collectWhilePopping);
        Assert.NotNull(collectPopped);
        Assert.True(((RectTransform)collect.Transform).ScreenRect.Contains(collectPopped.Value));
        Assert.Equal(collect.GameObject, events.RaycastUI(collectPopped.Value)?.GetComponentInParent<Platform.UI.Widgets.Button>()?.GameObject);
    }

    static Platform.UI.Widgets.Button PlayControlOf(UIManager manager) =>
        manager.startScreen!.parentGO!.GetComponentsInChildren<Platform.UI.Widgets.Button>()
            .OrderByDescending(b => ((RectTransform)b.Transform).ScreenRect.Width * ((RectTransform)b.Transform).ScreenRect.Height).First();

    [Fact]
    public void ARunThatOutlastsItsPatience_StopsTheBot_WithTheLevelNamed_AndTheFingerLifted()
    {
        game.UseAssets(game.AssetsWithLevels(("long.json", LongLevel)));
        game.Boot();
        var bot = game.AddBot(runPatienceSeconds: 8);
        string? reported = null;
        bot.Stuck += reason => reported = reason;

        Assert.True(game.Host.StepUntil(() => bot.Phase == BotPhase.Stuck, maxSeconds: 30f));

        Assert.Equal("level 1 (levels/long.json) did not end within 8 s", reported);
        Assert.Equal(reported, bot.StuckReason);
        Assert.Empty(bot.Played);
        Assert.False(game.Pad.IsDown);
        Assert.Equal(1, game.Starts);
    }

    /// <summary>A short straight track that ends at its arrival.</summary>
    const string ShortLevel = """
        { "name": "Short", "track": { "points": [[0,0,0],[0,0,30]], "width": 9 }, "ground": { "size": [40, 60], "color": "#A9D8F7" },
          "objects": [ {"kind": "arrival", "at": 1} ] }
        """;

    [Fact]
    public void TheReward_CountsAsCollected_OnlyOnceTheCollectTapHasBankedIt()
    {
        game.UseAssets(game.AssetsWithLevels(("short.json", ShortLevel)));
        game.Boot();
        var bot = game.AddBot();
        long coinsBefore = SaveManager.saveContainer.progression.coins;
        Assert.True(game.Host.StepUntil(() => bot.Phase == BotPhase.Collecting, maxSeconds: 60f));
        bool collectedWhenTapQueued = bot.RewardCollected;

        Assert.True(game.Host.StepUntil(() => bot.RewardCollected, maxSeconds: 1f));

        Assert.False(collectedWhenTapQueued);
        Assert.True(SaveManager.saveContainer.progression.coins > coinsBefore);
    }

    /// <summary>Runs the bot's end-of-frame work in place of the bot among the engine's systems and counts what it allocates.</summary>
    sealed class MeteredBot : IEngineSystem
    {
        readonly AutoplayBot bot;
        public long Bytes;
        public bool Metering;

        public MeteredBot(AutoplayBot bot) => this.bot = bot;

        public FrameStage Stage => bot.Stage;

        public void Run(float unscaledDeltaSeconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.Run(unscaledDeltaSeconds);
            if (Metering) Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    /// <summary>What the bot's own work allocates over some frames.</summary>
    long MeteredOver(MeteredBot metered, int frames) => ThreadAllocations.Metered(() =>
    {
        metered.Bytes = 0;
        metered.Metering = true;
        game.Host.Step(frames);
        metered.Metering = false;
        return metered.Bytes;
    });

    /// <summary>
    /// A bot that watches from the very first frame, as the window's does: its first start-screen picture is taken
    /// once the level has settled, the run camera on the run view and the crowd's first balls in and counted, not
    /// in the boot's first frame.
    /// </summary>
    [Fact]
    public void TheFirstStartPicture_ShowsTheRunView()
    {
        Kivo.Scenes.GameScenes.Register(game.Engine);
        game.Engine.Scenes.LoadNow(Kivo.Scenes.GameScenes.Runner);
        var bot = game.AddBot();
        (Vec3 Camera, Vec3 View, string Count)? seen = null;
        bot.Moment += moment =>
        {
            if (moment != "level1-start" || seen != null) return;
            var camera = game.Engine.FindObjectOfType<MainCamera>()!.Transform.Position;
            seen = (camera, PlayerCamera.Instance!.normalVirtualCamera!.Transform.Position, ((TextLabel)BallManager.Instance!.textNumberBall!).text);
        };

        Assert.True(game.Host.StepUntil(() => seen != null, 5f));

        Assert.NotNull(seen);
        Assert.Equal("10", seen.Value.Count);
        Assert.True(Vec3.Distance(seen.Value.Camera, seen.Value.View) < 1e-3f, $"the camera was at {seen.Value.Camera}, the run view at {seen.Value.View}");
        bot.Dispose();
    }

    /// <summary>Pickups from side to side and nothing else: steering all the way, and no moment to name after the first seconds.</summary>
    const string ZigzagLevel = """
        { "name": "Zigzag", "track": { "points": [[0,0,0],[0,0,300]], "width": 12 }, "ground": { "size": [40, 360], "color": "#A9D8F7" },
          "objects": [ {"kind": "pickup", "at": 0.1, "offset": 2, "count": 1}, {"kind": "pickup", "at": 0.15, "offset": -2, "count": 1},
                       {"kind": "pickup", "at": 0.2, "offset": 2, "count": 1}, {"kind": "pickup", "at": 0.25, "offset": -2, "count": 1},
                       {"kind": "pickup", "at": 0.3, "offset": 2, "count": 1}, {"kind": "pickup", "at": 0.35, "offset": -2, "count": 1},
                       {"kind": "arrival", "at": 0.95} ] }
        """;

    [Fact]
    public void TheBotsFrameWork_AllocatesNothing_WhileItWaitsOnAScreen_OrSteersARun()
    {
        game.UseAssets(game.AssetsWithLevels(("zigzag.json", ZigzagLevel)));
        game.Boot();
        var bot = new AutoplayBot(game.Engine, game.Pad);
        var metered = new MeteredBot(bot);
        game.Engine.AddSystem(metered);
        // On the start screen while the fade of a reload covers the play control: the bot looks and waits.
        var fade = UIManager.Instance!.fadeScreen!;
        fade.parentGO!.SetActive(true);
        // Past the start screen's settling moment, when the bot first looks for the play control.
        game.Host.Advance((float)AutoplayBot.StartScreenSettleSeconds + 0.2f);
        long waiting = MeteredOver(metered, 120);
        fade.parentGO.SetActive(false);
        Assert.True(game.Host.StepUntil(() => bot.Phase == BotPhase.Running, maxSeconds: 10f));
        // Past the first moment (the free crowd; each moment's name is made once), steering from pickup to pickup.
        game.Host.Advance(2f);
        long steering = MeteredOver(metered, 300);

        Assert.Equal((0L, 0L), (waiting, steering));
        Assert.Equal(BotPhase.Running, bot.Phase);
        bot.Dispose();
    }

    [Theory]
    [InlineData(true, 31.24, "level 3 world 1 won in 31.2 s (balls 42)")]
    [InlineData(false, 9.96, "level 3 world 1 lost in 10.0 s (balls 42)")]
    public void APlay_ReadsAsOneLine_AndTheLineReadsBack(bool won, double seconds, string line)
    {
        Assert.Equal(line, new LevelPlay(3, 1, "levels/x.json", "X", won, seconds, 42, 0).ToString());

        var back = LevelPlay.TryParse(line);

        Assert.NotNull(back);
        Assert.Equal((3, 1, won, Math.Round(seconds, 1), 42), (back.Level, back.World, back.Won, back.Seconds, back.Balls));
    }

    [Theory]
    [InlineData("simulated 31.0 s in 2.0 s wall")]
    [InlineData("level 3 world 1 won in 31.2 s")]
    [InlineData("level 3 world 1 drew in 31.2 s (balls 42)")]
    [InlineData("level 99999999999 world 1 won in 31.2 s (balls 42)")]
    [InlineData(" level 3 world 1 won in 31.2 s (balls 42)")]
    public void ALineThatIsNoPlay_ReadsAsNone(string line)
    {
        Assert.Null(LevelPlay.TryParse(line));
    }

    /// <summary>A short straight track whose only door is well to the right: the bot has to steer at once.</summary>
    const string SideDoorLevel = """
        { "name": "Side door", "track": { "points": [[0,0,0],[0,0,40]], "width": 12 }, "ground": { "size": [40, 60], "color": "#A9D8F7" },
          "objects": [ {"kind": "door", "at": 0.4, "offset": 2.5, "shape": "Square"}, {"kind": "arrival", "at": 1} ] }
        """;

    [Theory]
    [InlineData(1f, 0.0, 0.05)]       // at once
    [InlineData(0.5f, 0.125, 0.395)]  // a quarter of a second late, give or take half of it
    [InlineData(0.25f, 0.375, 1.145)]
    public void ALowerSkill_PutsTheFingerDownLater_ByItsReaction(float skill, double from, double to)
    {
        game.UseAssets(game.AssetsWithLevels(("side.json", SideDoorLevel)));
        game.Boot();
        var bot = game.AddBot(skill: new BotSkill(skill, seed: 3));
        double? startedAt = null, touchedAt = null;
        GameManager.OnGameStart += () => startedAt = game.Engine.Time.TimeSeconds;

        Assert.True(game.Host.StepUntil(() =>
        {
            if (startedAt != null && touchedAt == null && game.Pad.IsDown && bot.Phase == BotPhase.Running) touchedAt = game.Engine.Time.TimeSeconds;
            return bot.Played.Count > 0;
        }, maxSeconds: 40f));

        Assert.NotNull(touchedAt);
        Assert.InRange(touchedAt.Value - startedAt!.Value, from, to);
    }

    [Fact]
    public void AtSkillZero_TheBotNeverTouchesTheScreenInTheRun_YetTapsPlayAndCollect()
    {
        game.UseAssets(game.AssetsWithLevels(("side.json", SideDoorLevel)));
        game.Boot();
        var bot = game.AddBot(skill: new BotSkill(0f));
        int framesDownInRun = 0;

        Assert.True(game.Host.StepUntil(() =>
        {
            if (bot.Phase == BotPhase.Running && game.Pad.IsDown) framesDownInRun++;
            return bot.Played.Count > 0 && bot.RewardCollected;
        }, maxSeconds: 60f));

        Assert.Equal(0, framesDownInRun);
        Assert.True(Assert.Single(bot.Played).Won);
        Assert.Equal(BallsShape.None, BallManager.Instance!.actualShape);
    }
}
