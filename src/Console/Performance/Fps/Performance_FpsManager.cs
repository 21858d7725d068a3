using OsselGames.OsselConsole.Performance.UI;
using Platform.Scene;
using Platform.UI;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace OsselGames.OsselConsole.Performance.Fps;

/// <summary>
/// The frame-rate module's display: its state (what is shown, see <see cref="SetState"/>), its corner and the
/// parameters it hands to the monitor, the text and the graph on the same object.
/// </summary>
public sealed class Performance_FpsManager : Component, IMovable, IModifiableState
{
    public GameObject? m_fpsGraphGameObject;
    public List<GameObject> m_nonBasicTextGameObjects = new();
    /// <summary>One panel per display state: 0 full, 1 text, 2 basic.</summary>
    public List<Image> m_backgroundImages = new();

    public PerformanceManager? m_performanceManager;
    public Performance_FpsGraph? m_fpsGraph;
    public Performance_FpsMonitor? m_fpsMonitor;
    public Performance_FpsText? m_fpsText;
    public RectTransform? m_rectTransform;
    public List<GameObject> m_childrenGameObjects = new();
    public ModuleState m_previousModuleState = ModuleState.FULL;
    public ModuleState m_currentModuleState = ModuleState.FULL;

    protected override void OnCreate()
    {
        m_performanceManager = ModuleLayout.FindManager(this);
        m_rectTransform = Transform as RectTransform;
        m_fpsGraph = GetComponent<Performance_FpsGraph>();
        m_fpsMonitor = GetComponent<Performance_FpsMonitor>();
        m_fpsText = GetComponent<Performance_FpsText>();
        ModuleLayout.CollectChildren(Transform, m_childrenGameObjects);
    }

    protected override void OnStart() => Init();

    public void Init() => UpdateParameters();

    public void SetPosition(ModulePosition newModulePosition)
    {
        if (m_rectTransform != null) ModuleLayout.PlaceInCorner(m_rectTransform, newModulePosition);
    }

    /// <summary>
    /// FULL shows everything; TEXT hides the graph; BASIC also hides every label but the rate; BACKGROUND hides
    /// all children but keeps measuring; OFF deactivates the module. Unless silent, the state in force becomes the previous one.
    /// </summary>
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
                GameObject.SetActive(true);
                ModuleLayout.SetActive(m_childrenGameObjects, true);
                SetGraphActive(false);
                ModuleLayout.ShowOnly(m_backgroundImages, 1, background);
                break;
            case ModuleState.BASIC:
                GameObject.SetActive(true);
                ModuleLayout.SetActive(m_childrenGameObjects, true);
                ModuleLayout.SetActive(m_nonBasicTextGameObjects, false);
                SetGraphActive(false);
                ModuleLayout.ShowOnly(m_backgroundImages, 2, background);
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
        SetState(m_performanceManager!.FpsModuleState, false);
    }

    /// <summary>Re-applies the parameters and the current state silently, so the previous state is kept.</summary>
    public void RefreshParameters()
    {
        ApplyParameters();
        SetState(m_currentModuleState, true);
    }

    public void SetGraphActive(bool active)
    {
        if (m_fpsGraph != null) m_fpsGraph.Enabled = active;
        m_fpsGraphGameObject?.SetActive(active);
    }

    void ApplyParameters()
    {
        ModuleLayout.Colour(m_backgroundImages, m_performanceManager!.BackgroundColor);
        m_fpsGraph?.UpdateParameters();
        m_fpsMonitor?.UpdateParameters();
        m_fpsText?.UpdateParameters();
    }
}
