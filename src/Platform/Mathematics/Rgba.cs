/*
 * An immutable float colour whose factories build it from hex text, bytes or hue, saturation and
 * value, none of them clamping what they compute.
 */
namespace Platform.Mathematics;

/// <summary>A colour with float channels in 0..1 (values outside are kept; clamping is the drawer's job).</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Red = new(1, 0, 0, 1);
    public static readonly Rgba Green = new(0, 1, 0, 1);
    public static readonly Rgba Blue = new(0, 0, 1, 1);
    public static readonly Rgba Yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Rgba Gray = new(0.5f, 0.5f, 0.5f, 1);

    public Rgba WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Alpha blends like the other channels, and t is not clamped: 0 gives a, 1 gives b, and values
    /// beyond extrapolate.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; returns false for anything else.</summary>
    public static bool TryParseHex(string? text, out Rgba colour)
    {
        // Set before any check, so a failed parse leaves White in the out parameter.
        colour = White;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        // Six digits gain an opaque alpha byte, 336699 becoming 336699FF, so both lengths unpack
        // with the same shifts.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        colour = new((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Hue, saturation, value all in 0..1.</summary>
    public static Rgba FromHsv(float h, float s, float v, float a = 1f)
    {
        // Whole turns drop out, so hues 1.25 and -0.75 both become 0.25, then 1.5 on the
        // six-sector wheel.
        h = (h - MathF.Floor(h)) * 6f;
        int i = (int)h;
        // At 1.5 the sector is 1 and f is 0.5; with s and v at 1, p is 0 and q is 0.5, giving
        // (0.5, 1, 0).
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new(v, t, p, a),
            1 => new(q, v, p, a),
            2 => new(p, v, t, a),
            3 => new(p, q, v, a),
            4 => new(t, p, v, a),
            _ => new(v, p, q, a),
        };
    }
}
