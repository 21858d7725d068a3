using OsselGames.OsselConsole.Layout;
using Platform.UI;
using Platform.UI.Widgets;

namespace Console.Tests.Panel;

/// <summary>Drags, presses and holds on the widgets, through the console's real pointer events.</summary>
public sealed class WidgetPointerTests : IDisposable
{
    readonly PanelRig rig = new();

    public WidgetPointerTests() => rig.Open();

    public void Dispose() => rig.Dispose();

    TunedRig Rig => rig.Rig!;

    T Widget<T>(string item) where T : DebuggableItemBaseGUI
    {
        var w = rig.Widget<T>(TunedRig.Group, item);
        rig.Reveal(w.Transform);
        return w;
    }

    /// <summary>
    /// The point is the finger's offset from the base's centre in units of the knob's reach, kept within the
    /// unit circle, from the press on and along a drag; letting go writes (0, 0) and puts the knob back.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false, 0.5f, 0f)]
    [InlineData(0f, -0.25f, false, 0f, -0.25f)]
    [InlineData(1.5f, 0f, false, 1f, 0f)]
    [InlineData(0.6f, 0.8f, true, 0.6f, 0.8f)]
    [InlineData(-3f, 3f, true, -0.70710677f, 0.70710677f)]
    public void Joystick_WritesThePointUnderTheFinger_WithinItsRim_AndZeroOnRelease(float fx, float fy, bool drag, float x, float y)
    {
        var stick = Widget<DebuggableJoystickGUI>("stick");
        var centre = stick.Background!.ScreenRect.Center;
        float reach = (stick.Background.Rect.Width - stick.Knob!.Rect.Width) * 0.5f * stick.Background.CanvasScale;
        var target = centre + new Vec2(fx, fy) * reach;
        if (drag)
        {
            rig.Down(centre);
            Assert.Equal(Vec2.Zero, Rig.stick);
            rig.Move(target);
        }
        else rig.Down(target);
        Assert.Equal(x, Rig.stick.X, 3);
        Assert.Equal(y, Rig.stick.Y, 3);
        Assert.Equal(x * reach, stick.Knob.ScreenRect.Center.X - centre.X, 0);
        Assert.Equal(y * reach, stick.Knob.ScreenRect.Center.Y - centre.Y, 0);

        rig.Up(target);
        Assert.Equal(Vec2.Zero, Rig.stick);
        Assert.Equal(Vec2.Zero, stick.PointPosition);
        Assert.Equal(centre, stick.Knob.ScreenRect.Center);
    }

    /// <summary>Held, the spring slider writes its position; let go, after a drag or a plain press, it writes 0 and rests at 0.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ZoomSlider_WritesWhileHeld_AndZeroWhenLetGo(bool drag)
    {
        var zoom = Widget<DebuggableZoomSliderGUI>("zoom");
        var area = PanelRig.Part(zoom.slider!, "Handle Slide Area");
        rig.Down(PanelRig.At(area, 0.75f, 0.5f));
        Assert.Equal(0.5f, Rig.zoom, 3);
        var last = PanelRig.At(area, drag ? 0.1f : 0.75f, 0.5f);
        if (drag)
        {
            rig.Move(last);
            Assert.Equal(-0.8f, Rig.zoom, 3);
        }
        rig.Up(last);
        Assert.Equal(0f, Rig.zoom);
        Assert.Equal(0f, zoom.slider!.Value);
    }

    /// <summary>Each sideways drag event on the label adds half its pixels (the first one starts the drag).</summary>
    [Fact]
    public void DragLabel_SidewaysFourPixels_AddsTwo_AndDoesNotOpenTheField()
    {
        var field = Widget<DebuggableFloatGUI>("speed").inputField!;
        var start = PanelRig.Centre(field);
        rig.Down(start);
        rig.Move(start + new Vec2(10f, 0f));
        float before = Rig.speed;
        rig.Move(start + new Vec2(14f, 0f));
        Assert.Equal(before + 2f, Rig.speed, 4);
        rig.Move(start + new Vec2(6f, 0f));
        Assert.Equal(before - 2f, Rig.speed, 4);
        rig.Up(start + new Vec2(6f, 0f));
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void DragLabel_OnAnInt_AddsWholeSteps_AndNothingBelowOne()
    {
        var field = Widget<DebuggableIntGUI>("count").inputField!;
        var start = PanelRig.Centre(field);
        rig.Down(start);
        rig.Move(start + new Vec2(12f, 0f));
        Assert.Equal(3 + 6, Rig.count);
        rig.Move(start + new Vec2(13f, 0f));
        Assert.Equal(9, Rig.count);
        rig.Up(start + new Vec2(13f, 0f));
    }

    /// <summary>A mostly vertical drag on a label goes to the list: it scrolls, and the number stays.</summary>
    [Fact]
    public void DragLabel_VerticalTwentyPixels_ScrollsTheList_AndChangesNothing()
    {
        var field = Widget<DebuggableFloatGUI>("speed").inputField!;
        // Room to scroll back up: the row is brought to the list's middle first.
        rig.Content.AnchoredPosition -= new Vec2(0f, 400f);
        rig.Host.Step(2);
        var start = PanelRig.Centre(field);
        float speed = Rig.speed;
        rig.Down(start);
        rig.Move(start - new Vec2(0f, 20f));
        Assert.True(rig.List.IsDragging);
        float y = rig.Content.AnchoredPosition.Y;
        rig.Move(start - new Vec2(0f, 40f));
        Assert.Equal(y - 20f / rig.Content.CanvasScale, rig.Content.AnchoredPosition.Y, 1);
        rig.Up(start - new Vec2(0f, 40f));
        Assert.Equal(speed, Rig.speed);
        Assert.False(field.IsFocused);
    }

    /// <summary>A tap steps once; holding repeats, with steps that grow the longer it is held.</summary>
    [Theory]
    [InlineData("Increase", 0f, 1.6f, 1.6f)]
    [InlineData("Decrease", 0f, 1.4f, 1.4f)]
    [InlineData("Increase", 1f, 2.5f, 3.5f)]
    [InlineData("Decrease", 1f, 0.5f, -0.5f)]
    public void StepButtons_StepOnATap_AndRepeatWhileHeld(string button, float holdSeconds, float atLeast, float atMost)
    {
        var widget = Widget<DebuggableFloatGUI>("speed");
        var step = PanelRig.Part(widget, button);
        rig.Down(PanelRig.Centre(step));
        rig.Host.Advance(holdSeconds);
        rig.Up(PanelRig.Centre(step));
        float low = MathF.Min(atLeast, atMost), high = MathF.Max(atLeast, atMost);
        Assert.InRange(Rig.speed, low - 1e-4f, high + 1e-4f);
    }

    /// <summary>A read-only item's row lets touches through to the list: no edit starts, no step shows, and a drag scrolls.</summary>
    [Theory]
    [InlineData("Status", 0)]
    [InlineData("Height", 2)]
    public void ReadOnlyItem_IgnoresTouches(string item, int hiddenStepButtons)
    {
        var widget = rig.Widget<DebuggableItemBaseGUI>(TunedRig.Group, item);
        rig.Reveal(widget.Transform);
        var field = widget.GetComponentInChildren<InputField>()!;
        Assert.False(widget.GetComponent<CanvasGroup>()!.Interactable);
        Assert.Empty(widget.GameObject.GetComponentsInChildren<Button>());
        Assert.Equal(hiddenStepButtons, widget.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Count);
        string shown = field.Text;

        rig.Tap(field);
        Assert.False(field.IsFocused);
        rig.Type("x");
        Assert.Equal(shown, field.Text);

        var start = PanelRig.Centre(field);
        rig.Down(start);
        rig.Move(start - new Vec2(0f, 30f));
        Assert.True(rig.List.IsDragging);
        rig.Up(start - new Vec2(0f, 30f));
    }
}
