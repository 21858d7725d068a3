using Platform.Rendering;

namespace Game.Tests.Gameplay.Shapes;

/// <summary>Figure pictures drawn from text: '#' is an opaque pixel, anything else transparent; the first line is the top row.</summary>
public static class Pictures
{
    public static Texture From(string name, params string[] rowsTopFirst)
    {
        int h = rowsTopFirst.Length, w = rowsTopFirst[0].Length;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = rowsTopFirst[y][x] == '#' ? (byte)255 : (byte)0;
            }
        return new Texture(name, w, h, rgba);
    }

    /// <summary>A catalogue holding one figure picture for <paramref name="shape"/>.</summary>
    public static ShapeInfos Catalogue(BallsShape shape, Texture picture) =>
        new() { infos = { new ShapeInfo { shape = shape, textureShape = picture, animationName = "Attack" + shape } } };
}
