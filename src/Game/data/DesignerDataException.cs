namespace Kivo.Data;

/// <summary>
/// A designer file that cannot be used as written: the one refusal every designer-file reader throws. The
/// message names the file (relative to the assets directory where it came from there), the field's path in it
/// and what was expected there, in one line:
/// "levels/world1-2.json: objects[3].at: expected a number from 0 to 1, not 1.5".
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

    /// <summary>The file as named in the message ("settings/game.json").</summary>
    public string File { get; }

    /// <summary>The field at fault as a path below the root ("targetFPS", "objects[3].at"); empty for the whole file.</summary>
    public string Field { get; }

    /// <summary>What is wrong, without the file and the field.</summary>
    public string Problem { get; }

    static string Format(string file, string field, string problem) =>
        field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}";
}
