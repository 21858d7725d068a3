/*
 * Maps each engine texture, by reference, to one GPU texture and the version last sent. Get
 * uploads on a miss, rewrites the pixels on a version change and otherwise returns the cached
 * handle. Construction already uploads the particle dot, so the window must be open by then, and
 * Dispose must run before it closes.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Platform.Rendering.Texture;

namespace Ballform.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again when a texture's version changes.
/// Also owns the soft round dot that particles are drawn with.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public GpuTextures() => ParticleDot = MakeDot(32);

    public Texture2D ParticleDot { get; }

    public Texture2D Get(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            // The existing GPU texture is overwritten, keeping its id and size. The pixels need
            // pinning only for the duration of the call.
            fixed (byte* p = texture.Pixels) UpdateTexture(entry.Gpu, p);
            Configure(entry.Gpu, texture);
            uploaded[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
            gpu = LoadTextureFromImage(new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Configure(gpu, texture);
        uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    /// <summary>
    /// Filter and wrap are read only here, at the first upload and on each version change.
    /// </summary>
    static void Configure(Texture2D gpu, EngineTexture texture)
    {
        SetTextureFilter(gpu, texture.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
        SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    static Texture2D MakeDot(int size)
    {
        var pixels = new Color[size * size];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Offset of the pixel's centre from the dot's centre, in radii: for size 32, x = 0
                // gives (0.5 - 16) / 16 = -0.97.
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Opaque out to two thirds of the radius, then a linear fade to zero at the rim: d
                // = 0.9 gives 0.3, stored as 76. The corners lie beyond d = 1 and clamp to 0.
                float a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                pixels[y * size + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(a * 255f));
            }
        fixed (Color* p = pixels)
        {
            var tex = LoadTextureFromImage(new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) UnloadTexture(entry.Gpu);
        uploaded.Clear();
        UnloadTexture(ParticleDot);
    }
}
