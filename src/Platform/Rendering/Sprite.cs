namespace Platform.Rendering;

/// <summary>A rectangle of a texture (pixels, from the top-left) drawn as a picture.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, float x = 0, float y = 0, float width = -1, float height = -1, string? name = null, float pixelsPerUnit = 100f)
    {
        Texture = texture;
        X = x;
        Y = y;
        Width = width < 0 ? texture.Width : width;
        Height = height < 0 ? texture.Height : height;
        Name = name ?? texture.Name;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
    }

    public Texture Texture { get; }
    public string Name { get; }
    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>Texture pixels per world unit when drawn in the scene.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The rectangle in texture coordinates 0..1 (v from the top).</summary>
    public (float U0, float V0, float U1, float V1) UvRect =>
        (X / Texture.Width, Y / Texture.Height, (X + Width) / Texture.Width, (Y + Height) / Texture.Height);
}
