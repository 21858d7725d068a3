using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace OsselGames.OsselConsole.Performance.UI;

/// <summary>A module whose display state can be changed; a silent change keeps the remembered previous state.</summary>
public interface IModifiableState
{
    void SetState(ModuleState state, bool silentUpdate = false);
}
