/*
 * Refreshes the output level label from the monitor on the same object. Init finds the manager and
 * the monitor; each frame then adds to a timer until a refresh interval has passed.
 */
using OsselGames.OsselConsole.Performance.UI;
using OsselGames.OsselConsole.Performance.Utils;
using Platform.Scene;
using Platform.UI;

namespace OsselGames.OsselConsole.Performance.Audio;

/// <summary>The output level label in whole decibels (−80 to 0), refreshed a few times a second while there is a listener.</summary>
public sealed class Performance_AudioText : Component
{
    public Text? m_DBText;
    public PerformanceManager? m_performanceManager;
    public Performance_AudioMonitor? m_audioMonitor;
    public int m_updateRate = 4;
    public float m_deltaTimeOffset;

    protected override void OnCreate() => Init();

    protected override void OnFrame()
    {
        var monitor = m_audioMonitor!;
        if (!monitor.SpectrumDataAvailable) return;
        // At a rate of 4 the label changes once more than 0.25 s has accumulated; the refreshing
        // frame does not add its own duration.
        if (m_deltaTimeOffset > 1f / m_updateRate)
        {
            m_deltaTimeOffset = 0f;
            // The cast drops the fraction toward zero, so −12.7 shows as −12; the clamp keeps to
            // the range prepared in Init.
            int db = Math.Clamp((int)monitor.MaxDB, -80, 0);
            if (m_DBText != null) m_DBText.Value = Performance_IntString.ToStringNonAlloc(db);
        }
        else m_deltaTimeOffset += Time.DeltaSeconds;
    }

    public void UpdateParameters() => m_updateRate = m_performanceManager!.AudioTextUpdateRate;

    public void Init()
    {
        Performance_IntString.Init(-80, 0);
        m_performanceManager = ModuleLayout.FindManager(this);
        m_audioMonitor = GetComponent<Performance_AudioMonitor>();
        UpdateParameters();
    }
}
