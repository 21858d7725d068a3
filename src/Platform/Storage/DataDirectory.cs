namespace Platform.Storage;

/// <summary>Where the game keeps its files: the command line's choice, else the XDG data home.</summary>
public static class DataDirectory
{
    public const string ApplicationFolder = "Ballform";

    /// <summary>Resolves the directory, creates it when missing and checks that files can be written in it.</summary>
    /// <exception cref="DataDirectoryException">The directory is a file, cannot be created or is not writable.</exception>
    public static string Resolve(string? explicitPath)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            try { dir = System.IO.Path.GetFullPath(explicitPath); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                throw new DataDirectoryException(explicitPath, "it is not a usable path (" + e.Message + ")", e);
            }
        }
        else dir = System.IO.Path.Combine(DataHome(), ApplicationFolder);
        Prepare(dir);
        return dir;
    }

    static string DataHome()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return xdg;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home)
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : System.IO.Path.Combine(home, ".local", "share");
    }

    static void Prepare(string dir)
    {
        if (File.Exists(dir)) throw new DataDirectoryException(dir, "it is a file, not a directory");
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException(dir, "it cannot be created (" + Why(e) + ")", e);
        }
        // Creating the directory succeeds on an existing one that is read-only; only a real write tells.
        string probe = System.IO.Path.Combine(dir, ".write-check-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using var _ = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException(dir, "files cannot be written in it (" + Why(e) + ")", e);
        }
    }

    static string Why(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        // mkdir's "no such entry": a folder on the way is missing or is a file.
        DirectoryNotFoundException or FileNotFoundException => "a part of the path is missing or is not a directory",
        _ => e.Message,
    };
}
