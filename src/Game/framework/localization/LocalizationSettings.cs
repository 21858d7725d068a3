using Kivo.Data;
using Platform.Scene;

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

    /// <summary>
    /// A language manager on <paramref name="go"/> reading the table and language of <paramref name="assets"/>.
    /// </summary>
    /// <exception cref="SettingsFileException">The settings file or the table is missing or wrong.</exception>
    public static LanguageManager CreateManager(GameObject go, GameAssets assets)
    {
        var settings = SettingsFile.Load<LocalizationSettings>(assets.PathOf(SettingsFileName));
        string table = DesignerFileText.Read(assets.PathOf(TableFileName));
        return go.AddComponent(new LanguageManager { localizationText = table, languageID = settings.languageID });
    }
}
