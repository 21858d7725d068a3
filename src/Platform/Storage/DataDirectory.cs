namespace Platform.Storage;

/// <summary>Where the game keeps its files: the command line's choice, else the XDG data home.</summary>
public static class DataDirectory
{
    public const string ApplicationFolder = "Ballform";

    /// <summary>Resolves and creates the directory.</summary>
    public static string Resolve(string? explicitPath)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(explicitPath)) dir = System.IO.Path.GetFullPath(explicitPath);
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrWhiteSpace(xdg) || !System.IO.Path.IsPathRooted(xdg))
            {
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                xdg = string.IsNullOrEmpty(home)
                    ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                    : System.IO.Path.Combine(home, ".local", "share");
            }
            dir = System.IO.Path.Combine(xdg, ApplicationFolder);
        }
        Directory.CreateDirectory(dir);
        return dir;
    }
}
