/*
 * Holds the overlay's settings as plain fields with defaults and opens them to the modules and to
 * callers through properties. Modules pull their values back through these getters when a setter
 * notifies them, so a setter has to store before it notifies. Module managers and monitors may be
 * absent: writes to a module's settings are then only stored, and reads of measured results give
 * zero or an empty array. Resolutions and text rates are clamped on both read and write.
 */
using Platform.Audio;
using Platform.Input;
using Platform.Mathematics;

namespace OsselGames.OsselConsole.Performance;

// The designer settings of the three modules and the properties that change them at run time: a write
// stores the value, then has the module concerned re-read its parameters or change its state.
public sealed partial class PerformanceManager
{
    /// <summary>
    /// The lower bound keeps graph arrays from being empty, since Performance_FpsGraph writes the
    /// last element on every measured frame; the upper one stays under the 512 values reserved for
    /// the FULL shader.
    /// </summary>
    public const int MinGraphResolution = 10, MaxGraphResolution = 300;
    /// <summary>
    /// Text components divide 1 by this rate: 1 gives a refresh about every second, while 0 would
    /// give an infinite interval and a label that never changes.
    /// </summary>
    public const int MinTextUpdateRate = 1, MaxTextUpdateRate = 200;

    public Mode m_overlayMode = Mode.FULL;
    public bool m_enableOnStartup = true;
    public bool m_keepAlive = true;
    public bool m_background = true;
    public Rgba m_backgroundColor = new(0f, 0f, 0f, 0.3f);
    public bool m_enableHotkeys = true;
    public Key m_toggleModeKeyCode = Key.G;
    public bool m_toggleModeCtrl = true;
    public bool m_toggleModeAlt;
    public Key m_toggleActiveKeyCode = Key.H;
    public bool m_toggleActiveCtrl = true;
    public bool m_toggleActiveAlt;
    public ModulePosition m_graphModulePosition = ModulePosition.TOP_RIGHT;

    public ModuleState m_fpsModuleState = ModuleState.FULL;
    public Rgba m_goodFpsColor = Rgba.FromBytes(118, 212, 58);
    /// <summary>
    /// Bands are tested from the top, good first, so this must exceed the caution threshold for a
    /// caution band to exist. With 60 and 30, a rate of 45 is caution and 29 is critical.
    /// </summary>
    public int m_goodFpsThreshold = 60;
    public Rgba m_cautionFpsColor = Rgba.FromBytes(243, 232, 0);
    public int m_cautionFpsThreshold = 30;
    public Rgba m_criticalFpsColor = Rgba.FromBytes(220, 41, 30);
    public int m_fpsGraphResolution = 150;
    public int m_fpsTextUpdateRate = 3;

    public ModuleState m_ramModuleState = ModuleState.FULL;
    public Rgba m_allocatedRamColor = Rgba.FromBytes(255, 190, 60);
    public Rgba m_reservedRamColor = Rgba.FromBytes(205, 84, 229);
    public Rgba m_managedRamColor = new(0.3f, 0.65f, 1f, 1f);
    public int m_ramGraphResolution = 150;
    public int m_ramTextUpdateRate = 3;

    public ModuleState m_audioModuleState = ModuleState.FULL;
    public LookForAudioListener m_findAudioListenerInCameraIfNull = LookForAudioListener.ON_SCENE_LOAD;
    /// <summary>
    /// Null leaves the monitor to take the main camera's listener, unless the search mode is NEVER.
    /// </summary>
    public AudioListener? m_audioListener;
    public Rgba m_audioGraphColor = Rgba.White;
    public int m_audioGraphResolution = 81;
    public int m_audioTextUpdateRate = 3;
    public FftWindow m_FFTWindow = FftWindow.Blackman;
    /// <summary>Must be a power of 2 and between 64-8192</summary>
    public int m_spectrumSize = 512;

    public Mode OverlayMode
    {
        get => m_overlayMode;
        // The mode picks the graph shader and its value capacity, both applied when a graph
        // re-reads its parameters.
        set { m_overlayMode = value; UpdateAllParameters(); }
    }

    public bool EnableOnStartup => m_enableOnStartup;
    public bool KeepAlive => m_keepAlive;

    public bool Background
    {
        get => m_background;
        set { m_background = value; UpdateAllParameters(); }
    }

    public Rgba BackgroundColor
    {
        get => m_backgroundColor;
        set { m_backgroundColor = value; UpdateAllParameters(); }
    }

    public ModulePosition GraphModulePosition
    {
        get => m_graphModulePosition;
        set
        {
            m_graphModulePosition = value;
            m_fpsManager?.SetPosition(value);
            m_ramManager?.SetPosition(value);
            m_audioManager?.SetPosition(value);
        }
    }

    // Frame rate.

    public ModuleState FpsModuleState
    {
        get => m_fpsModuleState;
        // SetState receives the new state directly, and the store comes first so that the module's
        // ConfiguredState, which reads this property, agrees with it.
        set { m_fpsModuleState = value; m_fpsManager?.SetState(value, false); }
    }

    /// <summary>
    /// The graph pushes colours to its material only when parameters are re-read, so without the
    /// notification the bars would keep the old colour; the labels read the colour at each refresh.
    /// </summary>
    public Rgba GoodFPSColor { get => m_goodFpsColor; set { m_goodFpsColor = value; m_fpsManager?.UpdateParameters(); } }
    public Rgba CautionFPSColor { get => m_cautionFpsColor; set { m_cautionFpsColor = value; m_fpsManager?.UpdateParameters(); } }
    public Rgba CriticalFPSColor { get => m_criticalFpsColor; set { m_criticalFpsColor = value; m_fpsManager?.UpdateParameters(); } }
    /// <summary>
    /// The graph divides the thresholds by its current scale on each measured frame, so 60 on a
    /// scale of 120 reaches the shader as 0.5.
    /// </summary>
    public int GoodFPSThreshold { get => m_goodFpsThreshold; set { m_goodFpsThreshold = value; m_fpsManager?.UpdateParameters(); } }
    public int CautionFPSThreshold { get => m_cautionFpsThreshold; set { m_cautionFpsThreshold = value; m_fpsManager?.UpdateParameters(); } }

    /// <summary>Bars of the frame-rate graph, 10 to 300.</summary>
    public int FpsGraphResolution
    {
        // Clamped here as well because the public field can hold a value that never went through
        // the setter: 5 reads as 10, 1000 as 300.
        get => Math.Clamp(m_fpsGraphResolution, MinGraphResolution, MaxGraphResolution);
        set { m_fpsGraphResolution = Math.Clamp(value, MinGraphResolution, MaxGraphResolution); m_fpsManager?.UpdateParameters(); }
    }

    /// <summary>Frame-rate label refreshes per second, 1 to 200.</summary>
    public int FpsTextUpdateRate
    {
        get => Math.Clamp(m_fpsTextUpdateRate, MinTextUpdateRate, MaxTextUpdateRate);
        set { m_fpsTextUpdateRate = Math.Clamp(value, MinTextUpdateRate, MaxTextUpdateRate); m_fpsManager?.UpdateParameters(); }
    }

    /// <summary>
    /// Zero means no monitor or nothing measured yet; otherwise this is the last measured rate,
    /// which stays put while the monitor is inactive.
    /// </summary>
    public float CurrentFPS => m_fpsMonitor?.CurrentFPS ?? 0;
    public float AverageFPS => m_fpsMonitor?.AverageFPS ?? 0;
    /// <summary>The 1 % low.</summary>
    public float MinFPS => m_fpsMonitor?.OnePercentFPS ?? 0;
    /// <summary>The 0.1 % low.</summary>
    public float MaxFPS => m_fpsMonitor?.Zero1PercentFps ?? 0;

    // Memory.

    public ModuleState RamModuleState
    {
        get => m_ramModuleState;
        set { m_ramModuleState = value; m_ramManager?.SetState(value, false); }
    }

    public Rgba AllocatedRamColor { get => m_allocatedRamColor; set { m_allocatedRamColor = value; m_ramManager?.UpdateParameters(); } }
    public Rgba ReservedRamColor { get => m_reservedRamColor; set { m_reservedRamColor = value; m_ramManager?.UpdateParameters(); } }
    public Rgba ManagedRamColor { get => m_managedRamColor; set { m_managedRamColor = value; m_ramManager?.UpdateParameters(); } }

    /// <summary>Samples of the memory graphs, 10 to 300.</summary>
    public int RamGraphResolution
    {
        get => Math.Clamp(m_ramGraphResolution, MinGraphResolution, MaxGraphResolution);
        set { m_ramGraphResolution = Math.Clamp(value, MinGraphResolution, MaxGraphResolution); m_ramManager?.UpdateParameters(); }
    }

    /// <summary>Memory label refreshes per second, 1 to 200.</summary>
    public int RamTextUpdateRate
    {
        get => Math.Clamp(m_ramTextUpdateRate, MinTextUpdateRate, MaxTextUpdateRate);
        set { m_ramTextUpdateRate = Math.Clamp(value, MinTextUpdateRate, MaxTextUpdateRate); m_ramManager?.UpdateParameters(); }
    }

    public float AllocatedRam => m_ramMonitor?.AllocatedRam ?? 0;
    public float ReservedRam => m_ramMonitor?.ReservedRam ?? 0;
    public float ManagedRam => m_ramMonitor?.ManagedRam ?? 0;

    // Audio.

    public ModuleState AudioModuleState
    {
        get => m_audioModuleState;
        set { m_audioModuleState = value; m_audioManager?.SetState(value, false); }
    }

    /// <summary>
    /// The getter returns the configured listener only, so it can be null while the monitor uses
    /// one it found on the main camera.
    /// </summary>
    public AudioListener? AudioListener { get => m_audioListener; set { m_audioListener = value; m_audioManager?.UpdateParameters(); } }

    public LookForAudioListener FindAudioListenerInCameraIfNull
    {
        get => m_findAudioListenerInCameraIfNull;
        set { m_findAudioListenerInCameraIfNull = value; m_audioManager?.UpdateParameters(); }
    }

    public Rgba AudioGraphColor { get => m_audioGraphColor; set { m_audioGraphColor = value; m_audioManager?.UpdateParameters(); } }

    /// <summary>Bars of the audio graph, 10 to 300.</summary>
    public int AudioGraphResolution
    {
        get => Math.Clamp(m_audioGraphResolution, MinGraphResolution, MaxGraphResolution);
        set { m_audioGraphResolution = Math.Clamp(value, MinGraphResolution, MaxGraphResolution); m_audioManager?.UpdateParameters(); }
    }

    /// <summary>Audio label refreshes per second, 1 to 200.</summary>
    public int AudioTextUpdateRate
    {
        get => Math.Clamp(m_audioTextUpdateRate, MinTextUpdateRate, MaxTextUpdateRate);
        set { m_audioTextUpdateRate = Math.Clamp(value, MinTextUpdateRate, MaxTextUpdateRate); m_audioManager?.UpdateParameters(); }
    }

    /// <summary>
    /// An update of the monitor's parameters replaces its spectrum arrays, so changing the window
    /// also restarts the held peaks from zero.
    /// </summary>
    public FftWindow FftWindow { get => m_FFTWindow; set { m_FFTWindow = value; m_audioManager?.UpdateParameters(); } }

    /// <summary>Spectrum samples; must be a power of 2 and between 64-8192 (the mixer refuses other sizes with a warning).</summary>
    public int SpectrumSize { get => m_spectrumSize; set { m_spectrumSize = value; m_audioManager?.UpdateParameters(); } }

    /// <summary>
    /// This is the monitor's own array, refilled on every frame with a listener and replaced on
    /// parameter updates; copy it to keep a snapshot, and do not write to it.
    /// </summary>
    public float[] Spectrum => m_audioMonitor?.Spectrum ?? Array.Empty<float>();
    /// <summary>
    /// Silence reads as −80; 0 is returned without a monitor and also before the first measurement.
    /// </summary>
    public float MaxDB => m_audioMonitor?.MaxDB ?? 0;
}
