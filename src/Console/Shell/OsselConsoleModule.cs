using Platform.Scene;

namespace OsselGames.OsselConsole;

/// <summary>
/// A page of the console listed in its menu (live debug panel, log viewer, performance, system information).
/// Open, the console shows the chosen module inside its frame; closed, every module shows in its in-game area
/// exactly when it is pinned (<see cref="KeepInGame"/>). The shell drives a module only through the members
/// below; a module is built by a <see cref="ConsoleModuleFactory"/> and listed in <see cref="ConsoleModuleCatalog"/>.
/// </summary>
public abstract class OsselConsoleModule : Component
{
    /// <summary>Where a module shows: its in-game area (the console closed) or inside the console's frame.</summary>
    public enum DisplayMode
    {
        InGame = 0,
        InConsole = 1,
    }

    /// <summary>Title of the module's menu entry and text of the console's header while it is chosen.</summary>
    public string moduleName = "";

    /// <summary>Pinned: the module stays on screen in its in-game area while the console is closed.</summary>
    public bool KeepInGame { get; set; }

    /// <summary>Write: show or hide the module (typically by activating its object).</summary>
    public abstract bool IsVisible { get; set; }

    /// <summary>Moves the module to its in-game area or into the console's frame.</summary>
    public abstract void SetDisplayMode(DisplayMode mode);

    /// <summary>Whether the module can be pinned; the console shows its pin toggle only for such modules.</summary>
    public abstract bool CanBeLocked { get; }

    /// <summary>The display mode that goes with the console's open flag.</summary>
    public static DisplayMode ModeFor(bool consoleOpen) => consoleOpen ? DisplayMode.InConsole : DisplayMode.InGame;
}
