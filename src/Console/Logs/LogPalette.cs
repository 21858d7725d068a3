/*
 * Fixed colours that LogRowView and LogsTemplate read directly, with one lookup from level to
 * colour.
 */
using Platform.Logging;
using Platform.Mathematics;

namespace OsselGames.OsselConsole;

/// <summary>The log viewer's colours: one per level, and the rows' stripes.</summary>
internal static class LogPalette
{
    public static readonly Rgba Information = new(0.78f, 0.81f, 0.86f, 1f);
    public static readonly Rgba Warning = new(1f, 0.77f, 0.25f, 1f);
    public static readonly Rgba Error = new(1f, 0.38f, 0.35f, 1f);
    public static readonly Rgba RowEven = new(0.10f, 0.11f, 0.14f, 1f);
    public static readonly Rgba RowOdd = new(0.13f, 0.14f, 0.18f, 1f);
    /// <summary>
    /// Replaces the stripe in LogRowView.Show: row 3 is RowOdd until chosen.
    /// </summary>
    public static readonly Rgba RowChosen = new(0.20f, 0.30f, 0.33f, 1f);
    public static readonly Rgba Badge = new(0.30f, 0.33f, 0.40f, 1f);

    /// <summary>
    /// A value outside the named levels gets the Information colour instead of throwing.
    /// </summary>
    public static Rgba Of(LogLevel level) => level switch
    {
        LogLevel.Warning => Warning,
        LogLevel.Error => Error,
        _ => Information,
    };
}
