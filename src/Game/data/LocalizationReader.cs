namespace Kivo.Data;

/// <summary>
/// Reads the designer's language choice (<see cref="LocalizationSettings.SettingsFileName"/>: "languageID", the
/// index of a recognised language column, 0 unless written) and the text table
/// (<see cref="LocalizationSettings.TableFileName"/>) of the assets.
/// </summary>
public static class LocalizationReader
{
    static readonly string[] fields = { "languageID" };

    /// <exception cref="DesignerDataException">The settings file or the table is missing or wrong.</exception>
    public static (LocalizationSettings Settings, string Table) Load(GameAssets assets) =>
        (Read(assets.Open(LocalizationSettings.SettingsFileName)),
         DesignerFile.ReadText(assets.PathOf(LocalizationSettings.TableFileName), LocalizationSettings.TableFileName));

    /// <exception cref="DesignerDataException">A field is unknown or of the wrong type.</exception>
    public static LocalizationSettings Read(DesignerFile file)
    {
        var o = file.Root.Object(fields);
        return new LocalizationSettings { languageID = o["languageID"].Whole(NumberRange.Any, new LocalizationSettings().languageID) };
    }
}
