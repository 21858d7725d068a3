using Platform.Mathematics;

namespace OsselGames.OsselConsole;

/// <summary>The console's colours: a dark, quiet frame that reads over any game, with one accent.</summary>
internal static class ConsolePalette
{
    public static readonly Rgba Frame = new(0.07f, 0.08f, 0.10f, 0.97f);
    public static readonly Rgba Bar = new(0.11f, 0.12f, 0.15f, 1f);
    public static readonly Rgba Menu = new(0.13f, 0.14f, 0.18f, 1f);
    public static readonly Rgba Entry = new(0.17f, 0.18f, 0.23f, 1f);
    public static readonly Rgba Accent = new(0.31f, 0.78f, 0.64f, 1f);
    public static readonly Rgba Control = new(0.24f, 0.26f, 0.32f, 1f);
    public static readonly Rgba Text = new(0.92f, 0.93f, 0.95f, 1f);
    public static readonly Rgba DimText = new(0.55f, 0.58f, 0.64f, 1f);
}
