namespace Kivo.Data;

/// <summary>
/// Finds the designer assets: the "assets" folder beside the executable, or any folder given (tests).
/// Hosts and tests register one in the engine's services; the runner scene uses it to read the settings.
/// </summary>
public sealed class GameAssets
{
    public const string FolderName = "assets";
    public const string GameSettingsFile = "settings/game.json";
    public const string BuildSettingsFile = "settings/build.json";

    public GameAssets(string directory) => Directory = Path.GetFullPath(directory);

    /// <summary>The assets folder copied beside the running executable.</summary>
    public static GameAssets FromApplicationDirectory() => new(Path.Combine(AppContext.BaseDirectory, FolderName));

    public string Directory { get; }

    /// <summary>Full path of a file given relative to the assets folder, with '/' separators.</summary>
    public string PathOf(string relativePath) =>
        Path.Combine(Directory, relativePath.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>The designer file at <paramref name="relativePath"/>, named by that path in refusals.</summary>
    /// <exception cref="DesignerDataException">The file is missing, unreadable or not JSON.</exception>
    public DesignerFile Open(string relativePath) => DesignerFile.Load(PathOf(relativePath), relativePath);

    /// <exception cref="DesignerDataException">The file is missing or wrong.</exception>
    public GameSettings LoadGameSettings() => GameSettingsReader.Read(Open(GameSettingsFile));

    /// <exception cref="DesignerDataException">The file is missing or wrong.</exception>
    public BuildSettings LoadBuildSettings() => BuildSettingsReader.Read(Open(BuildSettingsFile));
}
