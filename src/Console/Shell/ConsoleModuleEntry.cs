namespace OsselGames.OsselConsole;

/// <summary>A module the console is built with: its place in the menu and the function that builds it.</summary>
public readonly record struct ConsoleModuleEntry(ConsoleModuleSlot Slot, ConsoleModuleFactory Build);
