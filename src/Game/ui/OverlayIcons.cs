using Platform.Mathematics;
using Platform.Rendering;

namespace Kivo;

/// <summary>The live-stream overlay's pictures drawn in code: a white heart (tinted where used) and a laughing face.</summary>
public static class OverlayIcons
{
    public static Texture Heart(int size = 64)
    {
        var p = new PicturePainter(size);
        p.Heart(size * 0.5f, size * 0.5f, size * 0.96f, Rgba.White);
        return p.ToTexture("Heart");
    }

    /// <summary>A yellow face with squeezed eyes, an open laughing mouth and a tear.</summary>
    public static Texture Laugh(int size = 64)
    {
        var p = new PicturePainter(size);
        float c = size * 0.5f, u = size / 64f;
        var ink = new Rgba(0.35f, 0.2f, 0.1f);
        p.Disc(c, c, c - 2f * u, new Rgba(1f, 0.82f, 0.2f));
        p.Stroke(c - 17f * u, 22f * u, c - 8f * u, 26f * u, 4f * u, ink);
        p.Stroke(c - 17f * u, 30f * u, c - 8f * u, 26f * u, 4f * u, ink);
        p.Stroke(c + 17f * u, 22f * u, c + 8f * u, 26f * u, 4f * u, ink);
        p.Stroke(c + 17f * u, 30f * u, c + 8f * u, 26f * u, 4f * u, ink);
        p.Ellipse(c, 42f * u, 14f * u, 10f * u, ink);
        p.Ellipse(c, 47f * u, 8f * u, 4f * u, new Rgba(0.95f, 0.4f, 0.45f));
        p.Ellipse(c - 24f * u, 34f * u, 4f * u, 6f * u, new Rgba(0.45f, 0.75f, 1f));
        p.Ellipse(c + 24f * u, 34f * u, 4f * u, 6f * u, new Rgba(0.45f, 0.75f, 1f));
        return p.ToTexture("Laugh");
    }
}
