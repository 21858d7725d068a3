using Platform;

namespace OsselGames.OsselConsole;

/// <summary>Spawns the console once, when the application has loaded; it then survives every scene load.</summary>
public static class BootStrap
{
    /// <summary>Spawns the console with the shipped modules, unless the engine already has one; gives the console.</summary>
    public static OsselConsole OnRuntimeMethodLoad(Engine engine) => OnRuntimeMethodLoad(engine, ConsoleModuleCatalog.Shipped());

    /// <summary>Spawns the console with these modules, unless the engine already has one.</summary>
    public static OsselConsole OnRuntimeMethodLoad(Engine engine, IReadOnlyList<ConsoleModuleEntry> modules)
    {
        var existing = engine.FindObjectOfType<OsselConsole>(includeInactive: true);
        if (existing != null) return existing;
        var go = OsselConsoleTemplate.Create(engine, modules).Spawn(engine);
        return go.GetComponent<OsselConsole>()!;
    }
}
