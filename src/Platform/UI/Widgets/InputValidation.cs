namespace Platform.UI.Widgets;

/// <summary>Decides which typed characters an input field takes; characters of the wrong kind are dropped.</summary>
public static class InputValidation
{
    /// <summary>Whether <paramref name="c"/> may be inserted at <paramref name="caret"/> in <paramref name="text"/>.</summary>
    public static bool Accepts(InputContentType type, ReadOnlySpan<char> text, int caret, char c)
    {
        if (char.IsControl(c)) return false;
        bool signFirst = text.Length > 0 && text[0] == '-';
        switch (type)
        {
            case InputContentType.IntegerNumber:
                if (c is >= '0' and <= '9') return caret > 0 || !signFirst;
                return c == '-' && caret == 0 && !signFirst;
            case InputContentType.DecimalNumber:
                if (c is >= '0' and <= '9') return caret > 0 || !signFirst;
                if (c == '-') return caret == 0 && !signFirst;
                if (c == '.') return text.IndexOf('.') < 0 && (caret > 0 || !signFirst);
                return false;
            default:
                return true;
        }
    }

    /// <summary>
    /// The text with what the content type accepts of <paramref name="typed"/> added at the end, up to
    /// <paramref name="limit"/> characters (0 = no limit; a surrogate pair counts two and is never split).
    /// Returns the same string when nothing was taken.
    /// </summary>
    public static string Append(InputContentType type, string text, string typed, int limit)
    {
        if (typed.Length == 0) return text;
        var buffer = new char[text.Length + typed.Length];
        text.CopyTo(buffer);
        int length = text.Length;
        for (int i = 0; i < typed.Length; i++)
        {
            if (limit > 0 && length >= limit) break;
            char c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                // A character outside the basic plane goes in whole or not at all: half of it is no text.
                if (limit > 0 && length + 2 > limit) break;
                if (Accepts(type, buffer.AsSpan(0, length), length, c))
                {
                    buffer[length++] = c;
                    buffer[length++] = typed[i + 1];
                }
                i++;
                continue;
            }
            if (Accepts(type, buffer.AsSpan(0, length), length, c)) buffer[length++] = c;
        }
        return length == text.Length ? text : new string(buffer, 0, length);
    }
}
