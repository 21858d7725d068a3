/*
 * Checks what the start screen shows for given game settings, and the blinking label animation
 * behind its prompt. The screen tests go through Boot, which registers both settings objects
 * before the scene loads and returns the booted StartScreen. The animation tests skip the scene
 * and attach UIIdleAnimation to bare objects in the scope's engine, where stepping the host
 * updates it.
 */
using Kivo;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Ui;

public sealed class StartScreenTests : IDisposable
{
    readonly ScreensScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// A duration of 1 keeps the countdown at about 2 seconds, "1" and then "GO !", which fits the
    /// 3 second limit of the test that waits for it.
    /// </summary>
    StartScreen Boot(GameSettings game, bool hasTimer = false)
    {
        scope.Use(game);
        scope.Use(new StartScreenSettings { hasTimer = hasTimer, startTimerDuration = 1 });
        scope.BootRunner();
        return scope.Manager.startScreen!;
    }

    /// <summary>
    /// VirtualStickTuto expects the same as None, since it is not one of the three tap hints
    /// compared here.
    /// </summary>
    [Theory]
    [InlineData(eTutoOnScreen.None, false, false, false)]
    [InlineData(eTutoOnScreen.TapSwerve, true, false, false)]
    [InlineData(eTutoOnScreen.TapHold, false, true, false)]
    [InlineData(eTutoOnScreen.TapSlide, false, false, true)]
    [InlineData(eTutoOnScreen.VirtualStickTuto, false, false, false)]
    public void TheHintOfTheGameSettings_IsTheOnlyOneShown(eTutoOnScreen tuto, bool swerve, bool hold, bool slide)
    {
        var start = Boot(new GameSettings { tutoOnStartScreen = tuto });

        Assert.Equal((swerve, hold, slide),
            (start.tutoTapSwerve!.ActiveSelf, start.tutoTapHold!.ActiveSelf, start.tutoTapSlide!.ActiveSelf));
    }

    [Fact]
    public void FirstFrame_ShowsTheGamesName_AndHidesTheCountdown()
    {
        var start = Boot(new GameSettings());

        Assert.Equal("Ballform", start.gameTitle!.Value);
        Assert.False(start.startTimerText!.GameObject.ActiveSelf);
        Assert.True(start.tapToPlayMessage!.GameObject.ActiveSelf);
        Assert.Equal("TAP TO PLAY", start.tapToPlayMessage.Value);
    }

    [Fact]
    public void AHiddenPrompt_ComesBackAfterTheFirstCountdown()
    {
        var start = Boot(new GameSettings { disableTapToPlayText = true }, hasTimer: true);
        Assert.False(start.tapToPlayMessage!.GameObject.ActiveSelf);

        scope.TapPlay();
        Assert.True(scope.Host.StepUntil(() => !scope.IsShown(start), maxSeconds: 3f));

        // By now the start screen's content is hidden, yet this holds: ActiveSelf reports the
        // object's own flag, whatever its parents' state.
        Assert.True(start.tapToPlayMessage.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The value repeats every 2 units, rising and then falling: 1.5 gives 2 - 1.5 = 0.5, 3 falls
    /// back to 1, and -0.5 is equivalent to 1.5, so it gives 0.5 and not a negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(-0.5f, 0.5f)]
    public void PingPong_Runs0To1To0_OverTwoUnits(float value, float expected) =>
        Assert.Equal(expected, UIIdleAnimation.PingPong(value), 5);

    [Fact]
    public void TheBlink_DrivesOnlyTheLabelsAlpha_FromTheCurveAtTheGameTime()
    {
        var label = new GameObject(scope.Engine, "Label", new RectTransform()).AddComponent(new Text { Color = new Rgba(0.2f, 0.4f, 0.6f, 1f) });
        var blink = new GameObject(scope.Engine, "Blink").AddComponent(new UIIdleAnimation
        {
            textToBlink = label,
            curve = Platform.Tweening.Curve.Linear(0f, 0f, 100f, 100f),
        });

        scope.Host.Advance(0.5f);

        Assert.Equal((0.2f, 0.4f, 0.6f), (label.Color.R, label.Color.G, label.Color.B));
        Assert.Equal(UIIdleAnimation.PingPong((float)scope.Engine.Time.TimeSeconds), label.Color.A, 4);
        Assert.Equal(label.Color, blink.textColor);
    }

    [Fact]
    public void ABlinkWithoutALabel_ChangesNothing()
    {
        var blink = new GameObject(scope.Engine, "Blink").AddComponent(new UIIdleAnimation { curve = Platform.Tweening.Curve.Constant(0.5f) });

        scope.Host.Step(10);

        // The constant 0.5 curve would leave a non-default alpha here if the colour were computed
        // without a label.
        Assert.Equal(default, blink.textColor);
    }
}
