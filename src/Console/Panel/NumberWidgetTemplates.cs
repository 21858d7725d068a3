/*
 * Builds the panel rows that edit floats, ints, vectors and strings. Each factory method wraps a
 * build method in a template delegate, so nothing is created until that delegate runs. A build
 * method makes the row, adds the item's GUI component, lets NamedLine set its label and return the
 * control area, then fills that area and stores the fields on the component. The component has to
 * come before the controls, because the label and the listeners are bound to it. Float and int
 * rows share Stepped, while vector rows change by drag or typing only.
 */
using Platform;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// Templates of the typed-value rows: float and int fields between step buttons, the vector fields and the
/// string field. Every number field is its own drag label; the step sizes are set here.
/// </summary>
internal static class NumberWidgetTemplates
{
    /// <summary>
    /// Amount one tap hands to the row's Increment: 0.1 from "+", -0.1 from "−".
    /// </summary>
    public const float FloatStep = 0.1f;
    public const int IntStep = 1;
    /// <summary>Holding a step button this long starts the repeats.</summary>
    public const float RepeatAfterSeconds = 0.4f;
    /// <summary>
    /// Set on the long-press component of both step buttons, apart from the tap step, so either can
    /// be tuned alone.
    /// </summary>
    public const float FloatRepeatSensitivity = 0.1f;
    public const float IntRepeatSensitivity = 1f;

    public static Template Float(Engine engine) => new("Float Item", () => BuildFloat(engine));
    public static Template Int(Engine engine) => new("Int Item", () => BuildInt(engine));
    public static Template Vector2(Engine engine) => new("Vector2 Item", () => BuildVector2(engine));
    public static Template Vector3(Engine engine) => new("Vector3 Item", () => BuildVector3(engine));
    public static Template String(Engine engine) => new("String Item", () => BuildString(engine));

    static GameObject BuildFloat(Engine engine)
    {
        var row = PanelParts.Row(engine, "Float Item", PanelStyle.RowHeight, out _);
        var gui = row.GameObject.AddComponent<DebuggableFloatGUI>();
        // The handlers belong to this row's own component, whose inputField stays unset until
        // Stepped returns.
        gui.inputField = Stepped(row, gui, InputContentType.DecimalNumber, FloatStep, FloatRepeatSensitivity, gui.OnDragged, gui.Increment);
        return row.GameObject;
    }

    static GameObject BuildInt(Engine engine)
    {
        var row = PanelParts.Row(engine, "Int Item", PanelStyle.RowHeight, out _);
        var gui = row.GameObject.AddComponent<DebuggableIntGUI>();
        // Drag and step amounts arrive as floats here too: at ValueSlider's default of 0.5 per
        // pixel, a 3-pixel drag passes 1.5 to OnDragged.
        gui.inputField = Stepped(row, gui, InputContentType.IntegerNumber, IntStep, IntRepeatSensitivity, gui.OnDragged, gui.Increment);
        return row.GameObject;
    }

    /// <summary>
    /// Name on the left; "−", the field, "+" on the right. A drag on the field goes to <paramref name="dragged"/>;
    /// a tap on a button adds ∓<paramref name="step"/>, holding it adds the repeats' amounts. Returns the field.
    /// </summary>
    static InputField Stepped(RectTransform row, DebuggableItemBaseGUI gui, InputContentType content, float step,
        float sensitivity, Action<float> dragged, Action<float> increment)
    {
        var area = PanelParts.NamedLine(row, gui, PanelStyle.RowHeight);
        var down = PanelParts.StepButton(PanelParts.Fixed(area, "Decrease", PanelStyle.StepButtonWidth, right: false), "−", RepeatAfterSeconds, sensitivity);
        var up = PanelParts.StepButton(PanelParts.Fixed(area, "Increase", PanelStyle.StepButtonWidth, right: true), "+", RepeatAfterSeconds, sensitivity);
        var value = UiFactory.Rect(area, "Value");
        // Leaves 96 + 12 = 108 units free on each side: the button's width plus a 12-unit gap.
        value.Stretch(left: PanelStyle.StepButtonWidth + 12f, right: PanelStyle.StepButtonWidth + 12f);
        var field = PanelParts.NumberField(value, content);
        field.Drag.onDragged.AddListener(dragged);
        down.Button.OnClick.AddListener(() => increment(-step));
        up.Button.OnClick.AddListener(() => increment(step));
        // Both buttons get the same sensitivity, so the direction comes only from this negation;
        // "+" passes its amount through unchanged.
        down.LongPress.onLongPress.AddListener(d => increment(-d));
        up.LongPress.onLongPress.AddListener(increment);
        return field.Field;
    }

    static GameObject BuildVector2(Engine engine)
    {
        var row = PanelParts.Row(engine, "Vector2 Item", PanelStyle.RowHeight, out _);
        var gui = row.GameObject.AddComponent<DebuggableVector2GUI>();
        var area = PanelParts.NamedLine(row, gui, PanelStyle.RowHeight);
        // Each half loses Span's default gap of 8 on both sides, which leaves 16 units between the
        // X and Y fields.
        var x = PanelParts.NumberField(PanelParts.Span(area, "X", 0f, 0.5f), InputContentType.DecimalNumber, "X");
        var y = PanelParts.NumberField(PanelParts.Span(area, "Y", 0.5f, 1f), InputContentType.DecimalNumber, "Y");
        gui.inputFieldX = x.Field;
        gui.inputFieldY = y.Field;
        x.Drag.onDragged.AddListener(gui.OnXDragged);
        y.Drag.onDragged.AddListener(gui.OnYDragged);
        return row.GameObject;
    }

    static GameObject BuildVector3(Engine engine)
    {
        var row = PanelParts.Row(engine, "Vector3 Item", PanelStyle.RowHeight, out _);
        var gui = row.GameObject.AddComponent<DebuggableVector3GUI>();
        var area = PanelParts.NamedLine(row, gui, PanelStyle.RowHeight);
        // Neighbouring spans share their boundary fractions, so the three fields tile the area
        // without overlap.
        const float third = 1f / 3f;
        var x = PanelParts.NumberField(PanelParts.Span(area, "X", 0f, third), InputContentType.DecimalNumber, "X");
        var y = PanelParts.NumberField(PanelParts.Span(area, "Y", third, 2f * third), InputContentType.DecimalNumber, "Y");
        var z = PanelParts.NumberField(PanelParts.Span(area, "Z", 2f * third, 1f), InputContentType.DecimalNumber, "Z");
        gui.inputFieldX = x.Field;
        gui.inputFieldY = y.Field;
        gui.inputFieldZ = z.Field;
        x.Drag.onDragged.AddListener(gui.OnXDragged);
        y.Drag.onDragged.AddListener(gui.OnYDragged);
        z.Drag.onDragged.AddListener(gui.OnZDragged);
        return row.GameObject;
    }

    static GameObject BuildString(Engine engine)
    {
        var row = PanelParts.Row(engine, "String Item", PanelStyle.RowHeight, out _);
        var gui = row.GameObject.AddComponent<DebuggableStringGUI>();
        var area = PanelParts.NamedLine(row, gui, PanelStyle.RowHeight);
        var field = UiFactory.Rect(area, "Text");
        field.Stretch();
        // Uses Field rather than NumberField, so no ValueSlider disables the input between taps
        // and the text keeps its full font size.
        gui.text = PanelParts.Field(field, InputContentType.Standard, TextAnchor.MiddleLeft);
        return row.GameObject;
    }
}
