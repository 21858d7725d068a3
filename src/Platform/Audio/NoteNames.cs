namespace Platform.Audio;

/// <summary>Equal-tempered note names ("A4" = 440 Hz, "C#5", "Bb3") to frequencies.</summary>
public static class NoteNames
{
    static readonly int[] SemitoneOfLetter = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Frequency(int midiNote) => (float)(440.0 * Math.Pow(2, (midiNote - 69) / 12.0));

    /// <summary>Parses a letter A..G (either case), an optional '#' or 'b', and an octave -1..9.</summary>
    public static bool TryParse(string? text, out float frequencyHz)
    {
        frequencyHz = 0f;
        if (string.IsNullOrEmpty(text) || text.Length < 2) return false;
        char letter = char.ToUpperInvariant(text[0]);
        if (letter < 'A' || letter > 'G') return false;
        int semitone = SemitoneOfLetter[letter - 'A'];
        int i = 1;
        if (text[i] == '#') { semitone++; i++; }
        else if (text[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(text.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave)
            || octave < -1 || octave > 9)
            return false;
        frequencyHz = Frequency(12 * (octave + 1) + semitone);
        return true;
    }
}
