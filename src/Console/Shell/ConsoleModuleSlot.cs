namespace OsselGames.OsselConsole;

/// <summary>The places of the modules in the console's menu, top to bottom.</summary>
public enum ConsoleModuleSlot
{
    LiveDebug = 0,
    Logs = 1,
    Performance = 2,
    SystemInformation = 3,
}
