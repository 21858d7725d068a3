using Platform;
using Platform.Scene;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// The live panel's widget templates in the order the panel searches them: the first whose value type and
/// layout option match an item shows it.
/// </summary>
public static class DebugWidgetTemplates
{
    public static Template[] All(Engine engine) => new[]
    {
        ChoiceWidgetTemplates.Action(engine),
        ChoiceWidgetTemplates.Bool(engine),
        ChoiceWidgetTemplates.Color(engine),
        ChoiceWidgetTemplates.Enum(engine),
        NumberWidgetTemplates.Float(engine),
        NumberWidgetTemplates.Int(engine),
        MotionWidgetTemplates.Slider(engine),
        MotionWidgetTemplates.ZoomSlider(engine),
        MotionWidgetTemplates.Joystick(engine),
        NumberWidgetTemplates.Vector2(engine),
        NumberWidgetTemplates.Vector3(engine),
        NumberWidgetTemplates.String(engine),
    };
}
