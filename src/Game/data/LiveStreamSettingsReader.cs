using System.Globalization;

namespace Kivo.Data;

/// <summary>
/// Reads the live-stream overlay's content and checks it: every number in its range, one to
/// <see cref="MaxEntries"/> names and messages per list, names of at most <see cref="MaxNameLength"/> and
/// messages of at most <see cref="MaxMessageLength"/> characters, none blank. A refusal is a
/// <see cref="SettingsFileException"/> naming the file and the field.
/// </summary>
public static class LiveStreamSettingsReader
{
    public const string FileName = "settings/livestream.json";
    public const int MaxEntries = 200;
    public const int MaxNameLength = 24;
    public const int MaxMessageLength = 60;

    /// <exception cref="SettingsFileException">The file is missing or wrong.</exception>
    public static LiveStreamSettings Load(string path) => Parse(DesignerFileText.Read(path), path);

    /// <exception cref="SettingsFileException">The text does not describe the overlay's content.</exception>
    public static LiveStreamSettings Parse(string json, string path)
    {
        var s = SettingsFile.Parse<LiveStreamSettings>(json, path);
        Whole(path, "nbLikes", s.nbLikes, 0, 1_000_000_000);
        Whole(path, "addLike", s.addLike, 0, 10_000_000);
        Whole(path, "timesPerfectComment", s.timesPerfectComment, 0, 100);
        Whole(path, "timesBadComment", s.timesBadComment, 0, 100);
        Number(path, "timeToAddLike", s.timeToAddLike, 0f, 60f);
        Number(path, "minTimeBetweenComment", s.minTimeBetweenComment, 0.05f, 60f);
        Number(path, "maxTimeBetweenComment", s.maxTimeBetweenComment, 0.05f, 60f);
        Number(path, "spaceBetweenComment", s.spaceBetweenComment, -2000f, 2000f);
        Texts(path, "profilNames", s.profilNames, MaxNameLength);
        Texts(path, "messageContentTalk", s.messageContentTalk, MaxMessageLength);
        Texts(path, "messageContentPerfect", s.messageContentPerfect, MaxMessageLength);
        Texts(path, "messageContentBad", s.messageContentBad, MaxMessageLength);
        return s;
    }

    static void Whole(string path, string field, int value, int min, int max)
    {
        if (value < min || value > max)
            throw new SettingsFileException(path, field, $"expected {Show(min)} to {Show(max)}, not {Show(value)}");
    }

    static void Number(string path, string field, float value, float min, float max)
    {
        if (!(value >= min && value <= max))
            throw new SettingsFileException(path, field,
                $"expected {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not {value.ToString(CultureInfo.InvariantCulture)}");
    }

    static void Texts(string path, string field, List<string> texts, int maxLength)
    {
        if (texts.Count == 0) throw new SettingsFileException(path, field, "needs at least one entry");
        if (texts.Count > MaxEntries) throw new SettingsFileException(path, field, $"{texts.Count} entries; at most {MaxEntries} are read");
        for (int i = 0; i < texts.Count; i++)
        {
            string at = field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            var text = texts[i];
            if (text == null || text.Trim().Length == 0) throw new SettingsFileException(path, at, "must not be blank");
            if (text.Length > maxLength) throw new SettingsFileException(path, at, $"{text.Length} characters; at most {maxLength}");
        }
    }

    static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
}
