/*
 * Keeps a rolling history of each memory figure in megabytes and hands scaled copies to three
 * graph bindings. An UpdateGraph call shifts the histories, appends the monitor's current
 * readings, finds the reserved peak and passes all three through Scale. The first call runs Init,
 * which creates the bindings and, through UpdateParameters and CreatePoints, the arrays that the
 * update relies on. Later UpdateParameters calls take new settings from the manager.
 */
using OsselGames.OsselConsole.Performance.Graph;
using OsselGames.OsselConsole.Performance.UI;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.UI;

namespace OsselGames.OsselConsole.Performance.Ram;

/// <summary>
/// Three overlaid scrolling memory graphs (allocated, reserved, managed) on one scale: the largest reserved
/// figure in the history, so the reserved graph's peak touches the top and the others stand in proportion.
/// </summary>
public sealed class Performance_RamGraph : Performance_Graph
{
    public Image? m_imageAllocated;
    public Image? m_imageReserved;
    public Image? m_imageManaged;
    public string ShaderFull = Material.GraphFullShader;
    public string ShaderLight = Material.GraphLightShader;
    public bool m_isInitialized;
    public PerformanceManager? m_performanceManager;
    public Performance_RamMonitor? m_ramMonitor;
    public int m_resolution = 150;
    public Performance_GraphShader? m_shaderGraphAllocated;
    public Performance_GraphShader? m_shaderGraphReserved;
    public Performance_GraphShader? m_shaderGraphManaged;
    /// <summary>
    /// Raw megabytes, oldest at index 0 and newest at the end. They stay unscaled because the scale
    /// changes with the peak, and the three share one length.
    /// </summary>
    public float[]? m_allocatedArray;
    public float[]? m_reservedArray;
    public float[]? m_managedArray;
    public float m_highestMemory;

    public override void UpdateGraph()
    {
        if (!m_isInitialized) Init();
        var monitor = m_ramMonitor!;
        var allocated = m_allocatedArray!;
        var reserved = m_reservedArray!;
        var managed = m_managedArray!;
        int last = allocated.Length - 1;

        // Found afresh on each update, so the scale can shrink again once a peak has scrolled out
        // of the history.
        m_highestMemory = 0f;
        for (int i = 0; i <= last; i++)
        {
            // Each slot takes its right-hand neighbour and the last one the new reading: 1, 2, 3
            // followed by 4 becomes 2, 3, 4. Going left to right, a value is read before it is
            // overwritten.
            if (i < last)
            {
                allocated[i] = allocated[i + 1];
                reserved[i] = reserved[i + 1];
                managed[i] = managed[i + 1];
            }
            else
            {
                allocated[i] = monitor.AllocatedRam;
                reserved[i] = monitor.ReservedRam;
                managed[i] = monitor.ManagedRam;
            }
            if (reserved[i] > m_highestMemory) m_highestMemory = reserved[i];
        }

        // Scaling waits for the whole loop, as the newest sample may be the peak.
        Scale(allocated, m_shaderGraphAllocated!);
        Scale(reserved, m_shaderGraphReserved!);
        Scale(managed, m_shaderGraphManaged!);
    }

    void Scale(float[] history, Performance_GraphShader binding)
    {
        var values = binding.ShaderArrayValues!;
        // Nothing reserved yet (the first frames) draws empty bars rather than dividing by zero.
        float scale = m_highestMemory > 0f ? 1f / m_highestMemory : 0f;
        // With a reserved peak of 400, a reserved reading of 300 becomes 0.75 and an allocated one
        // of 100 becomes 0.25.
        for (int i = 0; i < values.Length && i < history.Length; i++) values[i] = history[i] * scale;
        binding.UpdatePoints();
    }

    public void UpdateParameters()
    {
        // Before Init there are no bindings to update. Nothing is lost by returning, since Init
        // calls this method itself and reads the settings current at that time.
        if (m_shaderGraphAllocated == null || m_shaderGraphReserved == null || m_shaderGraphManaged == null) return;
        var mode = m_performanceManager!.OverlayMode;
        GraphBindings.UseModeShader(m_shaderGraphAllocated, mode, ShaderFull, ShaderLight, "RamAllocatedGraph");
        GraphBindings.UseModeShader(m_shaderGraphReserved, mode, ShaderFull, ShaderLight, "RamReservedGraph");
        GraphBindings.UseModeShader(m_shaderGraphManaged, mode, ShaderFull, ShaderLight, "RamManagedGraph");
        m_shaderGraphAllocated.InitializeShader();
        m_shaderGraphReserved.InitializeShader();
        m_shaderGraphManaged.InitializeShader();
        // Has to come before CreatePoints, which sizes the arrays by it.
        m_resolution = m_performanceManager.RamGraphResolution;
        CreatePoints();
    }

    public override void CreatePoints()
    {
        var allocated = m_shaderGraphAllocated!;
        var reserved = m_shaderGraphReserved!;
        var managed = m_shaderGraphManaged!;
        // The allocated binding's length stands for all six arrays, which are replaced together
        // here. With an unchanged length the histories survive a parameter change; a new length
        // starts them again from zeros.
        if (allocated.ShaderArrayValues == null || allocated.ShaderArrayValues.Length != m_resolution)
        {
            m_allocatedArray = new float[m_resolution];
            m_reservedArray = new float[m_resolution];
            m_managedArray = new float[m_resolution];
            allocated.ShaderArrayValues = new float[m_resolution];
            reserved.ShaderArrayValues = new float[m_resolution];
            managed.ShaderArrayValues = new float[m_resolution];
        }
        var manager = m_performanceManager!;
        GraphBindings.ResetFlat(allocated, manager.AllocatedRamColor);
        GraphBindings.ResetFlat(reserved, manager.ReservedRamColor);
        GraphBindings.ResetFlat(managed, manager.ManagedRamColor);
    }

    /// <summary>Runs on the first graph update: finds the manager and the monitor and binds the three images.</summary>
    public void Init()
    {
        m_performanceManager = ModuleLayout.FindManager(this);
        m_ramMonitor = GetComponent<Performance_RamMonitor>();
        m_shaderGraphAllocated = new Performance_GraphShader { Image = m_imageAllocated };
        m_shaderGraphReserved = new Performance_GraphShader { Image = m_imageReserved };
        m_shaderGraphManaged = new Performance_GraphShader { Image = m_imageManaged };
        // Needs the manager and the three bindings set above, and leaves the arrays ready for the
        // update that called Init.
        UpdateParameters();
        m_isInitialized = true;
    }
}
