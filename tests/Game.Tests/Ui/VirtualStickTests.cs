/*
 * Boots the start screen on a 1080 by 2400 pixel display and checks the on-screen sticks through
 * the HUD that Boot returns. The single stick is driven by direct HUD calls, while the twin sticks
 * get touches sent through the host and read over stepped frames. Boot has to come first in each
 * test, since it supplies the settings and then starts the runner.
 */
using Kivo;
using Platform.UI.Widgets;

namespace Game.Tests.Ui;

public sealed class VirtualStickTests : IDisposable
{
    /// <summary>
    /// The pixel size fixes the expected numbers: 2400 pixels of height span 1920 canvas units, 0.8
    /// units per pixel. xUnit makes a new class instance for each test, so tests do not share a
    /// scope.
    /// </summary>
    readonly ScreensScope scope = new(width: 1080, height: 2400);

    public void Dispose() => scope.Dispose();

    ScreenHUDHigh Boot(bool showVirtualStick = true, eTutoOnScreen tuto = eTutoOnScreen.None, bool forceFpsCamera = false)
    {
        // Settings are in place before BootRunner, because the HUD's first state depends on them.
        scope.Use(new GameSettings { showVirtualStick = showVirtualStick, tutoOnStartScreen = tuto, forceFpsCamera = forceFpsCamera });
        scope.Use(new StartScreenSettings { hasTimer = false });
        scope.BootRunner();
        return scope.Manager.hudHighScreen!;
    }

    [Fact]
    public void AtRest_TheStickIsHalfTransparent_At540By660Pixels_Which_Is432By528Units()
    {
        var stick = Boot().virtualStick;

        Assert.True(stick.virtualStick!.ActiveSelf);
        Assert.Equal(0.5f, stick.canvasGroup!.Alpha);
        Assert.Equal(new Vec2(432f, 528f), stick.virtualStickTransform!.AnchoredPosition);
        Assert.Equal(540f, stick.virtualStickTransform.Position.X, 2);
        Assert.Equal(660f, stick.virtualStickTransform.Position.Y, 2);
        Assert.Equal(Vec2.Zero, stick.stickTransform!.AnchoredPosition);
    }

    [Fact]
    public void ADrag_MovesTheKnobTowardTheFinger_KeptOnTheRim()
    {
        var hud = Boot();
        var stick = hud.virtualStick;
        // A stick 200 units wide gives the knob a reach of 100, half its width.
        stick.virtualStickTransform!.SizeDelta = new Vec2(200f);
        float unitsPerFraction = 1920f / 2400f;

        hud.ActiveVirtualStick(new Vec2(0.3f, 0.4f));
        Assert.Equal(1f, stick.canvasGroup!.Alpha);
        var basePosition = stick.virtualStickTransform.AnchoredPosition;

        // The finger moves 180 units right and 240 up, 300 in all, so the knob stops at 100 in
        // direction (0.6, 0.8).
        hud.MoveVirtualStick(new Vec2(0.3f + 180f / (1080f * unitsPerFraction), 0.4f + 240f / (2400f * unitsPerFraction)));
        var knob = stick.stickTransform!.AnchoredPosition;
        Assert.Equal(100f, knob.Length(), 2);
        Assert.Equal(0.6f, knob.X / 100f, 3);
        Assert.Equal(0.8f, knob.Y / 100f, 3);

        // 30 units lies inside the rim, so the knob follows the finger exactly.
        hud.MoveVirtualStick(new Vec2(0.3f + 30f / (1080f * unitsPerFraction), 0.4f));
        Assert.Equal(new Vec2(30f, 0f), stick.stickTransform.AnchoredPosition);
        Assert.Equal(basePosition, stick.virtualStickTransform.AnchoredPosition);

        hud.InactiveVirtualStick();
        Assert.Equal((0.5f, Vec2.Zero), (stick.canvasGroup.Alpha, stick.stickTransform.AnchoredPosition));
    }

    [Fact]
    public void TheHandHint_PlaysOnTheStartScreen_AtFullOpacity_AndStopsWhenTheGameStarts()
    {
        var stick = Boot(tuto: eTutoOnScreen.VirtualStickTuto).virtualStick;
        var animator = (Platform.Animation.Animator)stick.animator!;

        Assert.Equal((1f, true, true), (stick.canvasGroup!.Alpha, stick.handTuto!.ActiveSelf, animator.Enabled));

        GameManager.Instance!.StartGame();

        Assert.Equal((0.5f, false, false), (stick.canvasGroup.Alpha, stick.handTuto.ActiveSelf, animator.Enabled));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheStickAndTheTwinSticks_AreShownAsTheGameSettingsSay(bool showVirtualStick, bool forceFpsCamera)
    {
        var hud = Boot(showVirtualStick, forceFpsCamera: forceFpsCamera);

        Assert.Equal(showVirtualStick, hud.virtualStick.virtualStick!.ActiveSelf);
        Assert.Equal(forceFpsCamera, hud.fpsTwinSticks.fpsTwinSticksParent!.ActiveSelf);
        Assert.IsType<Joystick>(hud.fpsTwinSticks.joystickL);
        Assert.NotSame(hud.fpsTwinSticks.joystickL, hud.fpsTwinSticks.joystickR);
    }

    [Fact]
    public void DuringPlay_TheTwinSticks_ReadAFingerDraggedOnThem()
    {
        var left = Boot(showVirtualStick: false, forceFpsCamera: true).fpsTwinSticks.joystickL!;
        GameManager.Instance!.StartGame();
        var rect = ((Platform.UI.RectTransform)left.Transform).ScreenRect;
        // Touches are given as fractions of the screen, so the pixel centre is divided by the
        // screen size.
        float fx = rect.Center.X / 1080f, fy = rect.Center.Y / 2400f;

        scope.Host.TouchDown(fx, fy);
        scope.Host.Step();
        // A fifth of the width is 216 pixels, enough to push the stick to its full value of 1.
        scope.Host.TouchMove(fx + 0.2f, fy);
        scope.Host.Step();

        Assert.True(left.IsHeld);
        Assert.Equal(1f, left.Horizontal, 2);
    }
}
