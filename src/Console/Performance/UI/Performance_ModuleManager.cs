using OsselGames.OsselConsole.Performance.Graph;
using Platform.Scene;
using Platform.UI;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace OsselGames.OsselConsole.Performance.UI;

/// <summary>
/// What the overlay's three module managers do alike: the display state (see <see cref="SetState"/>), the
/// corner, the background panels and handing the parameters to the module's parts. Each module names its
/// graph, the state configured for it and its parts; only the overlay's own modules derive from it.
/// </summary>
public abstract class Performance_ModuleManager : Component, IMovable, IModifiableState
{
    /// <summary>Background panels by state: 0 for FULL, 1 for TEXT, <see cref="BasicPanel"/> for BASIC.</summary>
    public List<Image> m_backgroundImages = new();

    public PerformanceManager? m_performanceManager;
    public RectTransform? m_rectTransform;
    public List<GameObject> m_childrenGameObjects = new();
    public ModuleState m_previousModuleState = ModuleState.FULL;
    public ModuleState m_currentModuleState = ModuleState.FULL;

    private protected Performance_ModuleManager() { }

    /// <summary>The module's state as the performance manager holds it.</summary>
    private protected abstract ModuleState ConfiguredState { get; }

    private protected abstract Performance_Graph? Graph { get; }

    private protected abstract GameObject? GraphObject { get; }

    /// <summary>The panel shown in BASIC; the TEXT one unless the module has its own.</summary>
    private protected virtual int BasicPanel => 1;

    /// <summary>The labels BASIC hides; none unless the module has some.</summary>
    private protected virtual List<GameObject>? NonBasicObjects => null;

    /// <summary>Finds the module's parts on its own object; runs on creation.</summary>
    private protected abstract void FindParts();

    /// <summary>Hands the manager's parameters to the module's parts.</summary>
    private protected abstract void UpdatePartParameters();

    protected override void OnCreate()
    {
        m_performanceManager = ModuleLayout.FindManager(this);
        m_rectTransform = Transform as RectTransform;
        FindParts();
        ModuleLayout.CollectChildren(Transform, m_childrenGameObjects);
    }

    protected override void OnStart() => Init();

    public void Init() => UpdateParameters();

    public virtual void SetPosition(ModulePosition newModulePosition)
    {
        if (m_rectTransform != null) ModuleLayout.PlaceInCorner(m_rectTransform, newModulePosition);
    }

    /// <summary>
    /// FULL shows everything; TEXT hides the graph; BASIC also hides the module's non-basic labels; BACKGROUND
    /// hides all children but keeps measuring; OFF deactivates the module. Unless silent, the state in force
    /// becomes the previous one.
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
                if (NonBasicObjects is { } nonBasic) ModuleLayout.SetActive(nonBasic, false);
                SetGraphActive(false);
                ModuleLayout.ShowOnly(m_backgroundImages, BasicPanel, background);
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
        SetState(ConfiguredState, false);
    }

    /// <summary>Re-applies the parameters and the current state silently, so the previous state is kept.</summary>
    public void RefreshParameters()
    {
        ApplyParameters();
        SetState(m_currentModuleState, true);
    }

    public void SetGraphActive(bool active)
    {
        var graph = Graph;
        if (graph != null) graph.Enabled = active;
        GraphObject?.SetActive(active);
    }

    void ApplyParameters()
    {
        ModuleLayout.Colour(m_backgroundImages, m_performanceManager!.BackgroundColor);
        UpdatePartParameters();
    }
}
