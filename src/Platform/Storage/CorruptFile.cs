using System.Globalization;

namespace Platform.Storage;

/// <summary>
/// Keeps a file that could not be read under a new name beside it, so the next write does not replace it
/// unseen: "<c>name.corrupt-yyyyMMdd-HHmmss</c>" (UTC), with "-1", "-2"… added when that name is taken.
/// Whatever stands in the file's place is moved: a file, a directory, a pipe, a link (the link, not its target).
/// </summary>
public static class CorruptFile
{
    /// <summary>Moves the file aside and returns the name it was kept under.</summary>
    /// <exception cref="IOException">The file could not be moved (the caller must then leave it alone).</exception>
    /// <exception cref="UnauthorizedAccessException">The directory does not allow the move.</exception>
    public static string SetAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string kept = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(kept) || Directory.Exists(kept); n++) kept = path + ".corrupt-" + stamp + "-" + n;
        if (Directory.Exists(path)) Directory.Move(path, kept);
        else File.Move(path, kept);
        return kept;
    }
}
