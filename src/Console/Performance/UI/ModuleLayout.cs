using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace OsselGames.OsselConsole.Performance.UI;

/// <summary>What the three module managers do alike: corner placement, background panels and their children.</summary>
internal static class ModuleLayout
{
    /// <summary>The overlay's manager, looked for among everything under the hierarchy's root.</summary>
    public static PerformanceManager? FindManager(Component component) =>
        component.Transform.Root.GameObject.GetComponentInChildren<PerformanceManager>(includeInactive: true);

    /// <summary>
    /// Anchors the rectangle at a screen corner at the same distance from it as before (the absolute
    /// anchored position, signed toward the inside); <see cref="ModulePosition.FREE"/> leaves it alone.
    /// </summary>
    public static void PlaceInCorner(RectTransform rect, ModulePosition position)
    {
        var p = rect.AnchoredPosition;
        float x = MathF.Abs(p.X), y = MathF.Abs(p.Y);
        switch (position)
        {
            case ModulePosition.TOP_RIGHT: Anchor(rect, new Vec2(1f, 1f), new Vec2(-x, -y)); break;
            case ModulePosition.TOP_LEFT: Anchor(rect, new Vec2(0f, 1f), new Vec2(x, -y)); break;
            case ModulePosition.BOTTOM_RIGHT: Anchor(rect, new Vec2(1f, 0f), new Vec2(-x, y)); break;
            case ModulePosition.BOTTOM_LEFT: Anchor(rect, new Vec2(0f, 0f), new Vec2(x, y)); break;
        }
    }

    static void Anchor(RectTransform rect, Vec2 anchor, Vec2 position)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }

    /// <summary>The direct children's objects, in order.</summary>
    public static void CollectChildren(Transform transform, List<GameObject> into)
    {
        into.Clear();
        for (int i = 0; i < transform.ChildCount; i++) into.Add(transform.GetChild(i).GameObject);
    }

    public static void SetActive(List<GameObject> objects, bool active)
    {
        for (int i = 0; i < objects.Count; i++) objects[i].SetActive(active);
    }

    public static void Colour(List<Image> images, Rgba colour)
    {
        for (int i = 0; i < images.Count; i++) images[i].Color = colour;
    }

    /// <summary>Shows image <paramref name="index"/> alone when <paramref name="background"/> is on; otherwise none.</summary>
    public static void ShowOnly(List<Image> images, int index, bool background)
    {
        for (int i = 0; i < images.Count; i++) images[i].GameObject.SetActive(background && i == index);
    }

    public static void HideAll(List<Image> images) => ShowOnly(images, -1, false);
}
