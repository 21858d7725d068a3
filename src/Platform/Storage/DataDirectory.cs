using Platform.Logging;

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
                throw new DataDirectoryException(explicitPath, "it is not a usable path (" + Why(e, creating: false) + ")", e);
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
        if (File.Exists(dir)) throw new DataDirectoryException(dir, WhatIsThere(dir));
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException(dir, "it cannot be created (" + Why(e, creating: true) + ")", e);
        }
        // Creating the directory succeeds on an existing one that is read-only; only a real write tells.
        string probe = System.IO.Path.Combine(dir, ".write-check-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using var _ = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException(dir, "files cannot be written in it (" + Why(e, creating: false) + ")", e);
        }
    }

    /// <summary>What stands at a path that is not a directory: a file, or a link that leads to no directory.</summary>
    static string WhatIsThere(string dir)
    {
        var info = new FileInfo(dir);
        if (info.LinkTarget is not string target) return "it is a file, not a directory";
        try
        {
            return info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true }
                ? "it is a link to a file, not to a directory"
                : $"it is a link to {InputEcho.Quoted(target, DataDirectoryException.MaxShownPathChars)}, which does not exist";
        }
        catch (IOException e) { return "it is a link that cannot be followed (" + Why(e, creating: false) + ")"; }
    }

    /// <summary>The system's reason in a few words, without the path it repeats (the message names it once).</summary>
    static string Why(Exception e, bool creating) => e switch
    {
        PathTooLongException => "the path is too long",
        UnauthorizedAccessException => "permission denied",
        // The system's "no such entry".
        DirectoryNotFoundException or FileNotFoundException => creating
            ? "a folder on the way is missing, is not a directory or takes no new folders"
            : "the system takes no new files there",
        _ => WithoutPath(e.Message),
    };

    /// <summary>"Read-only file system : '/x/y'" → "Read-only file system".</summary>
    static string WithoutPath(string message)
    {
        int at = message.LastIndexOf(" : '", StringComparison.Ordinal);
        return at > 0 && message.EndsWith('\'') ? message[..at] : message;
    }
}
