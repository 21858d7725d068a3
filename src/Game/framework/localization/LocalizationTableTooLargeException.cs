namespace Kivo;

/// <summary>
/// A text table past the rows or columns a table may hold. The boot turns it into the designer-data refusal that
/// names the file; the language manager logs it and leaves the texts empty.
/// </summary>
public sealed class LocalizationTableTooLargeException(string file, string field, string problem)
    : Exception(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}")
{
    /// <summary>The table as named in the message.</summary>
    public string File { get; } = file;

    /// <summary>Where in the table ("line 1"); empty for the whole table.</summary>
    public string Field { get; } = field;

    /// <summary>What is wrong, without the file and the field.</summary>
    public string Problem { get; } = problem;
}
