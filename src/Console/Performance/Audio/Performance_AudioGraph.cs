using OsselGames.OsselConsole.Performance.Graph;
using OsselGames.OsselConsole.Performance.UI;
using Platform.Rendering;
using Platform.UI;

namespace OsselGames.OsselConsole.Performance.Audio;

/// <summary>
/// The spectrum as bars, with the falling peaks as a second graph behind it. Each bar is the mean of a bin
/// group of the spectrum in normalised decibels; bars come in groups of three: a gap (−1, drawn as nothing)
/// then two bars of the group's mean height.
/// </summary>
public sealed class Performance_AudioGraph : Performance_Graph
{
    public Image? m_imageGraph;
    public Image? m_imageGraphHighestValues;
    public string ShaderFull = Material.GraphFullShader;
    public string ShaderLight = Material.GraphLightShader;
    public bool m_isInitialized;
    public PerformanceManager? m_performanceManager;
    public Performance_AudioMonitor? m_audioMonitor;
    public int m_resolution = 40;
    public Performance_GraphShader? m_shaderGraph;
    public Performance_GraphShader? m_shaderGraphHighestValues;
    public float[]? m_graphArray;
    public float[]? m_graphArrayHighestValue;

    protected override void OnEnable() => m_audioMonitor = GetComponent<Performance_AudioMonitor>();

    public override void UpdateGraph()
    {
        if (m_audioMonitor is not { SpectrumDataAvailable: true }) return;
        if (!m_isInitialized) Init();
        ToBars(m_audioMonitor.Spectrum, m_graphArray!, m_resolution);
        Push(m_graphArray!, m_shaderGraph!);
        ToBars(m_audioMonitor.SpectrumHighestValues, m_graphArrayHighestValue!, m_resolution);
        Push(m_graphArrayHighestValue!, m_shaderGraphHighestValues!);
    }

    /// <summary>The first <paramref name="resolution"/> bars of a spectrum: bins grouped per bar, in normalised decibels, then grouped by three.</summary>
    internal static void ToBars(float[] spectrum, float[] bars, int resolution)
    {
        int bins = resolution > 0 ? spectrum.Length / resolution : 0;
        for (int i = 0; i < resolution && i < bars.Length; i++)
        {
            // A spectrum shorter than the graph has no bins per bar: those bars stay at the floor.
            float level = 0f;
            if (bins > 0)
            {
                float sum = 0f;
                for (int j = i * bins; j < i * bins + bins; j++) sum += spectrum[j];
                level = Performance_AudioMonitor.dBNormalized(Performance_AudioMonitor.lin2dB(sum / bins));
            }
            if (i >= 2 && (i + 1) % 3 == 0)
            {
                float mean = (level + bars[i - 1] + bars[i - 2]) / 3f;
                bars[i] = mean;
                bars[i - 1] = mean;
                bars[i - 2] = -1f;
            }
            else bars[i] = level;
        }
    }

    static void Push(float[] bars, Performance_GraphShader binding)
    {
        var values = binding.ShaderArrayValues!;
        Array.Copy(bars, values, Math.Min(bars.Length, values.Length));
        binding.UpdatePoints();
    }

    public void UpdateParameters()
    {
        if (m_shaderGraph == null || m_shaderGraphHighestValues == null) return;
        var mode = m_performanceManager!.OverlayMode;
        GraphBindings.UseModeShader(m_shaderGraph, mode, ShaderFull, ShaderLight, "AudioGraph");
        GraphBindings.UseModeShader(m_shaderGraphHighestValues, mode, ShaderFull, ShaderLight, "AudioPeakGraph");
        m_shaderGraph.InitializeShader();
        m_shaderGraphHighestValues.InitializeShader();
        m_resolution = m_performanceManager.AudioGraphResolution;
        CreatePoints();
    }

    public override void CreatePoints()
    {
        var spectrum = m_shaderGraph!;
        var peaks = m_shaderGraphHighestValues!;
        if (spectrum.ShaderArrayValues == null || spectrum.ShaderArrayValues.Length != m_resolution)
        {
            m_graphArray = new float[m_resolution];
            m_graphArrayHighestValue = new float[m_resolution];
            spectrum.ShaderArrayValues = new float[m_resolution];
            peaks.ShaderArrayValues = new float[m_resolution];
        }
        var colour = m_performanceManager!.AudioGraphColor;
        GraphBindings.ResetFlat(spectrum, colour);
        GraphBindings.ResetFlat(peaks, colour);
    }

    /// <summary>Runs on the first graph update: finds the manager and the monitor and binds the two images.</summary>
    public void Init()
    {
        m_performanceManager = ModuleLayout.FindManager(this);
        m_audioMonitor = GetComponent<Performance_AudioMonitor>();
        m_shaderGraph = new Performance_GraphShader { Image = m_imageGraph };
        m_shaderGraphHighestValues = new Performance_GraphShader { Image = m_imageGraphHighestValues };
        UpdateParameters();
        m_isInitialized = true;
    }
}
