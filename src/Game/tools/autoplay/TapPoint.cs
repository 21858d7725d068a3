using Platform;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Widgets;

namespace Kivo.Tools.Autoplay;

/// <summary>
/// Where a player's finger would land to press a button: a point of the button's rectangle on screen where the
/// topmost thing the UI's hit test finds is the button itself or something drawn on it. Nothing while the
/// button is hidden, not interactable, still popping in, or covered (by a fade, say).
/// </summary>
public static class TapPoint
{
    // The centre first, then a ring of points inside the rectangle.
    static readonly Vec2[] probes =
    {
        new(0.5f, 0.5f), new(0.3f, 0.5f), new(0.7f, 0.5f), new(0.5f, 0.3f), new(0.5f, 0.7f),
        new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.3f, 0.7f), new(0.7f, 0.7f),
    };

    /// <summary>A pixel point (from the bottom-left) that presses <paramref name="button"/>, or null.</summary>
    public static Vec2? Of(Engine engine, Button? button)
    {
        if (button is not { IsAlive: true, IsActiveAndEnabled: true } || !button.IsInteractable()) return null;
        if (button.Transform is not RectTransform rect || !AtFullSize(rect)) return null;
        var area = rect.ScreenRect;
        if (area.Width < 1f || area.Height < 1f) return null;
        var screen = new Rect(0f, 0f, engine.Screen.Width, engine.Screen.Height);
        var events = EventSystem.Get(engine);
        foreach (var probe in probes)
        {
            var point = new Vec2(area.X + area.Width * probe.X, area.Y + area.Height * probe.Y);
            if (!screen.Contains(point)) continue;
            if (IsOnButton(events.RaycastUI(point), button)) return point;
        }
        return null;
    }

    /// <summary>The button and every node above it, up to the canvas (scaled to the screen), have their full scale: a pop-in has finished.</summary>
    static bool AtFullSize(Transform node)
    {
        for (var t = node; t != null && t is not RectTransform { IsRootCanvas: true }; t = t.Parent)
        {
            var s = t.LocalScale;
            if (MathF.Abs(s.X - 1f) > 1e-3f || MathF.Abs(s.Y - 1f) > 1e-3f) return false;
        }
        return true;
    }

    static bool IsOnButton(GameObject? hit, Button button)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == button.Transform) return true;
        return false;
    }
}
