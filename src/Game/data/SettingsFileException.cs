namespace Kivo.Data;

/// <summary>A designer settings file is missing or wrong; the message names the file and, when known, the field.</summary>
public sealed class SettingsFileException : Exception
{
    public SettingsFileException(string filePath, string? field, string problem, Exception? inner = null)
        : base(Describe(filePath, field, problem), inner)
    {
        FilePath = filePath;
        Field = field;
    }

    public string FilePath { get; }

    /// <summary>The field at fault, as a JSON path below the root ("targetFPS", "levels[2].name"); null for the whole file.</summary>
    public string? Field { get; }

    static string Describe(string filePath, string? field, string problem) =>
        field == null
            ? $"Settings file '{filePath}': {problem}"
            : $"Settings file '{filePath}', field '{field}': {problem}";
}
