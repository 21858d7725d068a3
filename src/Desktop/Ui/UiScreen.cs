using Platform.Mathematics;
using Raylib_cs;
using UiRect = Platform.UI.Rect;

namespace Ballform.Desktop.Ui;

/// <summary>
/// The one place that turns UI coordinates (pixels from the bottom-left, Y up) into the window library's
/// (pixels from the top-left, Y down), and engine colours into its bytes.
/// </summary>
internal static class UiScreen
{
    public static Rectangle ToRaylib(UiRect r, int screenHeight) => new(r.X, screenHeight - r.YMax, r.Width, r.Height);

    public static Vec2 ToRaylib(Vec2 p, int screenHeight) => new(p.X, screenHeight - p.Y);

    public static Color ToColor(Rgba c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    static byte Byte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
