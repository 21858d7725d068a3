using Platform.Mathematics;
using Platform.Rendering;

namespace Kivo;

/// <summary>
/// The viewers' avatars, drawn in code: a round badge in one of eight colours with a face (one of five skin
/// tones), one of four hair styles, eyes and a smile. The same index always gives the same picture.
/// </summary>
public static class AvatarPictures
{
    public const int Size = 96;

    static readonly Rgba[] badges =
    {
        new(0.98f, 0.45f, 0.45f), new(0.35f, 0.65f, 1f), new(0.45f, 0.85f, 0.55f), new(1f, 0.72f, 0.25f),
        new(0.7f, 0.5f, 0.95f), new(0.3f, 0.85f, 0.85f), new(1f, 0.55f, 0.8f), new(0.6f, 0.7f, 0.8f),
    };
    static readonly Rgba[] skins =
    {
        new(1f, 0.87f, 0.75f), new(0.95f, 0.76f, 0.6f), new(0.8f, 0.6f, 0.42f), new(0.6f, 0.42f, 0.28f), new(0.42f, 0.28f, 0.18f),
    };
    static readonly Rgba[] hairs =
    {
        new(0.2f, 0.14f, 0.1f), new(0.55f, 0.33f, 0.15f), new(0.95f, 0.8f, 0.4f), new(0.12f, 0.12f, 0.14f), new(0.85f, 0.35f, 0.2f), new(0.4f, 0.3f, 0.9f),
    };
    static readonly Rgba Ink = new(0.12f, 0.12f, 0.18f);

    /// <summary>A sprite per viewer, in order.</summary>
    public static List<Sprite?> For(IReadOnlyList<string> names)
    {
        var sprites = new List<Sprite?>(names.Count);
        for (int i = 0; i < names.Count; i++) sprites.Add(new Sprite(Paint(i), name: names[i]));
        return sprites;
    }

    /// <summary>Avatar number <paramref name="index"/>; the choices step through co-prime cycles so neighbours differ.</summary>
    public static Texture Paint(int index)
    {
        var p = new PicturePainter(Size);
        float c = Size * 0.5f;
        p.Disc(c, c, c - 1f, badges[index % badges.Length]);
        var skin = skins[(index * 3 + 1) % skins.Length];
        var hair = hairs[(index * 5 + 2) % hairs.Length];
        int style = (index / 2 + index) % 4;
        // Shoulders, then the head.
        p.Ellipse(c, Size * 0.98f, Size * 0.34f, Size * 0.22f, hair with { R = hair.R * 0.6f + 0.3f, G = hair.G * 0.6f + 0.3f, B = hair.B * 0.6f + 0.35f });
        if (style == 1) p.Ellipse(c, Size * 0.52f, Size * 0.27f, Size * 0.3f, hair);
        p.Disc(c, Size * 0.47f, Size * 0.22f, skin);
        switch (style)
        {
            case 0:
                p.Ellipse(c, Size * 0.3f, Size * 0.23f, Size * 0.11f, hair);
                break;
            case 1:
                p.Ellipse(c, Size * 0.29f, Size * 0.24f, Size * 0.1f, hair);
                break;
            case 2:
                p.Disc(c, Size * 0.19f, Size * 0.09f, hair);
                p.Ellipse(c, Size * 0.3f, Size * 0.22f, Size * 0.09f, hair);
                break;
            default:
                for (int s = -2; s <= 2; s++)
                    p.Stroke(c + s * Size * 0.08f, Size * 0.33f, c + s * Size * 0.11f, Size * 0.2f, Size * 0.07f, hair);
                break;
        }
        p.Disc(c - Size * 0.08f, Size * 0.47f, Size * 0.028f, Ink);
        p.Disc(c + Size * 0.08f, Size * 0.47f, Size * 0.028f, Ink);
        p.Smile(c, Size * 0.52f, Size * 0.085f, Size * 0.03f, Ink);
        p.ClipToDisc(c, c, c - 1f);
        return p.ToTexture("Avatar" + index);
    }
}
