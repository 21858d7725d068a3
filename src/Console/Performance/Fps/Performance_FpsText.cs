using OsselGames.OsselConsole.Performance.UI;
using OsselGames.OsselConsole.Performance.Utils;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;

namespace OsselGames.OsselConsole.Performance.Fps;

/// <summary>
/// The frame-rate labels: the rate and milliseconds per frame measured over the last refresh interval, and
/// the monitor's 1 % low, 0.1 % low and average, each coloured by its quality band. Refreshed
/// <see cref="m_updateRate"/> times a second with texts from the number tables, so a refresh allocates nothing.
/// </summary>
public sealed class Performance_FpsText : Component
{
    public Text? m_fpsText;
    public Text? m_msText;
    public Text? m_avgFpsText;
    public Text? m_onePercentFpsText;
    public Text? m_zero1PercentFpsText;

    public PerformanceManager? m_performanceManager;
    public Performance_FpsMonitor? m_fpsMonitor;
    public int m_updateRate = 4;
    public int m_frameCount;
    public float m_deltaTime;
    public float m_fps;
    public float m_ms;
    public const string m_msStringFormat = "0.0";

    protected override void OnCreate() => Init();

    protected override void OnFrame()
    {
        m_deltaTime += Time.UnscaledDeltaSeconds;
        m_frameCount++;
        if (!(m_deltaTime > 1f / m_updateRate)) return;

        m_fps = m_frameCount / m_deltaTime;
        m_ms = m_deltaTime / m_frameCount * 1000f;
        var monitor = m_fpsMonitor!;
        Show(m_fpsText, Performance_IntString.ToStringNonAlloc((int)MathF.Round(m_fps, MidpointRounding.ToEven)), m_fps);
        Show(m_msText, Performance_FloatString.ToStringNonAlloc(m_ms, m_msStringFormat), m_fps);
        Show(m_onePercentFpsText, Performance_IntString.ToStringNonAlloc(monitor.OnePercentFPS), monitor.OnePercentFPS);
        Show(m_zero1PercentFpsText, Performance_IntString.ToStringNonAlloc(monitor.Zero1PercentFps), monitor.Zero1PercentFps);
        Show(m_avgFpsText, Performance_IntString.ToStringNonAlloc(monitor.AverageFPS), monitor.AverageFPS);
        m_frameCount = 0;
        m_deltaTime = 0f;
    }

    void Show(Text? label, string text, float fps)
    {
        if (label == null) return;
        label.Value = text;
        label.Color = ColorFor(fps);
    }

    /// <summary>The band of a rate (rounded): good from the good threshold up, caution from the caution threshold, else critical.</summary>
    public Rgba ColorFor(float fps)
    {
        var manager = m_performanceManager!;
        int rate = (int)MathF.Round(fps, MidpointRounding.ToEven);
        if (rate >= manager.GoodFPSThreshold) return manager.GoodFPSColor;
        if (rate >= manager.CautionFPSThreshold) return manager.CautionFPSColor;
        return manager.CriticalFPSColor;
    }

    /// <summary>Takes the text update rate from the manager.</summary>
    public void UpdateParameters() => m_updateRate = m_performanceManager!.FpsTextUpdateRate;

    public void Init()
    {
        Performance_IntString.Init(0, 2000);
        Performance_FloatString.Init(0, 100);
        m_performanceManager = ModuleLayout.FindManager(this);
        m_fpsMonitor = GetComponent<Performance_FpsMonitor>();
        UpdateParameters();
    }
}
