using System.Globalization;
using Console.Tests.Registry;
using OsselGames.OsselConsole.Layout;
using Platform.Input;
using Platform.Mathematics;
using Platform.UI.Widgets;

namespace Console.Tests.Panel;

/// <summary>Values shown by the widgets, and what taps, typing and code changes write back through the registry.</summary>
public sealed class WidgetValueTests : IDisposable
{
    readonly PanelRig rig = new(withMode: true);

    public WidgetValueTests() => rig.Open();

    public void Dispose() => rig.Dispose();

    TunedRig Rig => rig.Rig!;

    T Widget<T>(string item) where T : DebuggableItemBaseGUI
    {
        var w = rig.Widget<T>(TunedRig.Group, item);
        rig.Reveal(w.Transform);
        return w;
    }

    /// <summary>A value set from code is shown in the invariant format to seven digits, and that shown number is written back.</summary>
    [Theory]
    [InlineData(0.123456789f, "0.1234568", 0.1234568f)]
    [InlineData(1.5f, "1.5", 1.5f)]
    [InlineData(-2.5e-8f, "-2.5E-08", -2.5e-8f)]
    [InlineData(123456789f, "1.234568E+08", 1.234568e8f)]
    public void FloatSetFromCode_IsShownToSevenDigits_AndTheShownNumberWrittenBack(float set, string shown, float written)
    {
        var field = Widget<DebuggableFloatGUI>("speed").inputField!;
        Rig.speed = set;
        rig.Host.Step();
        Assert.Equal(shown, field.Text);
        Assert.Equal(written, Rig.speed);
        rig.Host.Step(3);
        Assert.Equal((shown, written), (field.Text, Rig.speed));
    }

    [Fact]
    public void NumberTexts_StayInvariant_UnderACommaCulture()
    {
        var before = CultureInfo.CurrentCulture;
        // A machine whose numbers read "2,25" and group thousands with dots.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            var field = Widget<DebuggableFloatGUI>("speed").inputField!;
            Rig.speed = 2.25f;
            rig.Host.Step();
            Assert.Equal(("2.25", 2.25f), (field.Text, Rig.speed));
            TypeInto(field, "7.5");
            Assert.Equal(7.5f, Rig.speed);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>Typed text that parses is written; text that does not writes nothing and, once the edit ends, the value shows again.</summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("-", 3)]
    [InlineData("", 3)]
    public void IntField_WritesTypedNumbers_AndNothingElse(string typed, int expected)
    {
        var field = Widget<DebuggableIntGUI>("count").inputField!;
        TypeInto(field, typed);
        Assert.Equal(typed, field.Text);
        Assert.Equal(expected, Rig.count);
        rig.Host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        rig.Host.Step();
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), field.Text);
    }

    /// <summary>Typing into one axis keeps the other; a text that does not parse writes the last valid vector again.</summary>
    [Theory]
    [InlineData("-", 1f, 2f)]
    [InlineData("", 1f, 2f)]
    [InlineData("-3", -3f, 2f)]
    [InlineData("4.", 4f, 2f)]
    public void VectorAxis_WritesTheVector_AndTheLastValidOneForTextThatDoesNotParse(string typed, float x, float y)
    {
        var widget = Widget<DebuggableVector2GUI>("offset");
        Focus(widget.inputFieldX!);
        // Changed behind the widget's back while it is being typed in: the next write puts the widget's vector back.
        Rig.offset = new Vec2(9f, 9f);
        Clear(widget.inputFieldX!);
        if (typed.Length > 0) rig.Type(typed);
        Assert.Equal(new Vec2(x, y), Rig.offset);
    }

    [Fact]
    public void Vector3_ShowsEachAxis_AndWritesTheTypedOne()
    {
        var widget = Widget<DebuggableVector3GUI>("position");
        Rig.position = new Vec3(0.5f, -1f, 1e6f);
        rig.Host.Step();
        Assert.Equal(new[] { "0.5", "-1", "1000000" }, new[] { widget.inputFieldX!.Text, widget.inputFieldY!.Text, widget.inputFieldZ!.Text });
        TypeInto(widget.inputFieldZ, "2");
        Assert.Equal(new Vec3(0.5f, -1f, 2f), Rig.position);
    }

    [Fact]
    public void StringField_WritesEveryChange_AndFollowsTheMember()
    {
        var field = Widget<DebuggableStringGUI>("title").text!;
        Focus(field);
        rig.Type("s");
        Assert.Equal("rigs", Rig.title);
        rig.Host.PressKey(Key.Enter);
        Rig.title = "from code";
        rig.Host.Step();
        Assert.Equal("from code", field.Text);
    }

    [Fact]
    public void Switch_WritesItsState_AndFollowsTheMember()
    {
        var widget = Widget<DebuggableBoolGUI>("followTarget");
        rig.Tap(widget.toggle!);
        Assert.True(Rig.followTarget);
        Rig.followTarget = false;
        rig.Host.Step();
        Assert.False(widget.toggle!.IsOn);
    }

    [Fact]
    public void ActionButton_CallsTheMemberOnItsTarget()
    {
        rig.Tap(Widget<DebuggableActionGUI>("ResetRig").button!);
        Assert.Equal(1, Rig.resets);
    }

    [Fact]
    public void StaticAction_NeedsNoInstance()
    {
        int before = TunedWorld.ticks;
        var button = rig.Widget<DebuggableActionGUI>(TunedWorld.Group, "Tick");
        rig.Reveal(button.Transform);
        rig.Tap(button.button!);
        Assert.Equal(before + 1, TunedWorld.ticks);
    }

    /// <summary>
    /// A chosen option writes its value; a value set from code shows its name, found by value (the second
    /// enumeration runs −2, 0, 5); a value the enumeration does not name leaves the shown option.
    /// </summary>
    [Theory]
    [InlineData("mode", 2, "Fly", "Idle")]
    [InlineData("mood", 0, "Grumpy", "Calm")]
    [InlineData("mood", 2, "Bouncy", "Grumpy")]
    public void Dropdown_WritesTheChosenOption_AndFollowsTheMember(string item, int tapped, string written, string fromCode)
    {
        var widget = rig.Widget<DebuggableEnumGUI>(TunedMode.Group, item);
        rig.Reveal(widget.Transform);
        rig.Tap(widget.dropdown!);
        Assert.True(widget.dropdown!.IsExpanded);
        var option = (Platform.UI.RectTransform)rig.Engine.FindObject("Item " + tapped)!.Transform;
        rig.Tap(option.ScreenRect.Center);
        Assert.Equal(written, MemberText(item));
        Assert.Equal(written, widget.dropdown.CaptionText!.Value);

        SetMember(item, fromCode);
        rig.Host.Step();
        Assert.Equal(fromCode, widget.dropdown.CaptionText!.Value);
        Assert.Equal(fromCode, MemberText(item));

        // Not a name of the enumeration: shown as it was, and not overwritten.
        if (item == "mood") rig.Mode!.mood = (BallMood)3;
        else rig.Mode!.mode = (RigMode)7;
        rig.Host.Step(2);
        Assert.Equal(fromCode, widget.dropdown.CaptionText!.Value);
        Assert.Equal(item == "mood" ? "3" : "7", MemberText(item));
    }

    string MemberText(string item) => item == "mood" ? rig.Mode!.mood.ToString() : rig.Mode!.mode.ToString();

    void SetMember(string item, string name)
    {
        if (item == "mood") rig.Mode!.mood = Enum.Parse<BallMood>(name);
        else rig.Mode!.mode = Enum.Parse<RigMode>(name);
    }

    [Fact]
    public void Slider_TakesTheAnnotationsBounds_AndWritesWhereItIsPressed()
    {
        var widget = Widget<DebuggableSliderGUI>("balance");
        Assert.Equal(("-2", "2"), (widget.min!.Value, widget.max!.Value));
        Assert.Equal((-2f, 2f), (widget.slider!.MinValue, widget.slider.MaxValue));
        var area = PanelRig.Part(widget.slider, "Handle Slide Area");
        rig.Tap(PanelRig.At(area, 0.75f, 0.5f));
        Assert.Equal(1f, Rig.balance, 3);
        Assert.Equal(NumberText.Format(Rig.balance), widget.valueText!.Value);
    }

    /// <summary>The picker opens below the swatch; a typed code and a touch on the square both write the colour.</summary>
    [Fact]
    public void ColorPicker_WritesTypedCodes_AndTheSquare_AndShowsTheMembersCode()
    {
        var widget = Widget<DebuggableColorGUI>("tint");
        var picker = widget.colorPicker!;
        Assert.Equal("#FF0000FF", picker.hexText!.Value);
        rig.Tap(picker.expandButton!);
        Assert.True(picker.panel!.GameObject.ActiveInHierarchy);
        rig.Host.Step();
        rig.Reveal(widget.Transform);

        TypeInto(picker.hexField!, "#00FF0080");
        Assert.Equal(Rgba.FromBytes(0, 255, 0, 128), Rig.tint);
        rig.Host.PressKey(Key.Enter);

        // The bottom-left corner of the square is black; the alpha stays.
        rig.Tap(PanelRig.At(picker.saturationValuePad!, 0f, 0f));
        Assert.Equal(new Rgba(0f, 0f, 0f, 128 / 255f), Rig.tint);
        Assert.Equal("#00000080", picker.hexText.Value);

        Rig.tint = new Rgba(0f, 0f, 1f, 1f);
        rig.Host.Step();
        Assert.Equal(("#0000FFFF", 2f / 3f), (picker.hexText.Value, picker.HueSaturationValue.H));
    }

    /// <summary>A short tap on a number field opens it for typing.</summary>
    void Focus(InputField field)
    {
        rig.Tap(field);
        Assert.True(field.IsFocused);
    }

    void Clear(InputField field)
    {
        while (field.Text.Length > 0) rig.Host.PressKey(Key.Backspace);
    }

    void TypeInto(InputField field, string text)
    {
        Focus(field);
        Clear(field);
        if (text.Length > 0) rig.Type(text);
    }
}
