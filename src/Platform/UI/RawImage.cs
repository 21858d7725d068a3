using Platform.Rendering;

namespace Platform.UI;

/// <summary>A texture drawn over the rectangle, cropped by a UV rectangle (0..1, origin at the picture's bottom-left).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
