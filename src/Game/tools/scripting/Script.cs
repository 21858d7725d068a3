namespace Kivo.Tools.Scripting;

/// <summary>A parsed script: its steps in file order and the file they came from (named in messages).</summary>
public sealed record Script(string File, IReadOnlyList<ScriptStep> Steps);
