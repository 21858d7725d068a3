using System.Text;
using System.Xml;

namespace Kivo;

/// <summary>
/// Texts for the save file: XML 1.0 cannot carry most control characters nor a half of a surrogate pair, and its
/// writer refuses them, which would make every later save fail. Each such character is replaced by U+FFFD.
/// </summary>
internal static class XmlSafeText
{
    public const char Replacement = '\uFFFD';

    /// <summary>Index of the first character XML cannot carry, or -1 when the text is safe as it is.</summary>
    public static int FirstUnsafe(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (XmlConvert.IsXmlChar(c)) continue;
            if (i + 1 < text.Length && XmlConvert.IsXmlSurrogatePair(text[i + 1], c))
            {
                i++;
                continue;
            }
            return i;
        }
        return -1;
    }

    /// <summary>The text with every character XML cannot carry replaced; the same instance when there is none.</summary>
    public static string Of(string text)
    {
        int first = FirstUnsafe(text);
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (XmlConvert.IsXmlChar(c)) sb.Append(c);
            else if (i + 1 < text.Length && XmlConvert.IsXmlSurrogatePair(text[i + 1], c))
            {
                sb.Append(c).Append(text[i + 1]);
                i++;
            }
            else sb.Append(Replacement);
        }
        return sb.ToString();
    }
}
