/*
 * Drives Controller with simulated touches and checks the static events it raises, along with its
 * public state. The constructor adds the managers and subscribes handlers that log each event as
 * text, so tests compare one ordered list. StartedController then creates the component, gives it
 * a frame and starts the game, because touches are ignored until then. Touches are queued on the
 * host and take effect at the next Step. The later tests cover the position history and the
 * amplitude computed from it.
 */
using Kivo;
using Platform.Scene;

namespace Game.Tests.Framework.Input;

public sealed class ControllerTests : IDisposable
{
    const float Tolerance = 1e-5f;
    readonly KitTestScope scope = new();
    readonly List<string> events = new();
    /// <summary>
    /// Kept in fields so that Dispose can remove the very delegates the constructor added to the
    /// static events.
    /// </summary>
    readonly Action<Vec2> enter, drag, release, startMoved;
    Controller controller = null!;

    public ControllerTests()
    {
        // The managers have to exist before StartedController, which reads GameManager.Instance.
        scope.AddManagers();
        enter = p => events.Add(Describe("enter", p));
        drag = p => events.Add(Describe("drag", p));
        release = p => events.Add(Describe("release", p));
        startMoved = p => events.Add(Describe("start", p));
        Controller.OnTouchEnter += enter;
        Controller.OnTouchDrag += drag;
        Controller.OnTouchRelease += release;
        Controller.OnStartPosChanged += startMoved;
    }

    public void Dispose()
    {
        // Unsubscribing comes before the scope is disposed, so nothing raised during shutdown is
        // logged.
        Controller.OnTouchEnter -= enter;
        Controller.OnTouchDrag -= drag;
        Controller.OnTouchRelease -= release;
        Controller.OnStartPosChanged -= startMoved;
        scope.Dispose();
    }

    /// <summary>
    /// Invariant formatting keeps the decimal point in every culture, and three decimals at most
    /// hide float noise: 0.70000005 becomes "0.7".
    /// </summary>
    static string Describe(string kind, Vec2 p) => FormattableString.Invariant($"{kind} {p.X:0.###} {p.Y:0.###}");

    /// <summary>A controller that has had its first frame, with the game started (input on).</summary>
    Controller StartedController(float maxDistanceStartToDrag = 0f, int targetFrameRate = 60)
    {
        // The rate is set before the controller exists, because the length of its position history
        // depends on it.
        scope.Engine.Time.TargetFrameRate = targetFrameRate;
        controller = new GameObject(scope.Engine, "Controller")
            .AddComponent(new Controller { maxDistanceStartToDrag = maxDistanceStartToDrag });
        // The frame comes before StartGame, so the controller is set up when the start event turns
        // input on.
        scope.Host.Step();
        GameManager.Instance!.StartGame();
        return controller;
    }

    [Fact]
    public void BeforeTheGameStarts_TouchesRaiseNothing()
    {
        // Created directly rather than through StartedController, which would start the game.
        new GameObject(scope.Engine, "Controller").AddComponent<Controller>();
        scope.Host.TouchDown(0.5f, 0.5f);
        scope.Host.Step();
        scope.Host.TouchMove(0.6f, 0.5f);
        scope.Host.Step();

        Assert.Empty(events);
    }

    [Fact]
    public void Gesture_EntersDragsEveryFrame_AndReleasesWithTheLastPosition()
    {
        StartedController();

        scope.Host.TouchDown(0.5f, 0.5f);
        scope.Host.Step();
        scope.Host.TouchMove(0.75f, 0.5f);
        scope.Host.Step();
        scope.Host.Step();                      // held still: Stationary, still a drag
        scope.Host.TouchUp(0.75f, 0.5f);
        scope.Host.Step();

        // With a maximum distance of 0 the start position follows the finger, so the move raises
        // "start" before its drag. The still frame raises a drag alone, because the start position
        // does not change.
        Assert.Equal(new[] { "enter 0.5 0.5", "start 0.75 0.5", "drag 0.75 0.5", "drag 0.75 0.5", "release 0.75 0.5" }, events);
        Assert.False(controller.isInputStarted);
        Assert.Equal(-1, controller.fingerID);
    }

    [Fact]
    public void TwoFingers_OnlyTheFirstIsTracked_EvenAfterItLifts()
    {
        StartedController();

        // Both fingers land in the same frame and finger 0 wins. Finger 1 is not adopted later,
        // because a gesture begins with a touch going down and not with a move.
        scope.Host.TouchDown(0.25f, 0.5f, finger: 0);
        scope.Host.TouchDown(0.75f, 0.5f, finger: 1);
        scope.Host.Step();
        scope.Host.TouchUp(0.25f, 0.5f, finger: 0);
        scope.Host.TouchMove(0.5f, 0.5f, finger: 1);
        scope.Host.Step();
        scope.Host.TouchMove(0.6f, 0.5f, finger: 1);
        scope.Host.Step();

        Assert.Equal(new[] { "enter 0.25 0.5", "release 0.25 0.5" }, events);
    }

    [Fact]
    public void BannerStrip_NoGestureStartsThere_EvenWhenTheFingerMovesUpLater()
    {
        StartedController();

        scope.Host.TouchDown(0.5f, 0.05f);      // 206 / 1920 ≈ 0.107 is the strip
        scope.Host.Step();
        // Above the strip by now, but the touch went down inside it, so neither this move nor the
        // release belongs to a gesture.
        scope.Host.TouchMove(0.5f, 0.5f);
        scope.Host.Step();
        scope.Host.TouchUp(0.5f, 0.5f);
        scope.Host.Step();

        Assert.Empty(events);
    }

    [Fact]
    public void BannerStrip_DragsThereAreIgnored_AndTheReleaseReportsTheLastPositionAboveIt()
    {
        StartedController();

        scope.Host.TouchDown(0.5f, 0.5f);
        scope.Host.Step();
        scope.Host.TouchMove(0.5f, 0.25f);
        scope.Host.Step();
        // Two frames inside the strip raise no drag, yet the gesture stays alive. Its release
        // therefore reports 0.25, the last accepted height, and not 0.05.
        scope.Host.TouchMove(0.5f, 0.05f);
        scope.Host.Step();
        scope.Host.Step();
        scope.Host.TouchUp(0.5f, 0.05f);
        scope.Host.Step();

        Assert.Equal(new[] { "enter 0.5 0.5", "start 0.5 0.25", "drag 0.5 0.25", "release 0.5 0.25" }, events);
    }

    [Fact]
    public void NoAds_TheWholeScreenIsGameZone()
    {
        // Without ads no strip is reserved, so even the bottom edge at height 0 can start a
        // gesture.
        SaveManager.saveContainer.noads = true;
        StartedController();

        scope.Host.TouchDown(0.5f, 0f);
        scope.Host.Step();

        Assert.Equal(new[] { "enter 0.5 0" }, events);
    }

    [Fact]
    public void StartPosition_IsPulledAlongToStayMaxDistanceBehindTheFinger()
    {
        StartedController(maxDistanceStartToDrag: 0.1f);

        scope.Host.TouchDown(0.5f, 0.5f);
        scope.Host.Step();
        scope.Host.TouchMove(0.5f, 0.55f);      // within 0.1: the start stays
        scope.Host.Step();
        // The finger is now 0.3 from the start at 0.5, more than the allowed 0.1, so the start
        // moves to 0.8 - 0.1 = 0.7 and is announced before the drag.
        scope.Host.TouchMove(0.5f, 0.8f);
        scope.Host.Step();

        Assert.Equal(new[] { "enter 0.5 0.5", "drag 0.5 0.55", "start 0.5 0.7", "drag 0.5 0.8" }, events);
        Assert.Equal(0.7f, controller.startMousePos.Y, Tolerance);
        // The 0.2 equals the distance the start was moved, from 0.5 to 0.7, and not the 0.1 that
        // remains between start and finger.
        Assert.Equal(0.2f, controller.currentDistanceStartToDrag, Tolerance);
    }

    [Fact]
    public void GameEnd_DuringADrag_ReleasesInsideTheEndEvent_BeforeLaterHandlers()
    {
        StartedController();
        scope.Host.TouchDown(0.5f, 0.5f);
        scope.Host.Step();
        // Subscribed after the controller, so it runs after the controller's own end handler. No
        // Step follows EndGame, which shows that the release happens inside that call and does not
        // wait for a frame.
        Action<bool> later = _ => events.Add("later end handler");
        GameManager.OnGameEnd += later;
        try
        {
            GameManager.Instance!.EndGame(false);
        }
        finally { GameManager.OnGameEnd -= later; }

        Assert.Equal(new[] { "enter 0.5 0.5", "release 0.5 0.5", "later end handler" }, events);
        Assert.False(controller.isInputEnabled);

        // The finger is still down, but input is off, so the count stays at the three events from
        // before.
        scope.Host.TouchMove(0.7f, 0.5f);
        scope.Host.Step();
        Assert.Equal(3, events.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ToggleInput_ReleasesAGestureInProgress_AndSetsTheNewState(bool state)
    {
        StartedController();
        scope.Host.TouchDown(0.5f, 0.5f);
        scope.Host.Step();

        // Even switching on an input that is already on ends the gesture: the finger is released
        // and its ID goes back to -1.
        controller.ToggleInput(state);

        Assert.Equal(new[] { "enter 0.5 0.5", "release 0.5 0.5" }, events);
        Assert.Equal((state, false, -1), (controller.isInputEnabled, controller.isInputStarted, controller.fingerID));
    }

    [Fact]
    public void Disabled_Controller_NoLongerFollowsTheGameManager()
    {
        StartedController();
        // Ending the game first turns input off, so the false below proves that the disabled
        // controller missed StartGame. Enabling it again restores the link, but input stays off
        // until the next start event.
        GameManager.Instance!.EndGame(true);
        controller.Enabled = false;

        GameManager.Instance.StartGame();

        Assert.False(controller.isInputEnabled);
        controller.Enabled = true;
        GameManager.Instance.StartGame();
        Assert.True(controller.isInputEnabled);
    }

    [Theory]
    [InlineData(60, 60)]
    [InlineData(30, 30)]
    [InlineData(-1, Controller.DefaultHistoryLength)]
    [InlineData(0, Controller.DefaultHistoryLength)]
    public void History_HasOneSlotPerFrameOfTheTargetRate(int targetFrameRate, int slots)
    {
        // A positive rate gives the number of slots directly. Rates of -1 and 0 cannot serve as a
        // length, so the default is used.
        StartedController(targetFrameRate: targetFrameRate);

        Assert.Equal(slots, controller.currentMousePos.Length);
    }

    [Fact]
    public void Amplitude_IsZeroRightAfterTheStart()
    {
        StartedController();
        scope.Host.TouchDown(0.5f, 0.5f);
        scope.Host.Step();

        // Only one position is known here. History slots left at zero would show up as a false
        // movement of 0.5 on each axis.
        Assert.Equal(Vec2.Zero, controller.GetMouseAmplitude());
    }

    [Fact]
    public void Amplitude_At60Fps_SpansFifteenFrames()
    {
        StartedController();
        scope.Host.TouchDown(0.1f, 0.5f);
        scope.Host.Step();
        // The finger moves 0.01 per frame, and the amplitude looks back 0.25 s, which is 15 frames
        // at 60 per second: 15 × 0.01 = 0.15. Twenty moves make sure that the whole span lies
        // within the movement.
        for (int i = 1; i <= 20; i++)
        {
            scope.Host.TouchMove(0.1f + 0.01f * i, 0.5f);
            scope.Host.Step();
        }

        var amplitude = controller.GetMouseAmplitude();

        Assert.Equal(0.15f, amplitude.X, 1e-4f);
        Assert.Equal(0f, amplitude.Y, Tolerance);
    }

    [Fact]
    public void Amplitude_IsCappedAtTheOldestSlot_WhenFramesAreVeryShort()
    {
        StartedController(targetFrameRate: 10);
        scope.Host.TouchDown(0.1f, 0.5f);
        scope.Host.Step(frameSeconds: 0.001f);
        // Twelve moves overfill the ten slots, so the touch-down position has dropped out. The
        // newest slot holds 0.22 and slot 9 holds 0.13, which gives 0.09.
        for (int i = 1; i <= 12; i++)
        {
            scope.Host.TouchMove(0.1f + 0.01f * i, 0.5f);
            scope.Host.Step(frameSeconds: 0.001f);
        }

        // 0.25 s / 0.001 s = 250 frames, capped at slot 9
        Assert.Equal(0.09f, controller.GetMouseAmplitude().X, 1e-4f);
    }

    [Fact]
    public void Amplitude_WhilePaused_SpansTheWholeHistory()
    {
        StartedController(targetFrameRate: 10);
        scope.Host.TouchDown(0.1f, 0.5f);
        scope.Host.Step();
        // Paused only after the touch has begun. Positions are still recorded each frame, so the
        // history fills up although game time stands still.
        scope.Engine.Time.TimeScale = 0f;
        for (int i = 1; i <= 12; i++)
        {
            scope.Host.TouchMove(0.1f + 0.01f * i, 0.5f);
            scope.Host.Step();
        }

        // a frame of no game time would ask for endless frames: the oldest of the 10 slots is used
        Assert.Equal(0.09f, controller.GetMouseAmplitude().X, 1e-4f);
    }
}
