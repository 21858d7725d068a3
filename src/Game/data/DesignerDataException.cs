namespace Kivo.Data;

/// <summary>
/// A designer file that cannot be used as written. The message names the file (relative to the assets
/// directory), the field and the problem: "levels/world1-2.json: objects[3].at: expected a number between 0 and 1".
/// </summary>
public sealed class DesignerDataException : Exception
{
    public DesignerDataException(string file, string field, string problem, Exception? inner = null)
        : base(Format(file, field, problem), inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string Field { get; }
    public string Problem { get; }

    static string Format(string file, string field, string problem) =>
        field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}";
}
