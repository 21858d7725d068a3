/*
 * Tests how a screen's buttons pop in one after another and how the fade screen covers and
 * uncovers the view. The constructor makes a bare UIManager that runs the routines and supplies
 * the pop curve. PopScreen and FadeScreen build small screens by hand, and the tests then show,
 * hide or fade them and count frames at 60 fps. Both effects must keep going when the time scale
 * is 0.
 */
using Kivo;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Ui;

/// <summary>The screen base's pop sequence and the fade screen, on a small scene of their own.</summary>
public sealed class PopAndFadeTests : IDisposable
{
    readonly ScreensScope scope = new();
    readonly UIManager manager;

    public PopAndFadeTests()
    {
        manager = new GameObject(scope.Engine, "UIManager").AddComponent<UIManager>();
        // With a straight line the scale equals the progress, so half of a button's time gives a
        // scale of 0.5.
        manager.animationPop = Platform.Tweening.Curve.Linear(0f, 0f, 1f, 1f);
    }

    public void Dispose() => scope.Dispose();

    (ScreenUI Screen, Transform[] Buttons) PopScreen(int buttons)
    {
        var root = new GameObject(scope.Engine, "Popup");
        // The content object carries the name in ScreenUI.ParentName and is not assigned to the
        // screen here; the tests reach it later as parentGO.
        var content = new GameObject(scope.Engine, ScreenUI.ParentName, parent: root.Transform);
        var list = new Transform[buttons];
        for (int i = 0; i < buttons; i++) list[i] = new GameObject(scope.Engine, "Button" + i, parent: content.Transform).Transform;
        var screen = root.AddComponent(new ScreenUI { screenName = "Popup", bouncyButtons = list });
        // The manager shows and hides screens by name, so the screen has to be in its list.
        manager.screens.Add(screen);
        scope.Host.Step();
        return (screen, list);
    }

    /// <summary>Frames until each button reached full size, stepping at 60 fps.</summary>
    int[] FramesUntilPopped(Transform[] buttons)
    {
        // 0 means not popped yet. A button that never reaches full size within 120 frames keeps it
        // and fails the caller's range check.
        var done = new int[buttons.Length];
        for (int frame = 1; frame <= 120; frame++)
        {
            scope.Host.Step();
            for (int i = 0; i < buttons.Length; i++)
                if (done[i] == 0 && buttons[i].LocalScale == Vec3.One) done[i] = frame;
        }
        return done;
    }

    [Fact]
    public void ThreeButtons_PopOneAfterAnother_InAbout0Point9Seconds_EvenWhenTheGameIsPaused()
    {
        var (screen, buttons) = PopScreen(3);
        scope.Engine.Time.TimeScale = 0f;

        screen.ShowScreen(true);
        // All the buttons shrink at once, before the first one grows, so the later ones don't sit
        // at full size while they wait.
        Assert.All(buttons, b => Assert.Equal(Vec3.Zero, b.LocalScale));
        var done = FramesUntilPopped(buttons);

        Assert.True(screen.parentGO!.ActiveSelf);
        // 0.3 s each is 18 frames at 60 fps; a button may take one frame more to land on full size.
        Assert.InRange(done[0], 18, 20);
        // Frames are counted from the start of the whole sequence: 2 × 18 = 36 and 3 × 18 = 54,
        // with the extra frames adding up per button.
        Assert.InRange(done[1], 36, 39);
        Assert.InRange(done[2], 54, 58);
    }

    [Fact]
    public void MidPop_AButtonIsScaledByTheCurve()
    {
        var (screen, buttons) = PopScreen(1);

        screen.ShowScreen(true);
        // 9 of a button's 18 frames, which is half of its 0.3 s.
        scope.Host.Step(9);

        Assert.InRange(buttons[0].LocalScale.X, 0.45f, 0.55f);
    }

    [Fact]
    public void HidingPopsTheHiddenContentToo_AndShowingAgainRestartsFromScaleZero()
    {
        var (screen, buttons) = PopScreen(2);

        manager.HideScreen("Popup");
        Assert.False(screen.parentGO!.ActiveSelf);
        // Enough for the first button (18 frames) but not the second (36), so the sequence is
        // still running when the screen is shown again.
        scope.Host.Step(30);
        Assert.Equal(Vec3.One, buttons[0].LocalScale);

        manager.ShowScreen("Popup");
        Assert.Equal(Vec3.Zero, buttons[1].LocalScale);
        // The first button may already have taken its first step, so it is only near zero, while
        // the second is still waiting at exactly zero.
        Assert.True(buttons[0].LocalScale.X < 0.1f);
        var done = FramesUntilPopped(buttons);
        // Two full pops of 18 frames again, so the interrupted sequence neither shortens nor
        // speeds up the new one.
        Assert.InRange(done[1], 34, 38);
    }

    [Fact]
    public void AScreenWithoutBouncyButtons_OnlySwitchesItsContent()
    {
        var (screen, _) = PopScreen(0);

        manager.ShowScreen("Popup");
        Assert.True(screen.parentGO!.ActiveSelf);
        manager.ClearScreens();
        Assert.False(screen.parentGO.ActiveSelf);
    }

    ScreenFade FadeScreen()
    {
        var root = new GameObject(scope.Engine, "Fade", new RectTransform());
        var content = new GameObject(scope.Engine, ScreenUI.ParentName, new RectTransform(), root.Transform);
        // Starts fully transparent, so any cover seen later comes from the fade.
        content.AddComponent(new Image { Color = Rgba.Clear });
        var fade = root.AddComponent(new ScreenFade());
        scope.Host.Step();
        return fade;
    }

    [Fact]
    public void FadesOfNoDuration_CoverOrUncoverOnTheirFirstStep()
    {
        var fade = FadeScreen();
        // The alpha of 0.2 must not matter: a fade takes only the red, green and blue and ends at
        // alpha 1 or 0.
        var red = new Rgba(1f, 0f, 0f, 0.2f);

        // No frame is stepped before the checks, so the routine's first step, run as it starts,
        // has to finish the fade.
        manager.StartRoutine(fade.FadeOut(0f, red));
        Assert.Equal(new Rgba(1f, 0f, 0f, 1f), fade.fadeImage!.Color);
        Assert.True(fade.parentGO!.ActiveSelf);

        manager.StartRoutine(fade.FadeIn(0f, red));
        Assert.Equal(new Rgba(1f, 0f, 0f, 0f), fade.fadeImage.Color);
        Assert.False(fade.parentGO.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AFade_RunsOnUnscaledTime_AndKeepsTheViewCovered(float timeScale)
    {
        var fade = FadeScreen();
        scope.Engine.Time.TimeScale = timeScale;

        var routine = manager.StartRoutine(fade.FadeOut(0.5f, Rgba.Black));
        // 15 of the 30 frames in 0.5 s, so the alpha should be about half.
        scope.Host.Step(15);
        float half = fade.fadeImage!.Color.A;
        // Makes 31 frames in all, one more than the fade needs, to allow for landing on the final
        // value.
        scope.Host.Step(16);

        Assert.InRange(half, 0.45f, 0.55f);
        Assert.True(routine.IsDone);
        Assert.Equal(Rgba.Black, fade.fadeImage.Color);
        // Fading out leaves the cover in place; it takes a fade-in to hide it.
        Assert.True(fade.parentGO!.ActiveSelf);
    }
}
