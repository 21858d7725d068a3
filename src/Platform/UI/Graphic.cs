using Platform.Mathematics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Something drawn in a UI rectangle (image, raw image, text). One graphic per object. A graphic with
/// <see cref="RaycastTarget"/> set is what touches hit; objects without one are transparent to touches.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The base colour; alpha included.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether touches stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; a widget's state tint (pressed, disabled...).</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"the graphic on '{Name}' needs a RectTransform");

    /// <summary>Colour times tint, before group alpha.</summary>
    public Rgba DrawColor
    {
        get
        {
            var c = Color;
            var t = Tint;
            return new Rgba(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
        }
    }

    /// <summary>Whether a screen point (pixels from the bottom-left) hits this graphic.</summary>
    public virtual bool HitTest(Vec2 screenPoint) => Transform is RectTransform rt && rt.ContainsScreenPoint(screenPoint);
}
