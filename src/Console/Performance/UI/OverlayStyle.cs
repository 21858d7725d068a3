using Platform.Mathematics;

namespace OsselGames.OsselConsole.Performance.UI;

/// <summary>
/// Sizes and colours of the overlay's layout, in canvas units of the 1080 × 1920 reference: at 540 × 960 a
/// unit is half a pixel, so the smallest text (22 units) is still 11 pixels tall. Graph widths are whole
/// multiples of their bar counts (two units per frame-rate and memory bar, four per audio bar), so at the
/// reference sizes every bar covers whole pixels.
/// </summary>
internal static class OverlayStyle
{
    public const float ModuleWidth = 360f;
    /// <summary>Distance of the modules from the screen's edge, and between two modules.</summary>
    public const float Margin = 12f, Spacing = 10f;
    public const float PanelRadius = 12f;

    public const float FpsHeight = 264f, FpsTextHeight = 138f, FpsBasicHeight = 74f;
    public const float RamHeight = 188f, RamTextHeight = 72f;
    public const float AudioHeight = 188f, AudioTextHeight = 54f;

    public const float CaptionSize = 22f, ValueSize = 32f, BigValueSize = 60f, UnitSize = 22f;

    public static readonly Rgba Caption = new(0.78f, 0.8f, 0.84f, 1f);
    public static readonly Rgba Value = Rgba.White;
    /// <summary>Behind every label, so the figures stay legible where the translucent panel lies over a light screen.</summary>
    public static readonly Rgba TextShadow = new(0f, 0f, 0f, 0.7f);
    /// <summary>The peak graph sits faintly behind the live spectrum.</summary>
    public static readonly Rgba PeakTint = new(1f, 1f, 1f, 0.35f);

    /// <summary>Distance of a module's centre from the top-right corner, for a module whose top is <paramref name="top"/> below the margin.</summary>
    public static Vec2 TopRightPosition(float top, float height) => new(-(Margin + ModuleWidth * 0.5f), -(Margin + top + height * 0.5f));
}
