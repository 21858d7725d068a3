/*
 * Builds the object hierarchy of one foldable group: a vertical stack on the root and a header
 * pinned to its top edge. Create wraps the builder in a Template; DebuggableGroupGUI on the root
 * then drives the parts and adds item widgets as siblings of the header.
 */
using Platform;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// The template of one group: a stack as tall as its items, with the header switch (arrow and name) in the
/// room its top margin leaves.
/// </summary>
public static class GroupTemplate
{
    public const float Spacing = 6f;

    public static Template Create(Engine engine) => new("Debug Group", () => Build(engine));

    static GameObject Build(Engine engine)
    {
        var rt = new RectTransform();
        var go = new GameObject(engine, "Debug Group", rt);
        rt.SizeDelta = new Vec2(900f, DebuggableGroupGUI.HeaderMargin);
        // Sits on the same object as DebuggableGroupGUI, whose UseToggle looks it up there to drop
        // the top margin for the unnamed group.
        go.AddComponent(new VerticalLayoutGroup
        {
            Padding = new Padding(0f, 0f, DebuggableGroupGUI.HeaderMargin, 0f),
            Spacing = Spacing,
            ControlChildHeight = true,
            FitHeightToContent = true,
        });

        var header = UiFactory.Rect(rt, "Header", new Vec2(0f, 1f), Vec2.One, new Vec2(0.5f, 1f), Vec2.Zero, new Vec2(0f, DebuggableGroupGUI.HeaderMargin - 4f));
        // Keeps the header out of the stack, which would otherwise place it as a row below the
        // margin.
        header.GameObject.AddComponent(new LayoutElement { IgnoreLayout = true });
        var background = header.GameObject.AddComponent(new Image { Color = PanelStyle.Header, CornerRadius = 10f });
        var arrow = PanelParts.Caption(header, "Arrow", "▼", TextAnchor.MiddleLeft, PanelStyle.Accent, 30f);
        arrow.RectTransform.Stretch(left: PanelStyle.Margin);
        var label = PanelParts.Caption(header, "Label", "", TextAnchor.MiddleLeft, PanelStyle.Text, PanelStyle.GroupFontSize, bold: true);
        label.RectTransform.Stretch(left: PanelStyle.Margin + 50f, right: PanelStyle.Margin);
        var toggle = header.GameObject.AddComponent(new Toggle { TargetGraphic = background, IsOn = true });

        // Added last with its references set, because its OnEnable subscribes to the toggle and
        // draws the arrow.
        go.AddComponent(new DebuggableGroupGUI { label = label, arrow = arrow, toggle = toggle });
        return go;
    }
}
