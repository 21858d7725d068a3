namespace Kivo.Data;

/// <summary>
/// Turns a file name written in a designer file into a path that is guaranteed to lie inside the assets
/// directory: rooted names and names that climb out with ".." are refused.
/// </summary>
public static class AssetPath
{
    /// <summary>
    /// The full path of <paramref name="name"/> under <paramref name="assetsRoot"/>/<paramref name="folder"/>,
    /// or null when it would leave the assets directory.
    /// </summary>
    public static string? Resolve(string assetsRoot, string folder, string name)
    {
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains('\0')) return null;
        var root = Path.GetFullPath(assetsRoot);
        var full = Path.GetFullPath(Path.Combine(root, folder, name));
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The path relative to the assets directory with '/' separators, as used in messages.</summary>
    public static string Label(string assetsRoot, string fullPath) =>
        Path.GetRelativePath(Path.GetFullPath(assetsRoot), fullPath).Replace(Path.DirectorySeparatorChar, '/');
}
