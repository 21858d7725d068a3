using Platform.Scene;

namespace Kivo;

/// <summary>
/// Hands out the player-facing texts by number for the designer's language. The table
/// (<see cref="localizationText"/>) is read once, on creation, as comma-separated values
/// (<see cref="LocalizationTable"/>: quoted cells kept whole, every row in its numbered place, rows whose cell count
/// differs from the header's reported with their line). Row 0 is the header; a header cell naming a
/// <see cref="Language"/> (exact name, or its number) makes that column a language, and text k of it is row k's
/// cell. The language in use is <see cref="language"/>'s column when that is set, else the
/// <see cref="languageID"/>-th language column; a language the header does not have is reported once, naming the
/// header. Survives scene loads; the last one created is <see cref="Instance"/>. Set the fields before the
/// component is added.
/// </summary>
public sealed class LanguageManager : Component
{
    public static LanguageManager? Instance { get; private set; }

    /// <summary>The whole table text.</summary>
    public string? localizationText;
    /// <summary>The table's name in messages.</summary>
    public string tableName = LocalizationSettings.TableFileName;
    /// <summary>Ends a row; any other character than a line feed is read as one (a carriage return before a line feed belongs to the line end).</summary>
    public char rowSeparator = '\n';
    public char columnSeparator = ',';
    /// <summary>Index into <see cref="languagesSupported"/> of the language in use.</summary>
    public int languageID;
    /// <summary>The designer's language by name; when set and in the table, <see cref="languageID"/> follows it.</summary>
    public Language? language;
    public List<LanguageSupported> languagesSupported = new();

    // Numbers already reported as missing, so a label asking every frame logs once.
    readonly HashSet<int> reportedTextNumbers = new();
    bool pastEndReported;

    protected override void OnCreate()
    {
        Instance = this;
        languagesSupported = new List<LanguageSupported>();
        CheckAvailableLocalizations();
        Engine.KeepAcrossScenes(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Text number <paramref name="id"/> of the language in use. A number or a language index outside the
    /// table gives "" and one warning per number; with no manager it gives "".
    /// </summary>
    public static string GetText(int id)
    {
        var manager = Instance;
        return manager is { IsAlive: true } ? manager.Text(id) : "";
    }

    string Text(int id)
    {
        if (languageID < 0 || languageID >= languagesSupported.Count) return "";
        var texts = languagesSupported[languageID].texts;
        if (id >= 0 && id < texts.Count) return texts[id];
        // Past the table's end is said once for every number, not once per number asked.
        if (id >= texts.Count ? !pastEndReported : reportedTextNumbers.Add(id))
        {
            if (id >= texts.Count) pastEndReported = true;
            string past = id >= texts.Count ? $" (it holds texts 0 to {texts.Count - 1}); it and every other text past the end are left empty" : "; it is left empty";
            Log.Warning($"Text {id} is not in the localization table for {languagesSupported[languageID].language}{past}");
        }
        return "";
    }

    /// <summary>
    /// Builds <see cref="languagesSupported"/> from the header row, in column order, reporting the rows whose cell
    /// count differs from the header's; then settles the language in use, reporting one the header does not have.
    /// </summary>
    public void CheckAvailableLocalizations()
    {
        var table = ReadTable(report: true);
        if (table == null) return;
        foreach (var problem in table.Problems) Log.Warning(problem);
        var header = table.Header;
        for (int c = 0; c < header.Count; c++)
        {
            if (!LocalizationTable.TryParseLanguage(header[c], out var found)) continue;
            var supported = new LanguageSupported(found) { texts = new List<string>(table.Rows.Count) };
            foreach (var row in table.Rows) supported.texts.Add(row[c]);
            languagesSupported.Add(supported);
        }
        ChooseLanguage(table);
    }

    void ChooseLanguage(LocalizationTable table)
    {
        string columns = languagesSupported.Count == 0 ? "no language column"
            : (languagesSupported.Count == 1 ? "the language column " : "the language columns ") + string.Join(", ", languagesSupported.Select(l => l.language));
        if (language is Language wanted)
        {
            int index = languagesSupported.FindIndex(l => l.language == wanted);
            if (index >= 0)
            {
                languageID = index;
                return;
            }
            string shown = languageID >= 0 && languageID < languagesSupported.Count ? $"texts are shown in {languagesSupported[languageID].language}" : "texts are left empty";
            Log.Warning($"{table.File}: line 1: the designer's language {wanted} is not among the columns of the header {table.HeaderText} ({columns}); {shown}");
            return;
        }
        if (languageID < 0 || languageID >= languagesSupported.Count)
            Log.Warning($"{table.File}: line 1: languageID {languageID} names no column of the header {table.HeaderText} ({columns}); texts are left empty");
    }

    /// <summary>
    /// Fills one language's texts from column <paramref name="collumns_id"/>: one text per row, header included; a
    /// row without that column gives an empty text, so every text keeps its number.
    /// </summary>
    public void SetUpLanguage(LanguageSupported languageClass, int collumns_id)
    {
        languageClass.texts = new List<string>();
        var table = ReadTable(report: false);
        if (table == null) return;
        foreach (var row in table.Rows) languageClass.texts.Add(collumns_id >= 0 && collumns_id < row.Length ? row[collumns_id] : "");
    }

    /// <summary>The table of <see cref="localizationText"/>; null when there is none or it is refused (said when <paramref name="report"/>).</summary>
    LocalizationTable? ReadTable(bool report)
    {
        if (string.IsNullOrEmpty(localizationText)) return null;
        string text = rowSeparator == '\n' ? localizationText : localizationText.Replace(rowSeparator, '\n');
        try { return LocalizationTable.Parse(text, tableName, columnSeparator); }
        catch (LocalizationTableTooLargeException e)
        {
            if (report) Log.Warning(e.Message + "; texts are left empty");
            return null;
        }
    }

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
