using OsselGames.OsselConsole.Performance.UI;
using Platform.Audio;
using Platform.Rendering;
using Platform.Scene;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace OsselGames.OsselConsole.Performance.Audio;

/// <summary>
/// Listens to the mixer's output at the audio listener: every frame it reads the latest output samples of
/// channel 0 for the level in decibels (the RMS, −80 dB for silence), then their windowed magnitude spectrum,
/// and lets each bin's held peak fall by a factor (1 − 2 × frame time) per frame unless the spectrum rises past it.
/// The listener is the configured one or the main camera's, looked for again after scene loads by default.
/// </summary>
public sealed class Performance_AudioMonitor : Component
{
    public const float MinimumDB = -80f;
    const float SpectrumFloorDB = -160f;

    public PerformanceManager? m_performanceManager;
    public AudioListener? m_audioListener;
    public LookForAudioListener m_findAudioListenerInCameraIfNull = LookForAudioListener.ON_SCENE_LOAD;
    public FftWindow m_FFTWindow = FftWindow.Blackman;
    public int m_spectrumSize = 512;

    Action<int>? sceneLoaded;

    /// <summary>The latest spectrum magnitudes (linear, 0..1), lowest frequency first.</summary>
    public float[] Spectrum { get; private set; } = Array.Empty<float>();

    /// <summary>The held peak of every spectrum bin.</summary>
    public float[] SpectrumHighestValues { get; private set; } = Array.Empty<float>();

    /// <summary>The output level in decibels, −80 to 0.</summary>
    public float MaxDB { get; private set; }

    /// <summary>A listener is set (and alive), so there is output to analyse.</summary>
    public bool SpectrumDataAvailable => m_audioListener is { IsAlive: true };

    /// <summary>20 × log10 of a linear amplitude, kept within −160 .. 0 dB (0 and below give −160).</summary>
    public static float lin2dB(float linear) =>
        linear > 0f ? Math.Clamp(20f * MathF.Log10(linear), SpectrumFloorDB, 0f) : SpectrumFloorDB;

    /// <summary>A level of −160 .. 0 dB as 0 .. 1.</summary>
    public static float dBNormalized(float db) => (db - SpectrumFloorDB) / -SpectrumFloorDB;

    protected override void OnCreate() => Init();

    protected override void OnDestroy()
    {
        if (sceneLoaded != null) Engine.Scenes.SceneLoaded -= sceneLoaded;
        sceneLoaded = null;
    }

    protected override void OnFrame()
    {
        if (!SpectrumDataAvailable)
        {
            if (m_findAudioListenerInCameraIfNull == LookForAudioListener.ALWAYS) m_audioListener = FindAudioListener();
            return;
        }
        var listener = m_audioListener!;
        var spectrum = Spectrum;
        listener.GetOutputData(spectrum, 0);
        double squares = 0;
        for (int i = 0; i < spectrum.Length; i++) squares += spectrum[i] * spectrum[i];
        float rms = spectrum.Length > 0 ? (float)Math.Sqrt(squares / spectrum.Length) : 0f;
        MaxDB = MathF.Max(20f * MathF.Log10(rms), MinimumDB);

        listener.GetSpectrumData(spectrum, 0, m_FFTWindow);
        var peaks = SpectrumHighestValues;
        float fall = 2f * Time.DeltaSeconds;
        for (int i = 0; i < spectrum.Length && i < peaks.Length; i++)
        {
            if (spectrum[i] > peaks[i]) peaks[i] = spectrum[i];
            else peaks[i] = Math.Clamp(peaks[i] - peaks[i] * fall, 0f, 1f);
        }
    }

    /// <summary>The audio listener on the main camera's object, or none.</summary>
    public AudioListener? FindAudioListener() => RenderRegistry.Of(Engine).MainCamera?.GetComponent<AudioListener>();

    /// <summary>Takes the listener, search mode, window and spectrum size from the manager and starts new spectrum arrays (the peaks restart from zero).</summary>
    public void UpdateParameters()
    {
        var manager = m_performanceManager!;
        m_findAudioListenerInCameraIfNull = manager.FindAudioListenerInCameraIfNull;
        m_audioListener = manager.AudioListener;
        m_FFTWindow = manager.FftWindow;
        m_spectrumSize = manager.SpectrumSize;
        if (m_audioListener == null && m_findAudioListenerInCameraIfNull != LookForAudioListener.NEVER) m_audioListener = FindAudioListener();
        int size = Math.Max(0, m_spectrumSize);
        Spectrum = new float[size];
        SpectrumHighestValues = new float[size];
    }

    public void Init()
    {
        m_performanceManager = ModuleLayout.FindManager(this);
        UpdateParameters();
        if (sceneLoaded == null)
        {
            sceneLoaded = OnSceneLoaded;
            Engine.Scenes.SceneLoaded += sceneLoaded;
        }
    }

    void OnSceneLoaded(int sceneIndex)
    {
        if (m_findAudioListenerInCameraIfNull == LookForAudioListener.ON_SCENE_LOAD) m_audioListener = FindAudioListener();
    }
}
