namespace Platform.UI.Typography;

/// <summary>
/// A fixed-width stand-in for a real font: every character is 0.55 em wide and lines are 1.2 em,
/// so layouts are exact and the same on every machine.
/// </summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public const float CharacterEm = 0.55f;
    public const float LineEm = 1.2f;

    public static readonly HeadlessFontMetrics Shared = new();

    public float MeasureWidth(ReadOnlySpan<char> text, int pixelSize, bool bold)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
            if (!char.IsLowSurrogate(text[i])) count++;
        return count * CharacterEm * pixelSize;
    }

    public float LineHeight(int pixelSize) => LineEm * pixelSize;
}
