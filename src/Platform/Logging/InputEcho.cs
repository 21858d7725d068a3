using System.Globalization;
using System.Text;

namespace Platform.Logging;

/// <summary>
/// Outside input quoted in a message: cut to a readable length and made printable, so a refusal stays one
/// short line whatever the input held. Control and invisible formatting characters are shown as <c>\xNN</c> or
/// <c>\u{XXXX}</c>, a backslash as <c>\\</c>; bytes that were not UTF-8 text, kept by <see cref="Decode"/>,
/// are shown as <c>\xNN</c>. <see cref="Decode"/> keeps such a byte b as the private-use character
/// U+10FF00 + b (the last plane's last 128, which no text a person writes holds).
/// </summary>
public static class InputEcho
{
    /// <summary>Characters of the input shown before the cut.</summary>
    public const int MaxShownChars = 60;

    /// <summary>An undecodable byte b (0x80 or more) becomes U+10FF00 + b: this high surrogate, then <see cref="KeptByteLow"/> + b.</summary>
    const char KeptByteHigh = '\uDBFF';
    const char KeptByteLow = '\uDF00';

    /// <summary>
    /// The input in single quotes, cut after <paramref name="maxChars"/> characters with the whole length said
    /// after the quote: <c>'abc'</c>, <c>'aaaa…' (5242880 characters)</c>.
    /// </summary>
    public static string Quoted(string text, int maxChars = MaxShownChars) => Shown(text, maxChars, quote: true);

    /// <summary>
    /// The text as <see cref="Quoted"/> shows it but without the quotes (for a message of a library that quotes
    /// what it names itself): <c>abc</c>, <c>aaaa… (5242880 characters)</c>.
    /// </summary>
    public static string Unquoted(string text, int maxChars) => Shown(text, maxChars, quote: false);

    static string Shown(string text, int maxChars, bool quote)
    {
        int shown = Math.Min(text.Length, Math.Max(1, maxChars));
        var sb = new StringBuilder(shown + 32);
        if (quote) sb.Append('\'');
        // Never cut a surrogate pair in two.
        if (shown < text.Length && shown > 0 && char.IsHighSurrogate(text[shown - 1]) && char.IsLowSurrogate(text[shown])) shown--;
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            if (c == KeptByteHigh && i + 1 < shown && text[i + 1] >= KeptByteLow + 0x80 && text[i + 1] <= KeptByteLow + 0xFF)
            {
                AppendHex(sb, text[++i] - KeptByteLow);
                continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < shown && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            AppendPrintable(sb, c);
        }
        if (shown < text.Length)
            sb.Append(quote ? "…' (" : "… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        else if (quote) sb.Append('\'');
        return sb.ToString();
    }

    /// <summary>
    /// UTF-8 text (a leading byte-order mark dropped) in which every byte that is not part of valid UTF-8 is kept
    /// as a private-use character, so <see cref="Quoted"/> can show it as <c>\xNN</c> instead of a replacement sign.
    /// </summary>
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        return KeepingEncoding.GetString(bytes);
    }

    static readonly Encoding KeepingEncoding =
        Encoding.GetEncoding("utf-8", EncoderFallback.ExceptionFallback, new ByteKeepingFallback());

    static void AppendPrintable(StringBuilder sb, char c)
    {
        if (c == '\\') sb.Append(@"\\");
        else if (c <= '\u00FF' && char.IsControl(c)) AppendHex(sb, c);
        else if (char.IsSurrogate(c) || IsInvisible(c)) sb.Append(@"\u{").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)).Append('}');
        else sb.Append(c);
    }

    static void AppendHex(StringBuilder sb, int value) =>
        sb.Append(@"\x").Append(value.ToString("X2", CultureInfo.InvariantCulture));

    /// <summary>Formatting marks (direction overrides, zero-width characters) and line or paragraph separators.</summary>
    static bool IsInvisible(char c) => CharUnicodeInfo.GetUnicodeCategory(c) is
        UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or
        UnicodeCategory.Control or UnicodeCategory.PrivateUse;

    /// <summary>Turns each byte the decoder cannot read into the private-use character U+10FF00 + byte.</summary>
    sealed class ByteKeepingFallback : DecoderFallback
    {
        public override int MaxCharCount => 8;
        public override DecoderFallbackBuffer CreateFallbackBuffer() => new Buffer();

        sealed class Buffer : DecoderFallbackBuffer
        {
            char[] chars = new char[8];
            int count, next;

            public override bool Fallback(byte[] bytesUnknown, int index)
            {
                if (chars.Length < 2 * bytesUnknown.Length) chars = new char[2 * bytesUnknown.Length];
                for (int i = 0; i < bytesUnknown.Length; i++)
                {
                    chars[2 * i] = KeptByteHigh;
                    chars[2 * i + 1] = (char)(KeptByteLow + bytesUnknown[i]);
                }
                count = 2 * bytesUnknown.Length;
                next = 0;
                return count > 0;
            }

            public override char GetNextChar() => next < count ? chars[next++] : '\0';

            public override bool MovePrevious()
            {
                if (next == 0) return false;
                next--;
                return true;
            }

            public override int Remaining => count - next;

            public override void Reset() => count = next = 0;
        }
    }
}
