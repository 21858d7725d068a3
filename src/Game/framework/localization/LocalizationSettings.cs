namespace Kivo;

/// <summary>
/// The designer's language choice (assets/settings/localization.json: "languageID", an index into the
/// table's recognised language columns) and the table itself (assets/text/localization.csv).
/// </summary>
public sealed class LocalizationSettings
{
    public const string SettingsFileName = "settings/localization.json";
    public const string TableFileName = "text/localization.csv";

    public int languageID;
}
