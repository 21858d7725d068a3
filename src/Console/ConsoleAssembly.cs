namespace OsselGames.OsselConsole;

/// <summary>Marks the console assembly; the registry scans it before the game's.</summary>
public static class ConsoleAssembly
{
    public const string Name = "OsselGames.OsselConsole";
}
