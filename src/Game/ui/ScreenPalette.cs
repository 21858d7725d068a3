using Platform.Mathematics;

namespace Kivo;

/// <summary>The screens' colours and measures (canvas units of the 1080 × 1920 reference).</summary>
internal static class ScreenPalette
{
    public static readonly Rgba Ink = new(0.12f, 0.16f, 0.27f);
    public static readonly Rgba Panel = Rgba.White;
    public static readonly Rgba PanelShadow = new(0.05f, 0.08f, 0.2f, 0.3f);
    public static readonly Rgba TextShadow = new(0.05f, 0.08f, 0.2f, 0.28f);
    /// <summary>The dark rim of white type over the scene.</summary>
    public static readonly Rgba Rim = new(0.08f, 0.18f, 0.42f);
    public static readonly Rgba Dim = new(0.06f, 0.08f, 0.18f, 0.6f);
    public static readonly Rgba Blue = new(0.18f, 0.53f, 1f);
    public static readonly Rgba Green = new(0.16f, 0.8f, 0.42f);
    public static readonly Rgba Pink = new(1f, 0.32f, 0.45f);
    public static readonly Rgba Purple = new(0.55f, 0.36f, 0.96f);
    public static readonly Rgba Orange = new(1f, 0.6f, 0.1f);
    public static readonly Rgba Gold = new(1f, 0.78f, 0.2f);
    public static readonly Rgba GoldRim = new(0.95f, 0.58f, 0.05f);
    public static readonly Rgba Track = new(0.86f, 0.89f, 0.94f);
    public static readonly Rgba Muted = new(0.55f, 0.6f, 0.72f);
    public static readonly Rgba Skin = new(1f, 0.86f, 0.74f);
    public static readonly Rgba Translucent = new(1f, 1f, 1f, 0.55f);
    /// <summary>Hint tracks and ripples: dark enough to read over the pale track, light enough over the sky.</summary>
    public static readonly Rgba HintShade = new(0.08f, 0.18f, 0.42f, 0.35f);

    /// <summary>Distance kept from the canvas edges.</summary>
    public const float SafeMargin = 48f;
    public const float PanelRadius = 56f;
    public const float ShadowSoftness = 36f;
}
