/*
 * Plays scripted touches on sliders and joysticks and checks the values they report and where
 * their parts are placed. MakeSlider and MakeJoystick build the widgets at fixed canvas positions,
 * and the expected numbers in the tests are worked out from those positions, so moving a widget
 * changes them. Coordinates are canvas units with y pointing up.
 */
using Platform.UI;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public class SliderAndJoystickTests
{
    /// <summary>
    /// The track runs from x 100 to x 900, so a touch at x stands for the fraction (x - 100) / 800.
    /// The fill starts with no size because the slider sets its anchors.
    /// </summary>
    static Slider MakeSlider(UiScene ui, float min, float max, bool whole, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var slider = ui.Panel("slider", 100, 500, 800, 60).GameObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Direction = direction;
        var fill = ui.Box("fill", 0, 0, 0, 0, slider.Transform);
        // The fill lies over the track, so it is kept from taking the touches meant for the
        // slider.
        fill.GameObject.AddComponent<Image>().RaycastTarget = false;
        slider.FillRect = fill;
        return slider;
    }

    /// <summary>
    /// The last case ends at (740 - 100) / 800 = 0.8 of the track, which gives 20 + 0.8 x 100 =
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 500f, 5f)]
    [InlineData(0f, 10f, false, 300f, 2.5f)]
    [InlineData(0f, 10f, true, 310f, 3f)]       // 2.625 rounds to 3
    [InlineData(-1f, 1f, false, 1200f, 1f)]     // past the end clamps
    [InlineData(-1f, 1f, false, 0f, -1f)]
    [InlineData(20f, 120f, true, 740f, 100f)]
    public void DraggingOnTheTrack_SetsTheValue(float min, float max, bool whole, float endX, float expected)
    {
        using var ui = new UiScene();
        var slider = MakeSlider(ui, min, max, whole);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The press lands at 0.05 of the track, a different value from the end of each case, so
        // the drag itself has to raise a notification.
        ui.Drag(new Vec2(140, 530), new Vec2(endX, 530));

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, values[^1], 3);
        // Filling from the left, the right anchor sits at the normalized value.
        Assert.Equal(slider.NormalizedValue, slider.FillRect!.AnchorMax.X, 4);
    }

    [Fact]
    public void APress_JumpsToThePoint_AndReversedSlidersCountFromTheRight()
    {
        using var ui = new UiScene();
        var slider = MakeSlider(ui, 0f, 100f, true, SliderDirection.RightToLeft);

        ui.Tap(300, 530);

        // The tap is a quarter of the way from the left, so three quarters from the right: 75. The
        // fill then covers 0.25 to 1.
        Assert.Equal(75f, slider.Value);
        Assert.Equal(0.25f, slider.FillRect!.AnchorMin.X, 4);
        Assert.Equal(1f, slider.FillRect.AnchorMax.X, 4);
    }

    [Fact]
    public void CodeValues_AreClampedAndRounded_AndNotifyOnlyOnChange()
    {
        using var ui = new UiScene();
        var slider = MakeSlider(ui, 0f, 5f, true);
        int changes = 0;
        slider.OnValueChanged.AddListener(_ => changes++);

        slider.Value = 2.6f;
        // This also rounds to 3, so the value does not change and the listener is not called.
        slider.Value = 3.4f;
        slider.Value = 99f;
        slider.SetValueWithoutNotify(1f);

        Assert.Equal(1f, slider.Value);
        Assert.Equal(2, changes);   // 3, then 5
    }

    /// <summary>
    /// The base is centred at (540, 400) with a radius of 200, and the joystick itself sits on the
    /// larger area around it, which is what takes the touches.
    /// </summary>
    static Joystick MakeJoystick(UiScene ui, JoystickMode mode = JoystickMode.Fixed)
    {
        var area = ui.Panel("area", 0, 0, 1080, 900);
        var stick = area.GameObject.AddComponent<Joystick>();
        var background = ui.Panel("base", 340, 200, 400, 400, area.Transform);
        background.RaycastTarget = false;
        var handle = ui.Box("handle", 0, 0, 0, 0, background.Transform);
        // Centred anchors and pivot make an anchored position of zero mean the middle of the base.
        handle.Place(new(0.5f), new(0.5f), new(0.5f), Vec2.Zero, new(160, 160));
        stick.Background = background.RectTransform;
        stick.Handle = handle;
        stick.Mode = mode;
        return stick;
    }

    [Fact]
    public void Joystick_AxesFollowTheFinger_ClampToTheRim_AndReturnToZero()
    {
        using var ui = new UiScene();
        var stick = MakeJoystick(ui);

        // The finger stays down because lifting it would return the axes to zero before they are
        // read.
        ui.Drag(new Vec2(540, 400), new Vec2(640, 400), release: false);   // half the radius right
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);
        Assert.Equal(new Vec2(100, 0), stick.Handle!.AnchoredPosition);

        // The offset (600, 800) is 1000 long, so its direction is (0.6, 0.8), while the handle
        // stops at the radius of 200.
        ui.Move(540 + 600, 400 + 800); ui.Step();                            // far outside, up and right
        Assert.Equal(1f, stick.Direction.Length(), 3);
        Assert.Equal(0.6f, stick.Horizontal, 3);
        Assert.Equal(0.8f, stick.Vertical, 3);
        Assert.Equal(200f, stick.Handle.AnchoredPosition.Length(), 2);

        ui.Up(1140, 1200); ui.Step();
        Assert.Equal(Vec2.Zero, stick.Direction);
        Assert.Equal(Vec2.Zero, stick.Handle.AnchoredPosition);
    }

    /// <summary>
    /// With snapping, only the direction counts: (70, 70) is about half the radius away, yet both
    /// axes read 1. The offset (-5, 3) is about 0.03 of the radius, below the 0.1 dead zone.
    /// </summary>
    [Theory]
    [InlineData(100f, 10f, 1f, 0f)]     // mostly sideways
    [InlineData(10f, -100f, 0f, -1f)]   // mostly down
    [InlineData(70f, 70f, 1f, 1f)]      // diagonal
    [InlineData(-5f, 3f, 0f, 0f)]       // inside the dead zone
    public void Joystick_SnapsByDirection(float dx, float dy, float x, float y)
    {
        using var ui = new UiScene();
        var stick = MakeJoystick(ui);
        stick.SnapX = stick.SnapY = true;
        stick.DeadZone = 0.1f;

        ui.Down(540, 400); ui.Step();
        ui.Move(540 + dx, 400 + dy); ui.Step();

        Assert.Equal(x, stick.Horizontal);
        Assert.Equal(y, stick.Vertical);
    }

    [Fact]
    public void FloatingJoystick_MovesItsBaseUnderTheFinger_AndBack()
    {
        using var ui = new UiScene();
        var stick = MakeJoystick(ui, JoystickMode.Floating);
        // Read before the press, because the press moves the base.
        var rest = stick.Background.CanvasRect.Center;

        ui.Down(200, 700); ui.Step();
        Assert.Equal(new Vec2(200, 700), stick.Background.CanvasRect.Center);
        Assert.Equal(Vec2.Zero, stick.Direction);

        // The offset is measured from the moved centre: 100 units down out of 200 gives -0.5.
        ui.Move(200, 600); ui.Step();
        Assert.Equal(-0.5f, stick.Vertical, 3);

        ui.Up(200, 600); ui.Step();
        Assert.Equal(rest, stick.Background.CanvasRect.Center);
    }
}
