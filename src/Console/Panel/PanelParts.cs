using Platform;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// The pieces the widget templates are made of: a row with its name on the left and a control area on the
/// right, number fields with their drag labels, step buttons, switches and slider tracks.
/// </summary>
internal static class PanelParts
{
    /// <summary>A row of the list, as tall as given; its name and control sit in its top <paramref name="lineHeight"/>.</summary>
    public static RectTransform Row(Engine engine, string name, float height, out LayoutElement layout)
    {
        var rt = new RectTransform();
        _ = new GameObject(engine, name, rt);
        rt.SizeDelta = new Vec2(900f, height);
        layout = rt.GameObject.AddComponent(new LayoutElement { PreferredHeight = height });
        return rt;
    }

    public static RectTransform Line(RectTransform row, float lineHeight) =>
        UiFactory.Rect(row, "Line", new Vec2(0f, 1f), Vec2.One, new Vec2(0.5f, 1f), Vec2.Zero, new Vec2(0f, lineHeight));

    /// <summary>The item's name, on the left of the line.</summary>
    public static Text Name(RectTransform line)
    {
        var rt = UiFactory.Rect(line, "Label");
        rt.Stretch(left: PanelStyle.Margin, right: 12f);
        rt.AnchorMax = new Vec2(PanelStyle.LabelShare, 1f);
        var label = rt.GameObject.AddComponent(new Text
        {
            FontSize = PanelStyle.FontSize,
            Color = PanelStyle.Text,
            Alignment = TextAnchor.MiddleLeft,
            RichText = false,
            RaycastTarget = false,
        });
        return label;
    }

    /// <summary>An item's line: its name on the left, which becomes the widget's label; returns the control area right of it.</summary>
    public static RectTransform NamedLine(RectTransform row, DebuggableItemBaseGUI gui, float lineHeight)
    {
        var line = Line(row, lineHeight);
        gui.label = Name(line);
        return ControlArea(line);
    }

    /// <summary>The area right of the name where the control goes.</summary>
    public static RectTransform ControlArea(RectTransform line)
    {
        var rt = UiFactory.Rect(line, "Control");
        rt.Stretch(right: PanelStyle.Margin, top: 14f, bottom: 14f);
        rt.AnchorMin = new Vec2(PanelStyle.LabelShare, 0f);
        return rt;
    }

    /// <summary>A piece of a control area between two fractions of its width, with a gap on each side.</summary>
    public static RectTransform Span(RectTransform area, string name, float from, float to, float gap = 8f)
    {
        var rt = UiFactory.Rect(area, name);
        rt.Place(new Vec2(from, 0f), new Vec2(to, 1f), new Vec2(0.5f), Vec2.Zero, new Vec2(-2f * gap, 0f));
        return rt;
    }

    /// <summary>A piece of a control area with a fixed width, from its left or right edge.</summary>
    public static RectTransform Fixed(RectTransform area, string name, float width, bool right, float inset = 0f)
    {
        var rt = UiFactory.Rect(area, name);
        float x = right ? 1f : 0f;
        rt.Place(new Vec2(x, 0f), new Vec2(x, 1f), new Vec2(x, 0.5f), new Vec2(right ? -inset : inset, 0f), new Vec2(width, 0f));
        return rt;
    }

    public static Text Caption(RectTransform parent, string name, string text, TextAnchor alignment, Rgba colour, float size = PanelStyle.FontSize, bool bold = false)
    {
        var label = UiFactory.Label(parent, name, text, size, colour, alignment, bold);
        label.Wrap = false;
        label.RichText = false;
        return label;
    }

    /// <summary>A single-line text field filling the rectangle.</summary>
    public static InputField Field(RectTransform rt, InputContentType content, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var background = rt.GameObject.AddComponent(new Image { Color = PanelStyle.Field, CornerRadius = PanelStyle.ControlRadius });
        var textRect = UiFactory.Rect(rt, "Text");
        textRect.Stretch(left: 16f, right: 16f);
        var text = textRect.GameObject.AddComponent(new Text
        {
            FontSize = PanelStyle.FontSize,
            Color = PanelStyle.Text,
            Alignment = alignment,
            Wrap = false,
            RichText = false,
            RaycastTarget = false,
        });
        if (content is InputContentType.DecimalNumber or InputContentType.IntegerNumber)
        {
            // A long number ("-2.675298E-10") shrinks to the field rather than running out of it.
            text.BestFit = true;
            text.BestFitMinSize = MinNumberFontSize;
            text.BestFitMaxSize = (int)PanelStyle.FontSize;
        }
        return rt.GameObject.AddComponent(new InputField
        {
            TextComponent = text,
            ContentType = content,
            CaretColor = PanelStyle.Accent,
            TargetGraphic = background,
        });
    }

    /// <summary>The smallest size a number shrinks to in its field.</summary>
    const int MinNumberFontSize = 18;

    /// <summary>A number field whose surface is its drag label.</summary>
    public static (InputField Field, ValueSlider Drag) NumberField(RectTransform rt, InputContentType content, string? axis = null)
    {
        var field = Field(rt, content);
        if (axis != null)
        {
            var tag = Caption(rt, "Axis", axis, TextAnchor.MiddleLeft, PanelStyle.Accent, PanelStyle.FontSize * 0.8f, bold: true);
            tag.RectTransform.Stretch(left: 14f);
            // The number keeps clear of the axis letter.
            field.TextComponent?.RectTransform.Stretch(left: 44f, right: 10f);
        }
        var drag = rt.GameObject.AddComponent<ValueSlider>();
        return (field, drag);
    }

    /// <summary>A step button that also repeats while held.</summary>
    public static (Button Button, ButtonLongPress LongPress) StepButton(RectTransform rt, string symbol, float longPressSeconds, float sensitivity)
    {
        var background = rt.GameObject.AddComponent(new Image { Color = PanelStyle.Control, CornerRadius = PanelStyle.ControlRadius });
        Caption(rt, "Symbol", symbol, TextAnchor.MiddleCenter, PanelStyle.Text, 48f, bold: true);
        var button = rt.GameObject.AddComponent(new Button { TargetGraphic = background });
        var repeat = rt.GameObject.AddComponent(new ButtonLongPress { longPressTime = longPressSeconds, sensitivity = sensitivity });
        return (button, repeat);
    }

    /// <summary>A pill switch: the knob sits on the right over the accent colour while on, on the left while off.</summary>
    public static Toggle Switch(RectTransform rt)
    {
        var track = rt.GameObject.AddComponent(new Image { Color = PanelStyle.Track, CornerRadius = 40f });
        var knobRect = UiFactory.Rect(rt, "Knob", new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(8f, 0f), new Vec2(56f, 56f));
        var knob = knobRect.GameObject.AddComponent(new Image { Color = PanelStyle.DimText, CornerRadius = 28f, RaycastTarget = false });
        var toggle = rt.GameObject.AddComponent(new Toggle { TargetGraphic = track });
        rt.GameObject.AddComponent(new SwitchLook
        {
            toggle = toggle,
            track = track,
            knob = knob,
            onColor = PanelStyle.Accent,
            offColor = PanelStyle.Track,
            knobOnColor = PanelStyle.Knob,
            knobOffColor = PanelStyle.DimText,
        });
        return toggle;
    }

    /// <summary>
    /// A horizontal slider over the whole rectangle (which takes the touches) with a thin track, an optional
    /// fill from the left, a mark at the middle when asked, and a round handle.
    /// </summary>
    public static Slider Slider(RectTransform rt, float min, float max, bool fill, bool middleMark)
    {
        rt.GameObject.AddComponent(new Image { Color = Rgba.Clear });
        const float handle = 60f;
        var track = UiFactory.Rect(rt, "Track", new Vec2(0f, 0.5f), new Vec2(1f, 0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(-handle, 14f));
        track.GameObject.AddComponent(new Image { Color = PanelStyle.Track, CornerRadius = 7f, RaycastTarget = false });
        RectTransform? fillRect = null;
        if (fill)
        {
            var fillArea = UiFactory.Rect(track, "Fill Area");
            fillArea.Stretch();
            fillRect = UiFactory.Rect(fillArea, "Fill");
            fillRect.Stretch();
            fillRect.GameObject.AddComponent(new Image { Color = PanelStyle.Accent, CornerRadius = 7f, RaycastTarget = false });
        }
        if (middleMark)
        {
            var mark = UiFactory.Rect(track, "Middle", new Vec2(0.5f), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(6f, 44f));
            mark.GameObject.AddComponent(new Image { Color = PanelStyle.DimText, CornerRadius = 3f, RaycastTarget = false });
        }
        // The handle's rectangle spans the slide area's height, so that area is as tall as the handle.
        var slideArea = UiFactory.Rect(rt, "Handle Slide Area", new Vec2(0f, 0.5f), new Vec2(1f, 0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(-handle, handle));
        var handleRect = UiFactory.Rect(slideArea, "Handle", new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(handle, 0f));
        handleRect.GameObject.AddComponent(new Image { Color = PanelStyle.Knob, CornerRadius = handle * 0.5f, RaycastTarget = false });
        var slider = rt.GameObject.AddComponent<Platform.UI.Widgets.Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.Colors = TintColors.Default with { FadeSeconds = 0f };
        return slider;
    }
}
