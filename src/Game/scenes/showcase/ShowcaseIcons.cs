using Platform.Mathematics;
using Platform.Rendering;

namespace Kivo.Scenes.Showcase;

/// <summary>Small pictures drawn in code for the demonstration: a door's triangle icon and a coin.</summary>
public static class ShowcaseIcons
{
    /// <summary>A white triangle on a transparent square, point up.</summary>
    public static Texture Triangle(int size = 64)
    {
        var tex = new Texture("Triangle Icon", size, size, Rgba.Clear);
        var a = new Vec2(size * 0.5f, size * 0.1f);
        var b = new Vec2(size * 0.92f, size * 0.88f);
        var c = new Vec2(size * 0.08f, size * 0.88f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                if (Inside(new Vec2(x + 0.5f, y + 0.5f), a, b, c)) tex.SetPixel(x, y, Rgba.White);
        tex.Repeat = false;
        return tex;
    }

    /// <summary>A gold coin with a darker rim on a transparent square.</summary>
    public static Texture Coin(int size = 64)
    {
        var tex = new Texture("Coin", size, size, Rgba.Clear);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vec2.Distance(new Vec2(x + 0.5f, y + 0.5f), new Vec2(r, r)) / r;
                if (d <= 0.95f) tex.SetPixel(x, y, d > 0.75f ? new Rgba(0.95f, 0.62f, 0.1f) : new Rgba(1f, 0.85f, 0.25f));
            }
        tex.Repeat = false;
        return tex;
    }

    static bool Inside(Vec2 p, Vec2 a, Vec2 b, Vec2 c)
    {
        float Side(Vec2 u, Vec2 v, Vec2 w) => (v.X - u.X) * (w.Y - u.Y) - (v.Y - u.Y) * (w.X - u.X);
        float s1 = Side(a, b, p), s2 = Side(b, c, p), s3 = Side(c, a, p);
        return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
    }
}
