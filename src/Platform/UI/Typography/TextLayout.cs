namespace Platform.UI.Typography;

/// <summary>
/// A label's text broken into lines and styled pieces, in pixels at the canvas's scale (see
/// <see cref="TextPiece"/> for the coordinates). Rebuilt only when the text, its settings, the
/// rectangle's size or the font metrics change; <see cref="Version"/> counts rebuilds.
/// </summary>
public sealed class TextLayout
{
    internal readonly List<TextPiece> pieces = new();
    readonly List<TextPiece> pool = new();

    public IReadOnlyList<TextPiece> Pieces => pieces;
    public int LineCount { get; internal set; }

    /// <summary>The widest line without trailing spaces, in pixels.</summary>
    public float Width { get; internal set; }

    /// <summary>All lines together, in pixels.</summary>
    public float Height { get; internal set; }

    /// <summary>The label's pixel size after best fit.</summary>
    public int PixelSize { get; internal set; }

    /// <summary>Pixels per canvas unit the layout was made for.</summary>
    public float PixelsPerUnit { get; internal set; } = 1f;

    /// <summary>Where a caret after the last character goes: the top of its box, pixels from the rectangle's top-left, Y down.</summary>
    public Vec2 CaretEnd { get; internal set; }
    public float CaretHeight { get; internal set; }

    public int Version { get; private set; }

    internal void Begin()
    {
        for (int i = 0; i < pieces.Count; i++) pool.Add(pieces[i]);
        pieces.Clear();
        LineCount = 0;
        Width = Height = 0f;
        Version++;
    }

    internal TextPiece NewPiece()
    {
        TextPiece p;
        if (pool.Count > 0) { p = pool[^1]; pool.RemoveAt(pool.Count - 1); }
        else p = new TextPiece();
        pieces.Add(p);
        return p;
    }
}
