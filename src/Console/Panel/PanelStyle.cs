using Platform.Mathematics;

namespace OsselGames.OsselConsole.Layout;

/// <summary>Sizes (canvas units) and colours of the live panel's rows, in the console's palette.</summary>
internal static class PanelStyle
{
    public const float RowHeight = 110f;
    public const float JoystickRowHeight = 270f;
    public const float ColorRowOpenHeight = RowHeight + 440f;
    /// <summary>Share of a row's width its name takes; the control fills the rest.</summary>
    public const float LabelShare = 0.4f;
    public const float Margin = 24f;
    public const float FontSize = 38f;
    public const float GroupFontSize = 40f;
    public const float ControlRadius = 14f;
    public const float StepButtonWidth = 96f;

    public static readonly Rgba Field = new(0.16f, 0.17f, 0.22f, 1f);
    public static readonly Rgba Track = new(0.26f, 0.28f, 0.34f, 1f);
    public static readonly Rgba Knob = new(0.92f, 0.93f, 0.95f, 1f);
    public static readonly Rgba Header = new(0.15f, 0.16f, 0.21f, 1f);
    /// <summary>Translucent, so a pinned panel lets the game show through a little.</summary>
    public static readonly Rgba ListBackground = new(0.07f, 0.08f, 0.10f, 0.82f);
    public static Rgba Text => ConsolePalette.Text;
    public static Rgba DimText => ConsolePalette.DimText;
    public static Rgba Accent => ConsolePalette.Accent;
    public static Rgba Control => ConsolePalette.Control;
}
