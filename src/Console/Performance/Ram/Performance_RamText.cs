/*
 * Adds up frame time and, when an interval has passed, copies the monitor's three readings into
 * the labels; Init runs on creation and supplies the monitor, the refresh rate and the number
 * strings that this needs.
 */
using OsselGames.OsselConsole.Performance.UI;
using OsselGames.OsselConsole.Performance.Utils;
using Platform.Scene;
using Platform.UI;

namespace OsselGames.OsselConsole.Performance.Ram;

/// <summary>The three memory labels in whole megabytes (truncated), refreshed a few times a second from the number table.</summary>
public sealed class Performance_RamText : Component
{
    public Text? m_allocatedSystemMemorySizeText;
    public Text? m_reservedSystemMemorySizeText;
    public Text? m_managedSystemMemorySizeText;

    public PerformanceManager? m_performanceManager;
    public Performance_RamMonitor? m_ramMonitor;
    public float m_updateRate = 4f;
    public float m_deltaTime;

    protected override void OnCreate() => Init();

    protected override void OnFrame()
    {
        m_deltaTime += Time.UnscaledDeltaSeconds;
        // At a rate of 4 the interval is 0.25 s, so frames of 0.1 s refresh on the third. A rate
        // of 0 gives an infinite interval and the labels stay as they are.
        if (!(m_deltaTime > 1f / m_updateRate)) return;
        var monitor = m_ramMonitor!;
        Show(m_allocatedSystemMemorySizeText, monitor.AllocatedRam);
        Show(m_reservedSystemMemorySizeText, monitor.ReservedRam);
        Show(m_managedSystemMemorySizeText, monitor.ManagedRam);
        m_deltaTime = 0f;
    }

    /// <summary>
    /// The cast drops the fraction, so 523.9 shows as 523; an unassigned label is skipped.
    /// </summary>
    static void Show(Text? label, float megabytes)
    {
        if (label != null) label.Value = Performance_IntString.ToStringNonAlloc((int)megabytes);
    }

    public void UpdateParameters() => m_updateRate = m_performanceManager!.RamTextUpdateRate;

    public void Init()
    {
        Performance_IntString.Init(0, 16386);
        m_performanceManager = ModuleLayout.FindManager(this);
        m_ramMonitor = GetComponent<Performance_RamMonitor>();
        // Reads the rate from the manager, so it must follow the lookup above.
        UpdateParameters();
    }
}
