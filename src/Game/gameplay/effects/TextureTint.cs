using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;

/// <summary>
/// Repaints the opaque pixels of its sprite's texture with the next colour of a list every few tenths
/// of a second: the backend sees the texture's version change and uploads it again.
/// </summary>
public sealed class TextureTint : Component
{
    Texture? texture;
    double nextChange;
    int index;

    /// <summary>The colours taken in turn; none leaves the texture as it is.</summary>
    public Rgba[] Colors { get; set; } = Array.Empty<Rgba>();
    public float SecondsPerColor { get; set; } = 0.6f;

    protected override void OnCreate() => texture = GetComponent<SpriteRenderer>()?.Sprite?.Texture;

    protected override void OnFrame()
    {
        if (texture == null || Time.TimeSeconds < nextChange || Colors.Length == 0) return;
        nextChange = Time.TimeSeconds + SecondsPerColor;
        index = (index + 1) % Colors.Length;
        var c = Colors[index];
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B);
        var px = texture.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] == 0) continue;
            px[i] = r; px[i + 1] = g; px[i + 2] = b;
        }
        texture.MarkChanged();
    }

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
