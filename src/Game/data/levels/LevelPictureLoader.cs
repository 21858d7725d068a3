using Platform.Rendering;

namespace Kivo.Data.Levels;

/// <summary>Reads a picture file (PNG and the other formats the image decoder knows) into a sprite.</summary>
public static class LevelPictureLoader
{
    /// <summary>The picture as a sprite named after the file.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a picture.</exception>
    public static Sprite Load(string path) => new(Texture.Load(path));
}
