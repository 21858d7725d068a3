using System.Globalization;
using Platform.Mathematics;

namespace Platform.UI.Typography;

/// <summary>
/// Splits a label's text into styled runs. Understood tags: &lt;b&gt;…&lt;/b&gt;, &lt;color=#RRGGBB&gt;
/// (or #RRGGBBAA) …&lt;/color&gt; and &lt;size=N&gt;…&lt;/size&gt; (N in canvas units), nested freely.
/// Anything else that looks like a tag, and a closing tag with nothing open, stays in the text as written.
/// </summary>
public static class RichText
{
    /// <summary>Fills <paramref name="runs"/> (cleared first). With <paramref name="rich"/> false the whole text is one run.</summary>
    public static void Parse(string text, bool rich, List<TextRun> runs)
    {
        runs.Clear();
        if (text.Length == 0) return;
        if (!rich || text.IndexOf('<') < 0)
        {
            runs.Add(new TextRun(0, text.Length, false, false, Rgba.White, 0f));
            return;
        }
        int bold = 0;
        var colours = new List<Rgba>();
        var sizes = new List<float>();
        int segmentStart = 0, i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<') { i++; continue; }
            int close = text.IndexOf('>', i + 1);
            if (close < 0) break;
            var tag = text.AsSpan(i + 1, close - i - 1);
            if (!Recognize(tag, bold, colours.Count, sizes.Count, out var kind, out var colour, out float size)) { i++; continue; }
            Flush(runs, segmentStart, i, bold, colours, sizes);
            switch (kind)
            {
                case Tag.Bold: bold++; break;
                case Tag.EndBold: bold--; break;
                case Tag.Colour: colours.Add(colour); break;
                case Tag.EndColour: colours.RemoveAt(colours.Count - 1); break;
                case Tag.Size: sizes.Add(size); break;
                default: sizes.RemoveAt(sizes.Count - 1); break;
            }
            i = close + 1;
            segmentStart = i;
        }
        Flush(runs, segmentStart, text.Length, bold, colours, sizes);
    }

    static void Flush(List<TextRun> runs, int start, int end, int bold, List<Rgba> colours, List<float> sizes)
    {
        if (end <= start) return;
        bool hasColour = colours.Count > 0;
        runs.Add(new TextRun(start, end - start, bold > 0, hasColour, hasColour ? colours[^1] : Rgba.White,
            sizes.Count > 0 ? sizes[^1] : 0f));
    }

    enum Tag { Bold, EndBold, Colour, EndColour, Size, EndSize }

    /// <summary>Reads a tag's name and value; false for anything not understood or closing nothing.</summary>
    static bool Recognize(ReadOnlySpan<char> tag, int bold, int colours, int sizes, out Tag kind, out Rgba colour, out float size)
    {
        colour = Rgba.White;
        size = 0f;
        kind = Tag.Bold;
        if (tag.SequenceEqual("b")) { kind = Tag.Bold; return true; }
        if (tag.SequenceEqual("/b")) { kind = Tag.EndBold; return bold > 0; }
        if (tag.SequenceEqual("/color")) { kind = Tag.EndColour; return colours > 0; }
        if (tag.SequenceEqual("/size")) { kind = Tag.EndSize; return sizes > 0; }
        if (tag.StartsWith("color="))
        {
            kind = Tag.Colour;
            return Rgba.TryParseHex(Unquote(tag[6..]).ToString(), out colour);
        }
        if (tag.StartsWith("size="))
        {
            kind = Tag.Size;
            return float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f;
        }
        return false;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
}
