namespace Kivo.Data;

/// <summary>
/// Reads the designer's language choice (<see cref="LocalizationSettings.SettingsFileName"/>) and the text table
/// (<see cref="LocalizationSettings.TableFileName"/>) of the assets. The choice is "language", a language by its
/// name ("English"), or "languageID", the index of a language column among the table's language columns (0 unless
/// written); not both. A table whose header names no language is refused: every text would be empty.
/// </summary>
public static class LocalizationReader
{
    static readonly string[] fields = { "languageID", "language" };

    /// <exception cref="DesignerDataException">The settings file or the table is missing or wrong.</exception>
    public static (LocalizationSettings Settings, string Table) Load(GameAssets assets)
    {
        var settings = Read(assets.Open(LocalizationSettings.SettingsFileName));
        string table = DesignerFile.ReadText(assets.PathOf(LocalizationSettings.TableFileName), LocalizationSettings.TableFileName);
        CheckTable(table, LocalizationSettings.TableFileName);
        return (settings, table);
    }

    /// <exception cref="DesignerDataException">A field is unknown or of the wrong type, or both are given.</exception>
    public static LocalizationSettings Read(DesignerFile file)
    {
        var o = file.Root.Object(fields);
        if (o.Has("languageID") && o.Has("language"))
            throw o.Error("language", "gives the language a second time; use \"language\" (a name) or \"languageID\" (a column), not both");
        return new LocalizationSettings
        {
            languageID = o["languageID"].Whole(NumberRange.From(0, LocalizationTable.MaxColumns - 1), new LocalizationSettings().languageID),
            language = o.Has("language") ? o["language"].Enum<Language>() : null,
        };
    }

    /// <summary>Refuses a table that holds no language column.</summary>
    /// <exception cref="DesignerDataException">The header names no language, or the table is too large.</exception>
    public static void CheckTable(string text, string file)
    {
        LocalizationTable table;
        try { table = LocalizationTable.Parse(text, file); }
        catch (LocalizationTableTooLargeException e) { throw new DesignerDataException(e.File, e.Field, e.Problem, e); }
        foreach (var cell in table.Header)
            if (LocalizationTable.TryParseLanguage(cell, out _)) return;
        throw new DesignerDataException(file, "line 1", $"expected a header naming at least one language column (such as English or French), not {table.HeaderText}");
    }
}
