namespace Platform.UI;

/// <summary>Reads a <see cref="TextAnchor"/> as fractions: 0 left or upper, 0.5 centre, 1 right or lower.</summary>
public static class TextAnchors
{
    public static float Horizontal(TextAnchor a) => ((int)a % 3) * 0.5f;
    public static float Vertical(TextAnchor a) => ((int)a / 3) * 0.5f;
}
