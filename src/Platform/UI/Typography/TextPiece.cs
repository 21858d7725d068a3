using Platform.Mathematics;

namespace Platform.UI.Typography;

/// <summary>
/// One stretch of laid-out text in one style on one line. Positions are pixels from the top-left of the
/// label's rectangle with Y going down (the way text flows); (X, Y) is the top of the glyph box, which is
/// <see cref="PixelSize"/> tall.
/// </summary>
public sealed class TextPiece
{
    public string Text { get; internal set; } = "";

    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Width { get; internal set; }
    public int PixelSize { get; internal set; }
    public bool Bold { get; internal set; }
    public bool HasColor { get; internal set; }
    public Rgba Color { get; internal set; }
    public int Line { get; internal set; }
}
