using Platform.Rendering;
using StbImageSharp;

namespace Kivo.Content.Levels;

/// <summary>Reads a picture file (PNG and the other formats the image decoder knows) into a sprite.</summary>
public static class LevelPictureLoader
{
    /// <summary>The picture as a sprite named after the file; throws <see cref="IOException"/> when it cannot be read or decoded.</summary>
    public static Sprite Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ImageResult image;
        try { image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            throw new IOException("not a readable picture: " + e.Message, e);
        }
        var texture = new Texture(Path.GetFileNameWithoutExtension(path), image.Width, image.Height, image.Data);
        return new Sprite(texture);
    }
}
