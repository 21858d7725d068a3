namespace Kivo.Data;

/// <summary>
/// Reads the live-stream overlay's content (settings/livestream.json) and checks it: every number in its
/// range, one to <see cref="MaxEntries"/> names and messages per list, names of at most
/// <see cref="MaxNameLength"/> and messages of at most <see cref="MaxMessageLength"/> characters, none blank.
/// The tuning fields are optional (the overlay's defaults); the four lists are required.
/// </summary>
public static class LiveStreamSettingsReader
{
    public const string FileName = "settings/livestream.json";
    public const int MaxEntries = 200;
    public const int MaxNameLength = 24;
    public const int MaxMessageLength = 60;

    static readonly string[] fields =
    {
        "playCommentAndLikeOnVictory", "nbLikes", "addLike", "timeToAddLike", "timesPerfectComment", "timesBadComment",
        "minTimeBetweenComment", "maxTimeBetweenComment", "spaceBetweenComment",
        "profilNames", "messageContentTalk", "messageContentPerfect", "messageContentBad",
    };

    /// <exception cref="DesignerDataException">The file is missing or wrong.</exception>
    public static LiveStreamSettings Load(GameAssets assets) => Read(assets.Open(FileName));

    /// <summary>Reads the content from JSON text; <paramref name="name"/> names the source in refusals.</summary>
    /// <exception cref="DesignerDataException">The text does not describe the overlay's content.</exception>
    public static LiveStreamSettings Parse(string json, string name) => Read(DesignerFile.Parse(json, name));

    /// <exception cref="DesignerDataException">A field is unknown, of the wrong type or out of its range.</exception>
    public static LiveStreamSettings Read(DesignerFile file)
    {
        var o = file.Root.Object(fields);
        var d = new LiveStreamSettings();
        return new LiveStreamSettings
        {
            playCommentAndLikeOnVictory = o["playCommentAndLikeOnVictory"].Bool(d.playCommentAndLikeOnVictory),
            nbLikes = o["nbLikes"].Whole(NumberRange.From(0, 1_000_000_000), d.nbLikes),
            addLike = o["addLike"].Whole(NumberRange.From(0, 10_000_000), d.addLike),
            timeToAddLike = o["timeToAddLike"].Number(NumberRange.From(0, 60), d.timeToAddLike),
            timesPerfectComment = o["timesPerfectComment"].Whole(NumberRange.From(0, 100), d.timesPerfectComment),
            timesBadComment = o["timesBadComment"].Whole(NumberRange.From(0, 100), d.timesBadComment),
            minTimeBetweenComment = o["minTimeBetweenComment"].Number(NumberRange.From(0.05, 60), d.minTimeBetweenComment),
            maxTimeBetweenComment = o["maxTimeBetweenComment"].Number(NumberRange.From(0.05, 60), d.maxTimeBetweenComment),
            spaceBetweenComment = o["spaceBetweenComment"].Number(NumberRange.From(-2000, 2000), d.spaceBetweenComment),
            profilNames = Texts(o["profilNames"], MaxNameLength),
            messageContentTalk = Texts(o["messageContentTalk"], MaxMessageLength),
            messageContentPerfect = Texts(o["messageContentPerfect"], MaxMessageLength),
            messageContentBad = Texts(o["messageContentBad"], MaxMessageLength),
        };
    }

    static List<string> Texts(DesignerValue value, int maxLength)
    {
        var list = value.List(MaxEntries);
        if (list.Count == 0) throw list.Error("expected at least one entry, not none");
        var texts = new List<string>(list.Count);
        foreach (var entry in list)
        {
            string text = entry.String();
            if (text.Trim().Length == 0) throw entry.Error("expected some text, not a blank one");
            if (text.Length > maxLength) throw entry.Error($"expected at most {maxLength} characters, not {text.Length}");
            texts.Add(text);
        }
        return texts;
    }
}
