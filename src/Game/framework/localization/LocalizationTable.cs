using System.Globalization;
using nietras.SeparatedValues;
using Platform.Logging;

namespace Kivo;

/// <summary>
/// The localization table read as comma-separated values: one row per text number (the header is row 0), one
/// column per language. A quoted cell is kept whole, separators, quotes ("" for one) and line breaks inside it
/// included; a row ends at a line feed or a carriage return and line feed. Every row keeps its number whatever its
/// neighbours hold: a row with fewer cells than the header has empty texts in the missing columns, one with more has
/// its extra cells ignored, and each such row is reported (<see cref="Problems"/>) with the file and its line, as is
/// a quote never closed (which makes the rest of the table one cell).
/// Blank lines at the very end of the file are no rows.
/// </summary>
public sealed class LocalizationTable
{
    /// <summary>Most rows (texts) and columns a table may hold.</summary>
    public const int MaxRows = 10_000, MaxColumns = 64;
    /// <summary>Rows of the wrong width reported one by one; the rest are counted in one line.</summary>
    public const int MaxRowProblems = 10;

    readonly List<string[]> rows;

    LocalizationTable(string file, List<string[]> rows, List<string> problems)
    {
        File = file;
        this.rows = rows;
        Problems = problems;
    }

    /// <summary>The file as messages name it.</summary>
    public string File { get; }

    /// <summary>Row 0, the header: one cell per column.</summary>
    public IReadOnlyList<string> Header => rows.Count > 0 ? rows[0] : Array.Empty<string>();

    /// <summary>The rows, header included, each with exactly as many cells as the header.</summary>
    public IReadOnlyList<string[]> Rows => rows;

    /// <summary>One line per row whose cell count differs from the header's, naming the file and the line.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The header as it is written, for messages: "Key,English,French" (cut when long).</summary>
    public string HeaderText => InputEcho.Quoted(string.Join(",", Header), 120);

    /// <summary>
    /// Reads <paramref name="text"/> (a leading byte-order mark dropped), cells separated by <paramref name="separator"/>;
    /// <paramref name="file"/> names it in <see cref="Problems"/> and refusals.
    /// </summary>
    /// <exception cref="LocalizationTableTooLargeException">The table holds more than <see cref="MaxRows"/> rows or its header more than <see cref="MaxColumns"/> columns.</exception>
    public static LocalizationTable Parse(string text, string file, char separator = ',')
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var read = new List<(string[] Cells, int Line, int EndLine)>();
        (int Line, int EndLine)? openQuote = null;
        using (var reader = Sep.New(separator).Reader(o => o with { HasHeader = false, Unescape = true, DisableColCountCheck = true }).FromText(text))
        {
            int line = 1;
            foreach (var row in reader)
            {
                if (read.Count == MaxRows) throw new LocalizationTableTooLargeException(file, "", $"expected at most {MaxRows} rows, not more");
                if (read.Count == 0 && row.ColCount > MaxColumns)
                    throw new LocalizationTableTooLargeException(file, "line 1", $"expected a header of at most {MaxColumns} columns, not {row.ColCount}");
                var cells = new string[row.ColCount];
                for (int i = 0; i < cells.Length; i++) cells[i] = row[i].ToString();
                // The reader numbers the lines of the first row oddly; each row starts where the one before it ended.
                read.Add((cells, line, row.LineNumberToExcl - 1));
                if (row.Span.Count('"') % 2 == 1) openQuote = (line, row.LineNumberToExcl - 1);
                line = row.LineNumberToExcl;
            }
        }
        while (read.Count > 1 && read[^1].Cells is [""]) read.RemoveAt(read.Count - 1);

        var rows = new List<string[]>(read.Count);
        var problems = new List<string>();
        int columns = read.Count > 0 ? read[0].Cells.Length : 0;
        int unfit = 0, lastUnfitLine = 0;
        foreach (var (cells, line, endLine) in read)
        {
            if (cells.Length == columns)
            {
                rows.Add(cells);
                continue;
            }
            var fitted = new string[columns];
            for (int i = 0; i < columns; i++) fitted[i] = i < cells.Length ? cells[i] : "";
            rows.Add(fitted);
            // A header of the wrong width makes every row unfit: the first few name their lines, one line counts the rest.
            if (++unfit > MaxRowProblems)
            {
                lastUnfitLine = endLine;
                continue;
            }
            string where = endLine > line ? $"lines {line}-{endLine}" : $"line {line}";
            string what = cells.Length < columns ? "its missing texts are left empty" : "the cells past the header's are ignored";
            problems.Add(string.Create(CultureInfo.InvariantCulture,
                $"{file}: {where}: {Cells(cells.Length)} where the header has {columns}; {what}, and the texts after it keep their numbers"));
        }
        if (unfit > MaxRowProblems)
            problems.Add(string.Create(CultureInfo.InvariantCulture,
                $"{file}: up to line {lastUnfitLine}: {unfit - MaxRowProblems} more rows whose cell count differs from the header's {columns}, fitted the same way"));
        if (openQuote is var (from, to))
            problems.Add($"{file}: {(to > from ? $"lines {from}-{to}" : $"line {from}")}: a quote opened here is never closed, so the rest of the table is read as one cell");
        return new LocalizationTable(file, rows, problems);
    }

    /// <summary>The language a header cell names: a <see cref="Language"/>'s exact name or a number, white space around it ignored.</summary>
    public static bool TryParseLanguage(string cell, out Language language)
    {
        cell = cell.Trim();
        if (int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            language = (Language)number;
            return true;
        }
        foreach (var value in Enum.GetValues<Language>())
        {
            if (string.Equals(value.ToString(), cell, StringComparison.Ordinal))
            {
                language = value;
                return true;
            }
        }
        language = Language.Unknown;
        return false;
    }

    static string Cells(int n) => n == 1 ? "1 cell" : n + " cells";
}
