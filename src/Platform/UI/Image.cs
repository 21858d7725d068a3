using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A coloured or textured rectangle: solid, rounded (a panel), with an optional soft drop shadow and
/// outline, nine-sliced, or partly filled (progress bars, radial timers).
/// Distances are canvas units; the slice border is sprite pixels.
/// </summary>
public sealed class Image : Graphic
{
    float cornerRadius;

    /// <summary>Null draws the colour alone.</summary>
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; the meaning depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise (as seen on screen) when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Kept as written (a bar may be told 1.4); drawn clamped to 0..1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Rounds the corners of a colour-only image; half the shorter side or more gives a pill or a circle.</summary>
    public float CornerRadius { get => cornerRadius; set => cornerRadius = MathF.Max(0f, value); }

    /// <summary>A shadow is drawn behind the image when this colour is not fully transparent.</summary>
    public Rgba ShadowColor { get; set; } = Rgba.Clear;

    /// <summary>How far the shadow fades out beyond the image's edge.</summary>
    public float ShadowSoftness { get; set; } = 24f;

    public Vec2 ShadowOffset { get; set; } = new(0f, -10f);

    /// <summary>An outline is drawn along the edge when the width is above 0.</summary>
    public float OutlineWidth { get; set; }
    public Rgba OutlineColor { get; set; } = Rgba.White;

    /// <summary>Nine-slice border in sprite pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 SliceBorder { get; set; }

    public bool HasShadow => ShadowColor.A > 0f;

    /// <summary>
    /// A material the image is drawn with instead of its colour and sprite (the overlay's graphs); null draws
    /// the image as usual. The backend draws the shaders it knows by <see cref="Rendering.Material.ShaderName"/>
    /// and reads their properties from the material each frame.
    /// </summary>
    public Material? Material { get; set; }
}
