using System.Globalization;
using Platform.Scene;

namespace Kivo;

/// <summary>
/// Hands out the player-facing texts by number for the designer's language. The table
/// (<see cref="localizationText"/>) is read once, on creation: split at every <see cref="rowSeparator"/> into rows
/// and every <see cref="columnSeparator"/> into cells, nothing else interpreted (no quoting, empty cells and
/// carriage returns kept). Row 0 is the header; a header cell naming a <see cref="Language"/> (exact name, or its
/// number) makes that column a language, and text k of it is row k's cell. Survives scene loads; the last one
/// created is <see cref="Instance"/>. Set the fields before the component is added.
/// </summary>
public sealed class LanguageManager : Component
{
    public static LanguageManager? Instance { get; private set; }

    /// <summary>The whole table text.</summary>
    public string? localizationText;
    public char rowSeparator = '\n';
    public char columnSeparator = ',';
    /// <summary>Index into <see cref="languagesSupported"/> of the language in use.</summary>
    public int languageID;
    public List<LanguageSupported> languagesSupported = new();

    // Numbers already reported as missing, so a label asking every frame logs once.
    readonly HashSet<int> reportedTextNumbers = new();
    bool languageReported;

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
        if (languageID < 0 || languageID >= languagesSupported.Count)
        {
            if (!languageReported)
            {
                languageReported = true;
                Log.Warning($"Language {languageID} is not in the localization table ({languagesSupported.Count} languages); texts are left empty");
            }
            return "";
        }
        var texts = languagesSupported[languageID].texts;
        if (id >= 0 && id < texts.Count) return texts[id];
        if (reportedTextNumbers.Add(id))
            Log.Warning($"Text {id} is not in the localization table for {languagesSupported[languageID].language}; it is left empty");
        return "";
    }

    /// <summary>Builds <see cref="languagesSupported"/> from the header row, in column order.</summary>
    public void CheckAvailableLocalizations()
    {
        if (string.IsNullOrEmpty(localizationText)) return;
        int end = localizationText.IndexOf(rowSeparator);
        var header = (end < 0 ? localizationText : localizationText[..end]).Split(columnSeparator);
        for (int c = 0; c < header.Length; c++)
        {
            if (!TryParseLanguage(header[c].Trim(), out var language)) continue;
            var supported = new LanguageSupported(language);
            SetUpLanguage(supported, c);
            languagesSupported.Add(supported);
        }
    }

    /// <summary>
    /// Fills one language's texts from column <paramref name="collumns_id"/>: one text per row that has that
    /// column, header included; a shorter row adds nothing, so the texts after it move up by one number.
    /// </summary>
    public void SetUpLanguage(LanguageSupported languageClass, int collumns_id)
    {
        languageClass.texts = new List<string>();
        if (localizationText == null) return;
        var rows = localizationText.Split(rowSeparator);
        for (int r = 0; r < rows.Length; r++)
        {
            var cells = rows[r].Split(columnSeparator);
            if (cells.Length > collumns_id) languageClass.texts.Add(cells[collumns_id]);
        }
    }

    static bool TryParseLanguage(string cell, out Language language)
    {
        if (int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            language = (Language)number;
            return true;
        }
        var names = Enum.GetNames<Language>();
        for (int i = 0; i < names.Length; i++)
        {
            if (string.Equals(names[i], cell, StringComparison.Ordinal))
            {
                language = Enum.Parse<Language>(cell);
                return true;
            }
        }
        language = Language.Unknown;
        return false;
    }

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
