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
    public const float FloatStep = 0.1f;
    public const int IntStep = 1;
    /// <summary>Holding a step button this long starts the repeats.</summary>
    public const float RepeatAfterSeconds = 0.4f;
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
        Stepped(row, gui, InputContentType.DecimalNumber, out var field, out var down, out var up);
        gui.inputField = field.Field;
        field.Drag.onDragged.AddListener(gui.OnDragged);
        down.Button.OnClick.AddListener(() => gui.Increment(-FloatStep));
        up.Button.OnClick.AddListener(() => gui.Increment(FloatStep));
        down.LongPress.onLongPress.AddListener(d => gui.Increment(-d));
        up.LongPress.onLongPress.AddListener(gui.Increment);
        return row.GameObject;
    }

    static GameObject BuildInt(Engine engine)
    {
        var row = PanelParts.Row(engine, "Int Item", PanelStyle.RowHeight, out _);
        var gui = row.GameObject.AddComponent<DebuggableIntGUI>();
        Stepped(row, gui, InputContentType.IntegerNumber, out var field, out var down, out var up);
        gui.inputField = field.Field;
        field.Drag.onDragged.AddListener(gui.OnDragged);
        down.Button.OnClick.AddListener(() => gui.Increment(-IntStep));
        up.Button.OnClick.AddListener(() => gui.Increment(IntStep));
        down.LongPress.onLongPress.AddListener(d => gui.Increment(-d));
        up.LongPress.onLongPress.AddListener(gui.Increment);
        return row.GameObject;
    }

    /// <summary>Name on the left; "−", the field, "+" on the right.</summary>
    static void Stepped(RectTransform row, DebuggableItemBaseGUI gui, InputContentType content,
        out (InputField Field, ValueSlider Drag) field, out (Button Button, ButtonLongPress LongPress) down, out (Button Button, ButtonLongPress LongPress) up)
    {
        var line = PanelParts.Line(row, PanelStyle.RowHeight);
        gui.label = PanelParts.Name(line);
        var area = PanelParts.ControlArea(line);
        float sensitivity = content == InputContentType.IntegerNumber ? IntRepeatSensitivity : FloatRepeatSensitivity;
        down = PanelParts.StepButton(PanelParts.Fixed(area, "Decrease", PanelStyle.StepButtonWidth, right: false), "−", RepeatAfterSeconds, sensitivity);
        up = PanelParts.StepButton(PanelParts.Fixed(area, "Increase", PanelStyle.StepButtonWidth, right: true), "+", RepeatAfterSeconds, sensitivity);
        var value = UiFactory.Rect(area, "Value");
        value.Stretch(left: PanelStyle.StepButtonWidth + 12f, right: PanelStyle.StepButtonWidth + 12f);
        field = PanelParts.NumberField(value, content);
    }

    static GameObject BuildVector2(Engine engine)
    {
        var row = PanelParts.Row(engine, "Vector2 Item", PanelStyle.RowHeight, out _);
        var gui = row.GameObject.AddComponent<DebuggableVector2GUI>();
        var line = PanelParts.Line(row, PanelStyle.RowHeight);
        gui.label = PanelParts.Name(line);
        var area = PanelParts.ControlArea(line);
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
        var line = PanelParts.Line(row, PanelStyle.RowHeight);
        gui.label = PanelParts.Name(line);
        var area = PanelParts.ControlArea(line);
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
        var line = PanelParts.Line(row, PanelStyle.RowHeight);
        gui.label = PanelParts.Name(line);
        var area = PanelParts.ControlArea(line);
        var field = UiFactory.Rect(area, "Text");
        field.Stretch();
        gui.text = PanelParts.Field(field, InputContentType.Standard, TextAnchor.MiddleLeft);
        return row.GameObject;
    }
}
