using Platform;
using Platform.Scene;
using Platform.UI;
using static OsselGames.OsselConsole.Performance.UI.OverlayStyle;

namespace OsselGames.OsselConsole.Performance.UI;

/// <summary>
/// The performance overlay as a template: the manager's object (a rectangle filling its parent, with its own
/// canvas so that it also stands alone over the game) holding the frame-rate, memory and audio modules,
/// stacked in a corner by <see cref="ModuleStack"/>. Spawn it whole, so that creation code finds its children.
/// </summary>
public static class PerformanceOverlayTemplate
{
    /// <summary>Above the game's screens and HUD.</summary>
    public const int CanvasSortOrder = 900;

    public static Template Create(Engine engine, Action<PerformanceManager>? configure = null) =>
        new("Performance Overlay", () => Build(engine, configure));

    static GameObject Build(Engine engine, Action<PerformanceManager>? configure)
    {
        var canvas = UiFactory.Canvas(engine, "PerformanceManager", CanvasSortOrder);
        var rect = canvas.RectTransform;
        rect.Stretch();
        var manager = canvas.GameObject.AddComponent<PerformanceManager>();
        configure?.Invoke(manager);

        var stack = canvas.GameObject.AddComponent<ModuleStack>();
        stack.m_fpsManager = FpsModuleLayout.Build(rect, 0f);
        float ramTop = FpsHeight + Spacing;
        stack.m_ramManager = RamModuleLayout.Build(rect, ramTop, manager);
        stack.m_audioManager = AudioModuleLayout.Build(rect, ramTop + RamHeight + Spacing);
        return canvas.GameObject;
    }
}
