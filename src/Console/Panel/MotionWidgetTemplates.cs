/*
 * Builds the rows of three motion widgets, each through a Template that holds a delegate to its
 * builder. A builder makes the row, adds the widget component, gets the area beside the name from
 * PanelParts and fills the component's references with the parts it places there. Those references
 * must be set by the time the row is enabled, because the widgets subscribe to slider or pointer
 * events in their enable step and skip missing ones.
 */
using Platform;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;

namespace OsselGames.OsselConsole.Layout;

/// <summary>Templates of the bounded slider, the spring slider and the joystick rows.</summary>
internal static class MotionWidgetTemplates
{
    /// <summary>The bounded slider's range when the annotation gives none.</summary>
    public const float SliderMin = 0f, SliderMax = 1f;
    /// <summary>The spring slider's range, around its rest at 0.</summary>
    public const float ZoomMin = -1f, ZoomMax = 1f;
    /// <summary>
    /// These sizes set the knob's reach, (230 − 96) / 2 = 67 units per axis, so a finger 67 units
    /// right of the centre reads as (1, 0).
    /// </summary>
    public const float JoystickSide = 230f, KnobSide = 96f;

    public static Template Slider(Engine engine) => new("Slider Item", () => BuildSlider(engine));
    public static Template ZoomSlider(Engine engine) => new("Zoom Slider Item", () => BuildZoomSlider(engine));
    public static Template Joystick(Engine engine) => new("Joystick Item", () => BuildJoystick(engine));

    /// <summary>Name, the lower bound, the slider, the upper bound, the value.</summary>
    static GameObject BuildSlider(Engine engine)
    {
        var row = PanelParts.Row(engine, "Slider Item", PanelStyle.RowHeight, out _);
        var gui = row.GameObject.AddComponent<DebuggableSliderGUI>();
        var area = PanelParts.NamedLine(row, gui, PanelStyle.RowHeight);
        // The bound captions start with the default range; DebuggableSliderGUI replaces them, and
        // the slider's range, when the item's min and max differ from each other.
        gui.min = PanelParts.Caption(PanelParts.Fixed(area, "Min", 70f, right: false), "Text", NumberText.Format(SliderMin), TextAnchor.MiddleLeft, PanelStyle.DimText, 30f);
        gui.valueText = PanelParts.Caption(PanelParts.Fixed(area, "Value", 150f, right: true), "Text", "", TextAnchor.MiddleRight, PanelStyle.Text);
        gui.max = PanelParts.Caption(PanelParts.Fixed(area, "Max", 70f, right: true, inset: 160f), "Text", NumberText.Format(SliderMax), TextAnchor.MiddleRight, PanelStyle.DimText, 30f);
        var track = UiFactory.Rect(area, "Slider");
        // Leaves gaps of 10 units: 70 + 10 on the left for Min, and 160 + 70 + 10 on the right for
        // Value and Max.
        track.Stretch(left: 80f, right: 240f);
        gui.slider = PanelParts.Slider(track, SliderMin, SliderMax, fill: true, middleMark: false);
        return row.GameObject;
    }

    static GameObject BuildZoomSlider(Engine engine)
    {
        var row = PanelParts.Row(engine, "Zoom Slider Item", PanelStyle.RowHeight, out _);
        var gui = row.GameObject.AddComponent<DebuggableZoomSliderGUI>();
        var area = PanelParts.NamedLine(row, gui, PanelStyle.RowHeight);
        var track = UiFactory.Rect(area, "Slider");
        track.Stretch(left: 10f, right: 10f);
        // The range stays −1..1, as DebuggableZoomSliderGUI does not read the item's bounds; the
        // middle mark shows the rest position.
        gui.slider = PanelParts.Slider(track, ZoomMin, ZoomMax, fill: false, middleMark: true);
        // Reports the release that makes the widget return to 0; without it the slider would stay
        // where it was let go.
        gui.release = track.GameObject.AddComponent<PointerRelay>();
        return row.GameObject;
    }

    /// <summary>A round base with the knob in its middle, on the right of the name.</summary>
    static GameObject BuildJoystick(Engine engine)
    {
        var row = PanelParts.Row(engine, "Joystick Item", PanelStyle.JoystickRowHeight, out _);
        var gui = row.GameObject.AddComponent<DebuggableJoystickGUI>();
        var area = PanelParts.NamedLine(row, gui, PanelStyle.JoystickRowHeight);
        var background = UiFactory.Rect(area, "Background", new Vec2(0.5f), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(JoystickSide));
        background.GameObject.AddComponent(new Image
        {
            Color = PanelStyle.Field,
            CornerRadius = JoystickSide * 0.5f,
            OutlineWidth = 4f,
            OutlineColor = PanelStyle.Track,
        });
        var cross = UiFactory.Rect(background, "Cross", new Vec2(0.5f), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(JoystickSide - 40f, 4f));
        // The cross bars and the knob ignore raycasts so that touches land on the base, whose
        // relay drives the stick.
        cross.GameObject.AddComponent(new Image { Color = PanelStyle.Track, RaycastTarget = false });
        var crossUp = UiFactory.Rect(background, "Cross Up", new Vec2(0.5f), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(4f, JoystickSide - 40f));
        crossUp.GameObject.AddComponent(new Image { Color = PanelStyle.Track, RaycastTarget = false });
        // Anchored and pivoted at the centre, so the zero position set on release is the middle of
        // the base.
        var knob = UiFactory.Rect(background, "Knob", new Vec2(0.5f), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(KnobSide));
        knob.GameObject.AddComponent(new Image { Color = PanelStyle.Accent, CornerRadius = KnobSide * 0.5f, RaycastTarget = false });
        gui.Background = background;
        gui.Knob = knob;
        gui.pad = background.GameObject.AddComponent<PointerRelay>();
        return row.GameObject;
    }
}
