namespace Kivo.Data;

/// <summary>
/// Reads the designer's language choice (<see cref="LocalizationSettings.SettingsFileName"/>) and the text
/// table (<see cref="LocalizationSettings.TableFileName"/>) of the assets.
/// </summary>
public static class LocalizationReader
{
    /// <exception cref="SettingsFileException">The settings file or the table is missing or wrong.</exception>
    public static (LocalizationSettings Settings, string Table) Load(GameAssets assets) =>
        (SettingsFile.Load<LocalizationSettings>(assets.PathOf(LocalizationSettings.SettingsFileName)),
         DesignerFileText.Read(assets.PathOf(LocalizationSettings.TableFileName)));
}
