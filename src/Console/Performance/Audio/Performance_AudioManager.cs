using OsselGames.OsselConsole.Performance.Graph;
using OsselGames.OsselConsole.Performance.UI;
using Platform.Scene;
using Platform.UI;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace OsselGames.OsselConsole.Performance.Audio;

/// <summary>
/// The audio module's display: state, corner and the parameters of its monitor, text and graph. TEXT and
/// BASIC look alike: panel 1, no graph.
/// </summary>
public sealed class Performance_AudioManager : Performance_ModuleManager
{
    public GameObject? m_audioGraphGameObject;
    /// <summary>The level label; kept aligned to the upper right in every corner.</summary>
    public Text? m_audioDbText;

    public Performance_AudioGraph? m_audioGraph;
    public Performance_AudioMonitor? m_audioMonitor;
    public Performance_AudioText? m_audioText;

    private protected override ModuleState ConfiguredState => m_performanceManager!.AudioModuleState;
    private protected override Performance_Graph? Graph => m_audioGraph;
    private protected override GameObject? GraphObject => m_audioGraphGameObject;

    public override void SetPosition(ModulePosition newModulePosition)
    {
        if (m_audioDbText != null) m_audioDbText.Alignment = TextAnchor.UpperRight;
        base.SetPosition(newModulePosition);
    }

    private protected override void FindParts()
    {
        m_audioGraph = GetComponent<Performance_AudioGraph>();
        m_audioMonitor = GetComponent<Performance_AudioMonitor>();
        m_audioText = GetComponent<Performance_AudioText>();
    }

    private protected override void UpdatePartParameters()
    {
        m_audioGraph?.UpdateParameters();
        m_audioMonitor?.UpdateParameters();
        m_audioText?.UpdateParameters();
    }
}
