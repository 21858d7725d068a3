using Platform;

namespace OsselGames.OsselConsole;

/// <summary>
/// Where the console loads its resources by path: a folder of designer files (the game's assets folder).
/// The game registers one in the engine's services at boot; without one, the "assets" folder beside the
/// executable is used.
/// </summary>
public sealed class ConsoleResources
{
    public const string DefaultFolderName = "assets";

    public ConsoleResources(string rootDirectory) => RootDirectory = Path.GetFullPath(rootDirectory);

    public string RootDirectory { get; }

    /// <summary>The engine's resources, made on first use from the folder beside the executable when none is registered.</summary>
    public static ConsoleResources Of(Engine engine) =>
        engine.Services.GetOrAdd(static () => new ConsoleResources(Path.Combine(AppContext.BaseDirectory, DefaultFolderName)));

    /// <summary>The file of a resource path ('/' separated, no extension) with the given extension.</summary>
    public string FileOf(string resourcePath, string extension) =>
        Path.Combine(RootDirectory, resourcePath.Replace('/', Path.DirectorySeparatorChar) + extension);
}
