using Platform.Mathematics;
using StbImageSharp;

namespace Platform.Rendering;

/// <summary>An RGBA picture readable by pixel (row 0 is the top). The backend uploads it on first draw and after changes.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is not a picture size");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    /// <summary>A texture filled with one colour.</summary>
    public Texture(string name, int width, int height, Rgba fill) : this(name, width, height, new byte[Math.Max(0, width * height * 4)])
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) Write(x, y, fill);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes, row-major from the top-left.</summary>
    public byte[] Pixels { get; }
    /// <summary>Bumped by <see cref="MarkChanged"/> so the backend re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>Repeat outside 0..1 (tiling); otherwise the edge texels are stretched.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Nearest-texel sampling instead of smooth filtering.</summary>
    public bool PointFilter { get; set; }

    public void MarkChanged() => Version++;

    public Rgba GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Rgba.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Writes one pixel (clamped to 0..1 per channel) and marks the texture changed.</summary>
    public void SetPixel(int x, int y, Rgba colour)
    {
        Write(x, y, colour);
        Version++;
    }

    void Write(int x, int y, Rgba c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} x {Height}");
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>Decodes an encoded picture (PNG, JPEG, ...) into a texture; throws with the name on bad data.</summary>
    public static Texture Decode(string name, byte[] encoded)
    {
        try
        {
            var image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            return new Texture(name, image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"'{name}' is not a readable picture: {e.Message}", e);
        }
    }

    public static Texture Load(string path) => Decode(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>
    /// Reads a picture file given from outside (designer data): only a regular file of at most
    /// <paramref name="maxBytes"/>, whose sides are at most <paramref name="maxSide"/> pixels, measured before it is
    /// decoded, so neither a pipe in its place nor a picture of a billion pixels can block or exhaust the game.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no file.</exception>
    /// <exception cref="IOException">The file could not be read, is not a regular file, or is too large (in bytes or in pixels); the message says which.</exception>
    /// <exception cref="UnauthorizedAccessException">Reading it is not allowed.</exception>
    /// <exception cref="InvalidDataException">The file is not a picture.</exception>
    public static Texture Load(string path, int maxBytes, int maxSide)
    {
        byte[] encoded;
        try { encoded = Storage.StoredFile.ReadAllBytes(path, maxBytes); }
        catch (InvalidDataException e) { throw new IOException(e.Message, e); }
        ImageInfo? info;
        try { info = ImageInfo.FromStream(new MemoryStream(encoded, writable: false)); }
        catch (Exception e) when (e is not OutOfMemoryException) { info = null; }
        if (info is { } size && (size.Width > maxSide || size.Height > maxSide))
            throw new IOException($"it is {size.Width} x {size.Height} pixels, more than the {maxSide} x {maxSide} such a picture may have");
        return Decode(Path.GetFileNameWithoutExtension(path), encoded);
    }
}
