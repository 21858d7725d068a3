using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using static Kivo.UiParts;

namespace Kivo;

/// <summary>The coin drawn in the UI: a darker rim, a gold face, an inner ring and a small shine.</summary>
internal static class CoinIcon
{
    public static Image Build(Transform parent, string name, Vec2 anchor, Vec2 position, float diameter, bool shadow = true)
    {
        var rim = Circle(parent, name, ScreenPalette.GoldRim, anchor, position, diameter, shadow);
        Decorate(rim.Transform, diameter);
        return rim;
    }

    /// <summary>The face, ring and shine inside a rim of <paramref name="diameter"/>.</summary>
    public static void Decorate(Transform rim, float diameter)
    {
        Circle(rim, "Face", ScreenPalette.Gold, Center, new Vec2(0f, diameter * 0.03f), diameter * 0.8f);
        var ring = Circle(rim, "Ring", Rgba.Clear, Center, new Vec2(0f, diameter * 0.03f), diameter * 0.56f);
        ring.OutlineWidth = MathF.Max(2f, diameter * 0.05f);
        ring.OutlineColor = ScreenPalette.GoldRim;
        Box(rim, "Shine", new Rgba(1f, 1f, 1f, 0.85f), Center, new Vec2(-diameter * 0.16f, diameter * 0.17f),
            new Vec2(diameter * 0.09f, diameter * 0.2f), diameter * 0.045f);
    }

    /// <summary>Template of one flying coin of the burst (a UI coin of <paramref name="diameter"/>).</summary>
    public static Template FlyingCoin(float diameter) => new("FlyingCoin", () =>
    {
        var rt = new RectTransform();
        var go = new GameObject("FlyingCoin", rt);
        rt.Place(Center, Center, Center, Vec2.Zero, new Vec2(diameter));
        go.AddComponent(new Image { Color = ScreenPalette.GoldRim, CornerRadius = diameter * 0.5f, RaycastTarget = false });
        Decorate(rt, diameter);
        return go;
    });
}
