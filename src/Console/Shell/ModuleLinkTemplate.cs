/*
 * Builds the object that `OsselConsole.InitUI` spawns once per module: a background image that its
 * toggle tints, an accent bar, a title label and a `ModuleLink` holding the toggle and the label.
 * The title stays empty and the toggle has no group until `ModuleLink.Initialise` supplies both.
 */
using Platform;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole;

/// <summary>The template of one menu entry: a row with an accent bar shown while its toggle is on, and its title.</summary>
public static class ModuleLinkTemplate
{
    public const float Height = 110f;

    public static Template Create(Engine engine) => new("Module Link", () => Build(engine));

    static GameObject Build(Engine engine)
    {
        var rt = new RectTransform();
        var go = new GameObject(engine, "Module Link", rt);
        rt.SizeDelta = new Vec2(OsselConsole.MenuWidth, Height);
        go.AddComponent(new LayoutElement { PreferredHeight = Height });
        var background = go.AddComponent(new Image { Color = ConsolePalette.Entry, CornerRadius = 14f });
        // Anchored along the full left edge, the bar is 24 shorter than the row: 110 - 24 = 86
        // high, 12 wide. The shift below puts it at x 10 to 22, clear of the title's inset of 40.
        var accent = UiFactory.Rect(rt, "Chosen", Vec2.Zero, new Vec2(0f, 1f), new Vec2(0f, 0.5f), Vec2.Zero, new Vec2(12f, -24f))
            .GameObject.AddComponent(new Image { Color = ConsolePalette.Accent, CornerRadius = 6f, RaycastTarget = false });
        accent.RectTransform.AnchoredPosition = new Vec2(10f, 0f);
        var label = UiFactory.Label(rt, "Title", "", 46f, ConsolePalette.Text);
        label.RectTransform.Stretch(left: 40f, right: 20f);
        var toggle = go.AddComponent(new Toggle { TargetGraphic = background });
        toggle.Graphic = accent;
        go.AddComponent(new ModuleLink { toggle = toggle, title = label });
        return go;
    }
}
