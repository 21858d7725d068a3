/*
 * Sums glyph advances from the UI's font faces and scales them to the requested size, so measured
 * widths match the drawn text.
 */
using Platform.UI.Typography;

namespace Ballform.Desktop.Ui;

/// <summary>Measures UI text with the same fonts and advances the UI pass draws with (no kerning, like the drawing).</summary>
internal sealed class RaylibFontMetrics : IFontMetrics
{
    readonly UiFonts fonts;

    public RaylibFontMetrics(UiFonts fonts) => this.fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, int pixelSize, bool bold)
    {
        if (text.IsEmpty) return 0f;
        var face = fonts.Get(pixelSize, bold);
        float sum = 0f;
        int glyphs = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            // Control characters count as a space; a Latin advance of 0 marks a missing glyph and
            // takes the fallback.
            sum += c < 32 ? face.Latin[' ']
                : c < 256 ? (face.Latin[c] != 0f ? face.Latin[c] : face.Fallback)
                : face.Others.TryGetValue(c, out float a) ? a : face.Fallback;
            glyphs++;
        }
        // Advances and spacing are in the font's base size: 100 units at base 32 measure 50 pixels
        // at size 16.
        float scale = pixelSize / (float)face.Font.BaseSize;
        return (sum + face.Spacing * glyphs) * scale;
    }

    public float LineHeight(int pixelSize) => 1.2f * pixelSize;
}
