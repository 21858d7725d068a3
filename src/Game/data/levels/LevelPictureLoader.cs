using Platform.Rendering;

namespace Kivo.Data.Levels;

/// <summary>Reads a picture file (PNG and the other formats the image decoder knows) into a sprite.</summary>
public static class LevelPictureLoader
{
    /// <summary>Most pixels a world's picture may have on a side, and the largest file.</summary>
    public const int MaxSide = 2048, MaxBytes = 8 * 1024 * 1024;

    /// <summary>The picture as a sprite named after the file.</summary>
    /// <exception cref="IOException">The file cannot be read, is not a regular file, or is too large.</exception>
    /// <exception cref="InvalidDataException">The file is not a picture.</exception>
    public static Sprite Load(string path) => new(Texture.Load(path, MaxBytes, MaxSide));
}
