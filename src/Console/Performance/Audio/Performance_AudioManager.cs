using OsselGames.OsselConsole.Performance.UI;
using Platform.Scene;
using Platform.UI;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace OsselGames.OsselConsole.Performance.Audio;

/// <summary>The audio module's display: state, corner and the parameters of its monitor, text and graph.</summary>
public sealed class Performance_AudioManager : Component, IMovable, IModifiableState
{
    public GameObject? m_audioGraphGameObject;
    /// <summary>The level label; kept aligned to the upper right in every corner.</summary>
    public Text? m_audioDbText;
    /// <summary>Panel 0 for FULL, panel 1 for TEXT and BASIC.</summary>
    public List<Image> m_backgroundImages = new();

    public PerformanceManager? m_performanceManager;
    public Performance_AudioGraph? m_audioGraph;
    public Performance_AudioMonitor? m_audioMonitor;
    public Performance_AudioText? m_audioText;
    public RectTransform? m_rectTransform;
    public List<GameObject> m_childrenGameObjects = new();
    public ModuleState m_previousModuleState = ModuleState.FULL;
    public ModuleState m_currentModuleState = ModuleState.FULL;

    protected override void OnCreate()
    {
        m_performanceManager = ModuleLayout.FindManager(this);
        m_rectTransform = Transform as RectTransform;
        m_audioGraph = GetComponent<Performance_AudioGraph>();
        m_audioMonitor = GetComponent<Performance_AudioMonitor>();
        m_audioText = GetComponent<Performance_AudioText>();
        ModuleLayout.CollectChildren(Transform, m_childrenGameObjects);
    }

    protected override void OnStart() => Init();

    public void Init() => UpdateParameters();

    public void SetPosition(ModulePosition newModulePosition)
    {
        if (m_audioDbText != null) m_audioDbText.Alignment = TextAnchor.UpperRight;
        if (m_rectTransform != null) ModuleLayout.PlaceInCorner(m_rectTransform, newModulePosition);
    }

    /// <summary>FULL shows everything; TEXT and BASIC hide the graph; BACKGROUND hides all children; OFF deactivates the module.</summary>
    public void SetState(ModuleState state, bool silentUpdate = false)
    {
        if (!silentUpdate) m_previousModuleState = m_currentModuleState;
        m_currentModuleState = state;
        bool background = m_performanceManager!.Background;
        switch (state)
        {
            case ModuleState.FULL:
                GameObject.SetActive(true);
                ModuleLayout.SetActive(m_childrenGameObjects, true);
                SetGraphActive(true);
                ModuleLayout.ShowOnly(m_backgroundImages, 0, background);
                break;
            case ModuleState.TEXT:
            case ModuleState.BASIC:
                GameObject.SetActive(true);
                ModuleLayout.SetActive(m_childrenGameObjects, true);
                SetGraphActive(false);
                ModuleLayout.ShowOnly(m_backgroundImages, 1, background);
                break;
            case ModuleState.BACKGROUND:
                GameObject.SetActive(true);
                ModuleLayout.SetActive(m_childrenGameObjects, false);
                SetGraphActive(false);
                ModuleLayout.HideAll(m_backgroundImages);
                break;
            case ModuleState.OFF:
                GameObject.SetActive(false);
                break;
        }
    }

    public void RestorePreviousState() => SetState(m_previousModuleState, false);

    public void UpdateParameters()
    {
        ApplyParameters();
        SetState(m_performanceManager!.AudioModuleState, false);
    }

    public void RefreshParameters()
    {
        ApplyParameters();
        SetState(m_currentModuleState, true);
    }

    public void SetGraphActive(bool active)
    {
        if (m_audioGraph != null) m_audioGraph.Enabled = active;
        m_audioGraphGameObject?.SetActive(active);
    }

    void ApplyParameters()
    {
        ModuleLayout.Colour(m_backgroundImages, m_performanceManager!.BackgroundColor);
        m_audioGraph?.UpdateParameters();
        m_audioMonitor?.UpdateParameters();
        m_audioText?.UpdateParameters();
    }
}
