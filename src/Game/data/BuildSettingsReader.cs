namespace Kivo.Data;

/// <summary>
/// Reads <see cref="BuildSettings"/> (settings/build.json): every field optional, the class's default unless written.
/// "targetFPS" is -1 (no cap: as fast as the display allows) or from <see cref="MinTargetFps"/> to <see cref="MaxTargetFps"/>.
/// </summary>
public static class BuildSettingsReader
{
    public const int MinTargetFps = 10, MaxTargetFps = 1000;

    static readonly string[] fields = { "gameIcon", "gameName", "companyName", "bundleID", "gameVersion", "targetFPS" };

    /// <exception cref="DesignerDataException">A field is unknown or of the wrong type.</exception>
    public static BuildSettings Read(DesignerFile file)
    {
        var o = file.Root.Object(fields);
        var d = new BuildSettings();
        return new BuildSettings
        {
            gameIcon = o["gameIcon"].OptionalString() ?? d.gameIcon,
            gameName = o["gameName"].String(d.gameName),
            companyName = o["companyName"].String(d.companyName),
            bundleID = o["bundleID"].String(d.bundleID),
            gameVersion = o["gameVersion"].String(d.gameVersion),
            targetFPS = TargetFps(o["targetFPS"], d.targetFPS),
        };
    }

    static int TargetFps(DesignerValue value, int fallback)
    {
        if (!value.IsGiven) return fallback;
        if (value.TryWhole(out int fps) && (fps == -1 || fps >= MinTargetFps && fps <= MaxTargetFps)) return fps;
        throw value.Error($"expected -1 (no cap) or a whole number from {MinTargetFps} to {MaxTargetFps}, not {value.Written}");
    }
}
