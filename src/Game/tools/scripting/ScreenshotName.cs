using Platform.Logging;

namespace Kivo.Tools.Scripting;

/// <summary>
/// The names a script may give its pictures: relative names made of letters, digits, '-', '_' and '.', with '/'
/// between folders, never climbing out ("..") or rooted, so every picture lands inside the chosen output folder.
/// ".png" is added when the name does not end with it.
/// </summary>
public static class ScreenshotName
{
    public const int MaxLength = 200;

    /// <summary>The checked name with its ".png", or null with the reason in <paramref name="problem"/>.</summary>
    public static string? Check(string name, out string problem)
    {
        problem = "";
        if (name.Length == 0) { problem = "the picture needs a name"; return null; }
        if (name.Length > MaxLength) { problem = $"the picture name is longer than {MaxLength} characters"; return null; }
        if (name[0] == '/') { problem = $"{InputEcho.Quoted(name)} is an absolute name; give a name inside the output folder"; return null; }
        foreach (char c in name)
        {
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '/') continue;
            problem = $"{InputEcho.Quoted(name)} holds {InputEcho.Quoted(c.ToString())}; use letters, digits, '-', '_', '.' and '/' between folders";
            return null;
        }
        foreach (var segment in name.Split('/'))
        {
            if (segment.Length == 0) { problem = $"{InputEcho.Quoted(name)} has an empty folder name"; return null; }
            if (segment is "." or "..") { problem = $"{InputEcho.Quoted(name)} climbs out of the output folder"; return null; }
        }
        return name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png";
    }

    /// <summary>
    /// The full path of a checked name under <paramref name="folder"/>, or null when it would still end up
    /// outside it.
    /// </summary>
    public static string? Resolve(string folder, string checkedName)
    {
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, checkedName));
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
