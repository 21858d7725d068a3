using Platform.Mathematics;

namespace OsselGames.OsselConsole.Layout;

/// <summary>Hue, saturation and value, each 0..1, as the colour picker edits them.</summary>
public readonly record struct Hsv(float H, float S, float V)
{
    /// <summary>
    /// The colour's hue, saturation and value. A grey has no hue of its own and black no saturation either:
    /// those keep the ones given, so dragging to a corner of the square and back does not lose the hue.
    /// </summary>
    public static Hsv From(Rgba c, Hsv keep)
    {
        float r = Scalar.Clamp01(c.R), g = Scalar.Clamp01(c.G), b = Scalar.Clamp01(c.B);
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        float delta = max - min;
        if (max <= 0f) return new Hsv(keep.H, keep.S, 0f);
        float s = delta / max;
        if (delta <= 0f) return new Hsv(keep.H, 0f, max);
        float h;
        if (max == r) h = (g - b) / delta;
        else if (max == g) h = 2f + (b - r) / delta;
        else h = 4f + (r - g) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
        return new Hsv(h, s, max);
    }

    public Rgba ToRgba(float alpha) => Rgba.FromHsv(H >= 1f ? 0.99999f : H, S, V, alpha);
}
