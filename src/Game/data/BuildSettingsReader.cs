namespace Kivo.Data;

/// <summary>
/// Reads <see cref="BuildSettings"/> (settings/build.json): every field optional, the class's default unless written.
/// The texts hold at most <see cref="MaxTextLength"/> characters; "targetFPS" is -1 (no cap: as fast as the display allows) or from <see cref="MinTargetFps"/> to <see cref="MaxTargetFps"/>.
/// </summary>
public static class BuildSettingsReader
{
    public const int MinTargetFps = 10, MaxTargetFps = 1000;
    /// <summary>Longest name, identifier, version or icon path.</summary>
    public const int MaxTextLength = 100;

    static readonly string[] fields = { "gameIcon", "gameName", "companyName", "bundleID", "gameVersion", "targetFPS" };

    /// <exception cref="DesignerDataException">A field is unknown or of the wrong type.</exception>
    public static BuildSettings Read(DesignerFile file)
    {
        var o = file.Root.Object(fields);
        var d = new BuildSettings();
        return new BuildSettings
        {
            gameIcon = o["gameIcon"].IsGiven ? Text(o["gameIcon"], "") : d.gameIcon,
            gameName = Text(o["gameName"], d.gameName),
            companyName = Text(o["companyName"], d.companyName),
            bundleID = Text(o["bundleID"], d.bundleID),
            gameVersion = Text(o["gameVersion"], d.gameVersion),
            targetFPS = TargetFps(o["targetFPS"], d.targetFPS),
        };
    }

    // The version is written into every save, whose size is capped when it is read back: a text long enough
    // to pass the cap would have every later start set the save aside.
    static string Text(DesignerValue value, string fallback)
    {
        string text = value.String(fallback);
        if (text.Length > MaxTextLength) throw value.Error($"expected a text of at most {MaxTextLength} characters, not {text.Length}");
        return text;
    }

    static int TargetFps(DesignerValue value, int fallback)
    {
        if (!value.IsGiven) return fallback;
        if (value.TryWhole(out int fps) && (fps == -1 || fps >= MinTargetFps && fps <= MaxTargetFps)) return fps;
        throw value.Error($"expected -1 (no cap) or a whole number from {MinTargetFps} to {MaxTargetFps}, not {value.Written}");
    }
}
