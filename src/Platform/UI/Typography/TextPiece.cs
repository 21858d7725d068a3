using Platform.Mathematics;

namespace Platform.UI.Typography;

/// <summary>
/// One stretch of laid-out text in one style on one line. Positions are pixels from the top-left of the
/// label's rectangle with Y going down (the way text flows); (X, Y) is the top of the glyph box, which is
/// <see cref="PixelSize"/> tall.
/// </summary>
public sealed class TextPiece
{
    string text = "";
    byte[]? utf8;

    public string Text
    {
        get => text;
        internal set { text = value; utf8 = null; }
    }

    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Width { get; internal set; }
    public int PixelSize { get; internal set; }
    public bool Bold { get; internal set; }
    public bool HasColor { get; internal set; }
    public Rgba Color { get; internal set; }
    public int Line { get; internal set; }

    /// <summary>The text as zero-terminated UTF-8, encoded once per layout, for drawing calls that take bytes.</summary>
    public byte[] Utf8Z
    {
        get
        {
            if (utf8 != null) return utf8;
            int n = System.Text.Encoding.UTF8.GetByteCount(text);
            var bytes = new byte[n + 1];
            System.Text.Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
            return utf8 = bytes;
        }
    }
}
