/*
 * Checks how an InputField gains and loses focus, filters typed characters and reports edits. Each
 * test builds a field through the Field helper and taps its centre to focus it, since typing is
 * ignored before that. Text is then queued on the host's input and taken in by the next step. The
 * asserts read the field's text, its label and the counts gathered by listeners.
 */
using Platform.Input;
using Platform.UI;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Builds a field over x 100 to 700 and y 100 to 220, so the tests' tap at (400, 160) hits its
    /// centre. The label covers the field but ignores touches, so the tap lands on the field's own
    /// panel.
    /// </summary>
    static InputField Field(UiScene ui, InputContentType type)
    {
        var field = ui.Panel("field", 100, 100, 600, 120).GameObject.AddComponent<InputField>();
        field.ContentType = type;
        var label = ui.Box("label", 0, 0, 600, 120, field.Transform).GameObject.AddComponent<Text>();
        label.RaycastTarget = false;
        field.TextComponent = label;
        return field;
    }

    /// <summary>
    /// Whether a character is accepted depends on the text before it: a minus only counts at the
    /// start, so "4-2" gives "42", and a second decimal point is dropped, so "3.14.15" gives
    /// "3.1415".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "12a3", "123")]
    [InlineData(InputContentType.IntegerNumber, "-42", "-42")]
    [InlineData(InputContentType.IntegerNumber, "4-2", "42")]
    [InlineData(InputContentType.IntegerNumber, "--7", "-7")]
    [InlineData(InputContentType.IntegerNumber, "1.5", "15")]
    [InlineData(InputContentType.IntegerNumber, "1e5", "15")]
    [InlineData(InputContentType.DecimalNumber, "3.14.15", "3.1415")]
    [InlineData(InputContentType.DecimalNumber, "-0.5", "-0.5")]
    [InlineData(InputContentType.DecimalNumber, ".5-", ".5")]
    [InlineData(InputContentType.DecimalNumber, "1,5", "15")]
    [InlineData(InputContentType.DecimalNumber, "abc", "")]
    [InlineData(InputContentType.Standard, "Hé llo!", "Hé llo!")]
    [InlineData(InputContentType.Standard, "a\tb\u0001", "ab")]
    public void TypedText_KeepsOnlyWhatTheContentTypeAccepts(InputContentType type, string typed, string expected)
    {
        using var ui = new UiScene();
        var field = Field(ui, type);
        ui.Tap(400, 160);
        Assert.True(field.IsFocused);

        // One character per step, so each is judged against the text already accepted.
        foreach (char c in typed) { ui.Host.Input.Type(c.ToString()); ui.Step(); }

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Value);
    }

    [Fact]
    public void Typing_NeedsFocus_AndBackspaceAndEnterEdit()
    {
        using var ui = new UiScene();
        var field = Field(ui, InputContentType.IntegerNumber);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        ui.Host.Input.Type("9"); ui.Step();
        Assert.Equal("", field.Text);

        ui.Tap(400, 160);
        ui.Host.Input.Type("250"); ui.Step();
        ui.Host.PressKey(Key.Backspace);
        ui.Host.PressKey(Key.Enter);
        ui.Host.Input.Type("7"); ui.Step();

        Assert.Equal("25", field.Text);
        // "250" arrives in one step and raises one change, Backspace raises the second and Enter
        // none. The "7" comes after Enter has ended the edit and is ignored.
        Assert.Equal(new[] { "250", "25" }, changes);
        Assert.Equal(new[] { "25" }, ends);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void APressElsewhere_EndsTheEdit()
    {
        using var ui = new UiScene();
        var field = Field(ui, InputContentType.Standard);
        var ends = 0;
        field.OnEndEdit.AddListener(_ => ends++);
        ui.Tap(400, 160);

        ui.Tap(900, 1500);

        Assert.False(field.IsFocused);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void CharacterLimit_StopsTyping_AndCodeMaySetAnyText()
    {
        using var ui = new UiScene();
        var field = Field(ui, InputContentType.IntegerNumber);
        field.CharacterLimit = 3;
        var changes = 0;
        field.OnValueChanged.AddListener(_ => changes++);
        ui.Tap(400, 160);

        ui.Host.Input.Type("123456"); ui.Step();
        Assert.Equal("123", field.Text);

        // Text set by code skips both the limit of 3 and the integer filter, yet still raises a
        // change. With the typed "123" that makes two, and SetTextWithoutNotify adds none.
        field.Text = "1E-05";
        Assert.Equal("1E-05", field.Text);
        field.SetTextWithoutNotify("8");
        Assert.Equal(2, changes);
    }

    /// <summary>
    /// The character U+1F600 takes two UTF-16 units. At limit 3 only one unit is free, so it is
    /// refused whole, and the "c" after it must not slip into the gap.
    /// </summary>
    [Theory]
    [InlineData(3, "ab")]
    [InlineData(4, "ab\U0001F600")]
    [InlineData(5, "ab\U0001F600c")]
    public void CharacterLimit_NeverSplitsACharacterOutsideTheBasicPlane(int limit, string expected)
    {
        using var ui = new UiScene();
        var field = Field(ui, InputContentType.Standard);
        field.CharacterLimit = limit;
        ui.Tap(400, 160);

        ui.Host.Input.Type("ab\U0001F600cd"); ui.Step();

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void TheCaret_SitsAfterTheText_AndBlinks()
    {
        using var ui = new UiScene();
        var field = Field(ui, InputContentType.Standard);
        field.TextComponent!.FontSize = 40;
        ui.Tap(400, 160);
        ui.Host.Input.Type("abcd"); ui.Step();

        var caret = field.TextComponent.Transform.Find("Caret")!;
        var rt = (RectTransform)caret;
        // Four characters, each 0.55 of the font size wide, put the caret at 88 units.
        Assert.Equal(4 * 0.55f * 40f, rt.AnchoredPosition.X, 2);
        bool seenOn = false, seenOff = false;
        // Samples the caret's Image over 90 steps, enough to catch it both on and off.
        for (int i = 0; i < 90; i++)
        {
            ui.Step();
            if (caret.GameObject.GetComponent<Image>()!.Enabled) seenOn = true; else seenOff = true;
        }
        Assert.True(seenOn && seenOff);
    }
}
