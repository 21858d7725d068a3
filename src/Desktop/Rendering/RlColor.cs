using Raylib_cs;
using Platform.Mathematics;

namespace Ballform.Desktop.Rendering;

/// <summary>Engine colours (floats, any range) as raylib's bytes, clamped.</summary>
internal static class RlColor
{
    public static Color From(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Rgba Multiply(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
