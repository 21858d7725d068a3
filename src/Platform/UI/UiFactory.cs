using Platform.Mathematics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Shorthands for building UI in code (screens, the console, the showcase): an overlay canvas scaled to the
/// 1080 × 1920 reference, rectangles, images and labels. Every element starts centred in its parent;
/// place it with <see cref="RectTransform.Place"/> or <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas with a scaler matched on height.</summary>
    public static Canvas Canvas(Engine engine, string name, int sortOrder = 0)
    {
        var go = new GameObject(engine, name, new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    public static RectTransform Rect(Transform parent, string name) =>
        (RectTransform)new GameObject(parent.Engine, name, new RectTransform(), parent).Transform;

    /// <summary>A rectangle placed by anchors, pivot, position and size in one call.</summary>
    public static RectTransform Rect(Transform parent, string name, Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 position, Vec2 size)
    {
        var rt = Rect(parent, name);
        rt.Place(anchorMin, anchorMax, pivot, position, size);
        return rt;
    }

    /// <summary>A coloured (optionally rounded) image; it takes touches unless told otherwise.</summary>
    public static Image Image(Transform parent, string name, Rgba colour, float cornerRadius = 0f, bool raycastTarget = true)
    {
        var image = Rect(parent, name).GameObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A label that fills its parent and ignores touches.</summary>
    public static Text Label(Transform parent, string name, string text, float size, Rgba colour,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var rt = Rect(parent, name);
        rt.Stretch();
        var label = rt.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }
}
