using OsselGames.OsselConsole.Performance.Graph;
using OsselGames.OsselConsole.Performance.UI;
using Platform.Scene;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace OsselGames.OsselConsole.Performance.Ram;

/// <summary>
/// The memory module's display: state, corner and the parameters of its text and graph. TEXT and BASIC look
/// alike: panel 1, no graph.
/// </summary>
public sealed class Performance_RamManager : Performance_ModuleManager
{
    public GameObject? m_ramGraphGameObject;

    public Performance_RamGraph? m_ramGraph;
    public Performance_RamText? m_ramText;

    private protected override ModuleState ConfiguredState => m_performanceManager!.RamModuleState;
    private protected override Performance_Graph? Graph => m_ramGraph;
    private protected override GameObject? GraphObject => m_ramGraphGameObject;

    private protected override void FindParts()
    {
        m_ramGraph = GetComponent<Performance_RamGraph>();
        m_ramText = GetComponent<Performance_RamText>();
    }

    private protected override void UpdatePartParameters()
    {
        m_ramGraph?.UpdateParameters();
        m_ramText?.UpdateParameters();
    }
}
