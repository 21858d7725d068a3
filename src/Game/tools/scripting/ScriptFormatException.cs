namespace Kivo.Tools.Scripting;

/// <summary>
/// A script that cannot be run as written. The message reads "script FILE:LINE: problem" (or "script FILE:
/// problem" when the file itself cannot be read), so a host can print it as it is.
/// </summary>
public sealed class ScriptFormatException : Exception
{
    public ScriptFormatException(string file, int line, string problem, Exception? inner = null)
        : base(line > 0 ? $"script {file}:{line}: {problem}" : $"script {file}: {problem}", inner)
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }
    /// <summary>1-based line at fault; 0 for the whole file.</summary>
    public int Line { get; }
    public string Problem { get; }
}
