using OsselGames.OsselConsole.Performance.Graph;
using OsselGames.OsselConsole.Performance.UI;
using Platform.Scene;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace OsselGames.OsselConsole.Performance.Fps;

/// <summary>
/// The frame-rate module's display: its state (what is shown, see <see cref="Performance_ModuleManager.SetState"/>),
/// its corner and the parameters it hands to the monitor, the text and the graph on the same object. It has a
/// panel of its own for BASIC (index 2), where every label but the rate is hidden.
/// </summary>
public sealed class Performance_FpsManager : Performance_ModuleManager
{
    public GameObject? m_fpsGraphGameObject;
    public List<GameObject> m_nonBasicTextGameObjects = new();

    public Performance_FpsGraph? m_fpsGraph;
    public Performance_FpsMonitor? m_fpsMonitor;
    public Performance_FpsText? m_fpsText;

    private protected override ModuleState ConfiguredState => m_performanceManager!.FpsModuleState;
    private protected override Performance_Graph? Graph => m_fpsGraph;
    private protected override GameObject? GraphObject => m_fpsGraphGameObject;
    private protected override int BasicPanel => 2;
    private protected override List<GameObject> NonBasicObjects => m_nonBasicTextGameObjects;

    private protected override void FindParts()
    {
        m_fpsGraph = GetComponent<Performance_FpsGraph>();
        m_fpsMonitor = GetComponent<Performance_FpsMonitor>();
        m_fpsText = GetComponent<Performance_FpsText>();
    }

    private protected override void UpdatePartParameters()
    {
        m_fpsGraph?.UpdateParameters();
        m_fpsMonitor?.UpdateParameters();
        m_fpsText?.UpdateParameters();
    }
}
