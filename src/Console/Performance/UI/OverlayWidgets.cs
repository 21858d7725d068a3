using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;

namespace OsselGames.OsselConsole.Performance.UI;

/// <summary>
/// Building blocks of the overlay's layout, placed from the parent's top-left corner in canvas units
/// (x to the right, top downward). Nothing of the overlay takes touches: the game underneath keeps them.
/// </summary>
internal static class OverlayWidgets
{
    public static RectTransform Box(Transform parent, string name, float x, float top, float width, float height)
    {
        var rect = UiFactory.Rect(parent, name);
        rect.Place(new Vec2(0f, 1f), new Vec2(0f, 1f), new Vec2(0f, 1f), new Vec2(x, -top), new Vec2(width, height));
        return rect;
    }

    /// <summary>A rounded translucent panel (coloured by the background setting later).</summary>
    public static Image Panel(Transform parent, string name, float x, float top, float width, float height)
    {
        var image = Box(parent, name, x, top, width, height).GameObject.AddComponent<Image>();
        image.Color = new Rgba(0f, 0f, 0f, 0.3f);
        image.CornerRadius = OverlayStyle.PanelRadius;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float x, float top, float width, float height,
        float size, Rgba colour, TextAnchor alignment, bool bold = false)
    {
        var label = Box(parent, name, x, top, width, height).GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Wrap = false;
        label.RichText = false;
        label.RaycastTarget = false;
        label.ShadowColor = OverlayStyle.TextShadow;
        return label;
    }

    /// <summary>A surface for a graph shader; its material is given by the graph.</summary>
    public static Image GraphSurface(Transform parent, string name, Rgba tint)
    {
        var rect = UiFactory.Rect(parent, name);
        rect.Stretch();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = tint;
        image.RaycastTarget = false;
        return image;
    }
}
