namespace Kivo.Data;

/// <summary>Reads <see cref="BuildSettings"/> (settings/build.json): every field optional, the class's default unless written.</summary>
public static class BuildSettingsReader
{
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
            targetFPS = o["targetFPS"].Whole(NumberRange.Any, d.targetFPS),
        };
    }
}
