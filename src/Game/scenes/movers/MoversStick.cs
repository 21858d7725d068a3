using Platform;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace Kivo.Scenes.Movers;

/// <summary>
/// The roller's on-screen stick: a canvas of its own with a round base low in the middle of the screen and a
/// knob that follows the finger, feeding the stick reading into the roller's joystick data. Hidden until the
/// arena; it catches touches only on its base.
/// </summary>
public static class MoversStick
{
    public const string Name = "MoversStick";
    public const float BaseSize = 300f;
    /// <summary>The base's centre, in canvas units above the middle of the bottom edge.</summary>
    public const float BaseHeight = 330f;

    public static GameObject Build(Engine engine, Transform parent, JoystickData data)
    {
        var rt = new RectTransform();
        var canvas = new GameObject(engine, Name, rt, parent);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent(new Canvas { SortOrder = 10 });

        var area = UiParts.Circle(rt, "Base", new Rgba(0.08f, 0.18f, 0.42f, 0.35f), UiParts.Bottom, new Vec2(0f, BaseHeight), BaseSize);
        area.RaycastTarget = true;
        area.OutlineWidth = 8f;
        area.OutlineColor = Rgba.White;
        var knob = UiParts.Circle(area.Transform, "Knob", Rgba.White, UiParts.Center, Vec2.Zero, 128f, shadow: true);
        var stick = area.GameObject.AddComponent(new Joystick { Handle = knob.RectTransform });
        canvas.AddComponent(new JoystickFeed { joystick = stick, joystickData = data });
        canvas.SetActive(false);
        return canvas;
    }
}
