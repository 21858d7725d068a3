using Platform.Mathematics;
using Platform.Rendering;

namespace Kivo;

/// <summary>
/// Paints small pictures in code: shapes given by a signed distance (negative inside, in pixels) are blended
/// over what is there with a one-pixel soft edge. Coordinates are pixels from the top-left, y down.
/// </summary>
public sealed class PicturePainter
{
    readonly float[] r, g, b, a;

    public PicturePainter(int size)
    {
        Size = size;
        r = new float[size * size]; g = new float[size * size]; b = new float[size * size]; a = new float[size * size];
    }

    public int Size { get; }

    public void Disc(float cx, float cy, float radius, Rgba colour) =>
        Fill(colour, cx - radius - 1, cy - radius - 1, cx + radius + 1, cy + radius + 1,
            (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius);

    public void Ellipse(float cx, float cy, float rx, float ry, Rgba colour) =>
        Fill(colour, cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, (x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
        });

    /// <summary>A round-ended stroke from (x0, y0) to (x1, y1).</summary>
    public void Stroke(float x0, float y0, float x1, float y1, float width, Rgba colour)
    {
        float h = width * 0.5f;
        Fill(colour, MathF.Min(x0, x1) - h - 1, MathF.Min(y0, y1) - h - 1, MathF.Max(x0, x1) + h + 1, MathF.Max(y0, y1) + h + 1, (x, y) =>
        {
            float px = x - x0, py = y - y0, dx = x1 - x0, dy = y1 - y0;
            float t = Math.Clamp((px * dx + py * dy) / MathF.Max(1e-6f, dx * dx + dy * dy), 0f, 1f);
            float ex = px - dx * t, ey = py - dy * t;
            return MathF.Sqrt(ex * ex + ey * ey) - h;
        });
    }

    /// <summary>The lower half of a ring (a smile) of radius <paramref name="radius"/> around (cx, cy).</summary>
    public void Smile(float cx, float cy, float radius, float width, Rgba colour) =>
        Fill(colour, cx - radius - width, cy - width, cx + radius + width, cy + radius + width, (x, y) =>
        {
            float ring = MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius) - width * 0.5f;
            return y < cy ? MathF.Max(ring, cy - y) : ring;
        });

    /// <summary>A heart filling the box of side <paramref name="side"/> centred on (cx, cy).</summary>
    public void Heart(float cx, float cy, float side, Rgba colour)
    {
        float lobe = side * 0.27f;
        float lx = cx - side * 0.22f, rx = cx + side * 0.22f, ly = cy - side * 0.14f;
        float tipY = cy + side * 0.44f;
        Fill(colour, cx - side * 0.5f - 1, cy - side * 0.5f - 1, cx + side * 0.5f + 1, cy + side * 0.5f + 1, (x, y) =>
        {
            float left = MathF.Sqrt((x - lx) * (x - lx) + (y - ly) * (y - ly)) - lobe;
            float right = MathF.Sqrt((x - rx) * (x - rx) + (y - ly) * (y - ly)) - lobe;
            // The lower part: inside the two lines from the lobes' outer sides down to the tip.
            float slope = (tipY - ly) / (side * 0.49f);
            float half = MathF.Max(0f, (tipY - y) / slope);
            float wedge = y < ly ? float.MaxValue : MathF.Abs(x - cx) - half;
            return MathF.Min(MathF.Min(left, right), wedge);
        });
    }

    /// <summary>Keeps only what lies inside the circle (soft edge), so a badge's contents never stick out of it.</summary>
    public void ClipToDisc(float cx, float cy, float radius)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - radius;
                a[y * Size + x] *= Math.Clamp(0.5f - d, 0f, 1f);
            }
    }

    public Texture ToTexture(string name)
    {
        var pixels = new byte[Size * Size * 4];
        for (int i = 0; i < r.Length; i++)
        {
            pixels[i * 4] = Byte(r[i]);
            pixels[i * 4 + 1] = Byte(g[i]);
            pixels[i * 4 + 2] = Byte(b[i]);
            pixels[i * 4 + 3] = Byte(a[i]);
        }
        return new Texture(name, Size, Size, pixels) { Repeat = false };
    }

    void Fill(Rgba colour, float x0, float y0, float x1, float y1, Func<float, float, float> distance)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = Math.Min(Size - 1, (int)MathF.Ceiling(x1)), iy1 = Math.Min(Size - 1, (int)MathF.Ceiling(y1));
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                float cover = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f) * colour.A;
                if (cover <= 0f) continue;
                int i = y * Size + x;
                // Straight-alpha "over".
                float outA = cover + a[i] * (1f - cover);
                if (outA <= 0f) continue;
                r[i] = (colour.R * cover + r[i] * a[i] * (1f - cover)) / outA;
                g[i] = (colour.G * cover + g[i] * a[i] * (1f - cover)) / outA;
                b[i] = (colour.B * cover + b[i] * a[i] * (1f - cover)) / outA;
                a[i] = outA;
            }
    }

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
