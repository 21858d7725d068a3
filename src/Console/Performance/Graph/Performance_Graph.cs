using Platform.Scene;

namespace OsselGames.OsselConsole.Performance.Graph;

/// <summary>
/// A scrolling graph of the overlay: while enabled it updates its values every frame (<see cref="UpdateGraph"/>);
/// <see cref="CreatePoints"/> (re)makes its value arrays when its resolution or shader changes.
/// </summary>
public abstract class Performance_Graph : Component
{
    protected override void OnFrame() => UpdateGraph();

    public abstract void UpdateGraph();

    public abstract void CreatePoints();
}
