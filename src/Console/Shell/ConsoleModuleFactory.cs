namespace OsselGames.OsselConsole;

/// <summary>
/// Builds one module while the console is being built: its object (a UI rectangle, under
/// <see cref="ConsoleModuleAreas.InConsole"/> or an in-game area of its own under
/// <see cref="ConsoleModuleAreas.InGame"/>) and the module component on it, named (<c>moduleName</c>).
/// The console lists the modules in the order of their <see cref="ConsoleModuleSlot"/>.
/// </summary>
public delegate OsselConsoleModule ConsoleModuleFactory(ConsoleModuleAreas areas);
