/*
 * Checks textures at the pixel level: decoding a PNG, refusing data that is no picture, and
 * writing single pixels. Colours are compared as bytes, the precision in which they are stored.
 */
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class TextureTests
{
    // A 2 x 1 PNG: one opaque red pixel, then one half-transparent blue pixel.
    const string TwoPixelPng = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAADklEQVR4nGP4z8AAQg0AD3oDfnfpf5cAAAAASUVORK5CYII=";

    [Fact]
    public void Decode_ReadsAPngIntoRowsFromTheTopLeft()
    {
        var tex = Texture.Decode("two", Convert.FromBase64String(TwoPixelPng));
        Assert.Equal((2, 1), (tex.Width, tex.Height));
        Assert.Equal(Rgba.FromBytes(255, 0, 0, 255), tex.GetPixel(0, 0));
        Assert.Equal(Rgba.FromBytes(0, 0, 255, 128), tex.GetPixel(1, 0));
    }

    [Fact]
    public void Decode_NamesThePictureWhenTheDataIsNotOne()
    {
        // The name given to Decode must reach the message, so that a bad picture can be found.
        var e = Assert.Throws<InvalidDataException>(() => Texture.Decode("icon-sword", new byte[] { 1, 2, 3, 4 }));
        Assert.Contains("icon-sword", e.Message);
    }

    [Fact]
    public void SetPixel_WritesClampedBytesAndBumpsTheVersion()
    {
        var tex = new Texture("t", 4, 4, Rgba.Clear);
        int version = tex.Version;
        tex.SetPixel(3, 2, new Rgba(2f, 0.5f, -1f, 1f));
        Assert.True(tex.Version > version);
        // Each channel is clamped, then rounded: 2 gives 255, 0.5 gives 127.5 and so 128, and -1
        // gives 0.
        Assert.Equal(Rgba.FromBytes(255, 128, 0, 255), tex.GetPixel(3, 2));
        // Valid columns are 0 to 3, so 4 is the first one outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.SetPixel(4, 0, Rgba.White));
    }
}
