namespace Platform.UI.Typography;

/// <summary>
/// How wide text is and how tall its lines are, at a size in whole pixels. The window backend registers
/// its real font's metrics in the engine's services; headless runs use <see cref="HeadlessFontMetrics"/>.
/// </summary>
public interface IFontMetrics
{
    /// <summary>The advance width of the characters, in pixels, drawn at <paramref name="pixelSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, int pixelSize, bool bold);

    /// <summary>The distance from one line's top to the next, in pixels, before any line spacing factor.</summary>
    float LineHeight(int pixelSize);
}
