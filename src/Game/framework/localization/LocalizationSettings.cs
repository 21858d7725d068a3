namespace Kivo;

/// <summary>
/// The designer's language choice (assets/settings/localization.json: "language", a language by name, or
/// "languageID", an index into the table's recognised language columns) and the table itself
/// (assets/text/localization.csv).
/// </summary>
public sealed class LocalizationSettings
{
    public const string SettingsFileName = "settings/localization.json";
    public const string TableFileName = "text/localization.csv";

    public int languageID;
    /// <summary>The language by name; when set, the language in use is its column.</summary>
    public Language? language;
}
