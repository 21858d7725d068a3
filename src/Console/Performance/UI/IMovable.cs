using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace OsselGames.OsselConsole.Performance.UI;

/// <summary>A module that can be placed in a screen corner.</summary>
public interface IMovable
{
    void SetPosition(ModulePosition newModulePosition);
}
