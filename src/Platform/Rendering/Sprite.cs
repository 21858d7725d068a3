namespace Platform.Rendering;

/// <summary>A rectangle of a texture (pixels, from the top-left) drawn as a picture.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, float x = 0, float y = 0, float width = -1, float height = -1, string? name = null)
    {
        Texture = texture;
        X = x;
        Y = y;
        Width = width < 0 ? texture.Width : width;
        Height = height < 0 ? texture.Height : height;
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }
    public string Name { get; }
    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }
}
