using Platform.Mathematics;
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// Builds the live debug page into the console: the "LiveDebug" object filling the frame's content area, a
/// scrolling list whose content is the panel's content root, and the in-game area it moves to when pinned: a
/// band across the middle of the screen, under the game's top bar and above the crowd and the steering finger.
/// </summary>
public static class LiveDebugTemplate
{
    /// <summary>Bottom and top of the pinned panel, as shares of the screen's height from the bottom.</summary>
    public const float InGameBottom = 0.47f, InGameTop = 0.795f;
    public const float ContentPadding = 20f;
    public const float GroupSpacing = 18f;

    public static OsselConsoleModule Build(ConsoleModuleAreas areas)
    {
        var engine = areas.Engine;
        var inGame = UiFactory.Rect(areas.InGame, "LiveDebug In Game", new Vec2(0f, InGameBottom), new Vec2(1f, InGameTop), new Vec2(0.5f), Vec2.Zero, Vec2.Zero);

        var page = UiFactory.Rect(areas.InConsole, LiveDebugModule.ObjectName);
        page.Stretch();
        var go = page.GameObject;
        // The list's own surface: drags anywhere between the rows scroll it.
        go.AddComponent(new Image { Color = PanelStyle.ListBackground });
        var content = UiFactory.Rect(page, "Content", new Vec2(0f, 1f), Vec2.One, new Vec2(0.5f, 1f), Vec2.Zero, Vec2.Zero);
        content.GameObject.AddComponent(new VerticalLayoutGroup
        {
            Padding = Padding.All(ContentPadding),
            Spacing = GroupSpacing,
            ControlChildHeight = true,
            FitHeightToContent = true,
        });
        go.AddComponent(new ScrollRect { Viewport = page, Content = content, Movement = ScrollMovement.Clamped });

        var panel = go.AddComponent(new DebugPanelWindow { contentRoot = content, debuggableGroupGUI = GroupTemplate.Create(engine) });
        panel.debuggableItemBaseGUI.AddRange(DebugWidgetTemplates.All(engine));
        return go.AddComponent(new LiveDebugModule
        {
            moduleName = LiveDebugModule.ModuleName,
            inGameRoot = inGame,
            inConsoleRoot = areas.InConsole,
        });
    }
}
