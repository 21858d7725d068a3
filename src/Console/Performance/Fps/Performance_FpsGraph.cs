using OsselGames.OsselConsole.Performance.Graph;
using OsselGames.OsselConsole.Performance.UI;
using Platform.Rendering;
using Platform.UI;

namespace OsselGames.OsselConsole.Performance.Fps;

/// <summary>
/// The scrolling frame-rate graph: one bar per frame (the rate truncated), oldest at the left, scaled to the
/// highest rate on the graph; after a spike the scale shrinks by one per frame, so the bars do not jump.
/// The thresholds and the average are handed to the shader as fractions of the scale. A frame of zero
/// duration adds no bar.
/// </summary>
public sealed class Performance_FpsGraph : Performance_Graph
{
    public Image? m_imageGraph;
    public string ShaderFull = Material.GraphFullShader;
    public string ShaderLight = Material.GraphLightShader;
    public bool m_isInitialized;
    public PerformanceManager? m_performanceManager;
    public Performance_FpsMonitor? m_fpsMonitor;
    public int m_resolution = 150;
    public Performance_GraphShader? m_shaderGraph;
    public int[]? m_fpsArray;
    public int m_highestFps;

    public override void UpdateGraph()
    {
        if (!m_isInitialized) Init();
        var binding = m_shaderGraph!;
        if (binding.ShaderArrayValues == null || m_fpsArray == null)
        {
            m_fpsArray = new int[m_resolution];
            binding.ShaderArrayValues = new float[m_resolution];
        }

        float delta = Time.UnscaledDeltaSeconds;
        if (!(delta > 0f)) return;
        int fps = (int)MathF.Min(int.MaxValue, 1f / delta);

        int highest = 0;
        for (int i = 0; i < m_fpsArray.Length - 1; i++)
        {
            m_fpsArray[i] = m_fpsArray[i + 1];
            if (m_fpsArray[i] > highest) highest = m_fpsArray[i];
        }
        m_fpsArray[^1] = fps;
        if (fps > highest) highest = fps;

        if (m_highestFps > 0 && m_highestFps > highest) m_highestFps--;
        else m_highestFps = highest;
        if (m_highestFps < 1) m_highestFps = 1;

        var values = binding.ShaderArrayValues;
        for (int i = 0; i < values.Length && i < m_fpsArray.Length; i++) values[i] = m_fpsArray[i] / (float)m_highestFps;
        binding.UpdatePoints();

        binding.Average = m_fpsMonitor!.AverageFPS / (float)m_highestFps;
        binding.UpdateAverage();

        binding.GoodThreshold = m_performanceManager!.GoodFPSThreshold / (float)m_highestFps;
        binding.CautionThreshold = m_performanceManager.CautionFPSThreshold / (float)m_highestFps;
        binding.UpdateThresholds();
    }

    /// <summary>Gives the image a fresh material of the overlay mode's shader, reserves its values and remakes the bars.</summary>
    public void UpdateParameters()
    {
        if (m_shaderGraph == null) return;
        GraphBindings.UseModeShader(m_shaderGraph, m_performanceManager!.OverlayMode, ShaderFull, ShaderLight, "FpsGraph");
        m_shaderGraph.InitializeShader();
        m_resolution = m_performanceManager.FpsGraphResolution;
        CreatePoints();
    }

    public override void CreatePoints()
    {
        var binding = m_shaderGraph!;
        if (binding.ShaderArrayValues == null || m_fpsArray == null || m_resolution != m_fpsArray.Length)
        {
            m_fpsArray = new int[m_resolution];
            binding.ShaderArrayValues = new float[m_resolution];
        }
        Array.Clear(binding.ShaderArrayValues);

        var manager = m_performanceManager!;
        binding.GoodColor = manager.GoodFPSColor;
        binding.CautionColor = manager.CautionFPSColor;
        binding.CriticalColor = manager.CriticalFPSColor;
        binding.UpdateColors();
        binding.UpdateArray();
    }

    /// <summary>Runs on the first graph update: finds the manager and the monitor and binds the image.</summary>
    public void Init()
    {
        m_performanceManager = ModuleLayout.FindManager(this);
        m_fpsMonitor = GetComponent<Performance_FpsMonitor>();
        m_shaderGraph = new Performance_GraphShader { Image = m_imageGraph };
        UpdateParameters();
        m_isInitialized = true;
    }
}
