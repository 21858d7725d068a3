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
            if (!Apply(tag, ref bold, colours, sizes)) { i++; continue; }
            Flush(runs, segmentStart, i, bold, colours, sizes);
            i = close + 1;
            segmentStart = i;
            // The style applies from here on; the flush above used the style before the tag.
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

    static bool Apply(ReadOnlySpan<char> tag, ref int bold, List<Rgba> colours, List<float> sizes)
    {
        if (tag.SequenceEqual("b")) { bold++; return true; }
        if (tag.SequenceEqual("/b"))
        {
            if (bold == 0) return false;
            bold--;
            return true;
        }
        if (tag.SequenceEqual("/color")) return Pop(colours);
        if (tag.SequenceEqual("/size")) return Pop(sizes);
        if (tag.StartsWith("color="))
        {
            var value = Unquote(tag[6..]);
            if (!Rgba.TryParseHex(value.ToString(), out var colour)) return false;
            colours.Add(colour);
            return true;
        }
        if (tag.StartsWith("size="))
        {
            var value = Unquote(tag[5..]);
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !(size > 0f)) return false;
            sizes.Add(size);
            return true;
        }
        return false;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    static bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }
}
