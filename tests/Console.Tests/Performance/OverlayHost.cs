/*
 * Sets up a complete overlay for the other tests and gives them short paths to its parts. The
 * constructor builds the engine host, an optional camera with a listener, then the overlay, and
 * runs one frame; after that a test changes settings, presses keys, plays sound and steps Host
 * itself. Disposing of this object disposes of the host.
 */
using OsselGames.OsselConsole.Performance;
using OsselGames.OsselConsole.Performance.Audio;
using OsselGames.OsselConsole.Performance.Fps;
using OsselGames.OsselConsole.Performance.Ram;
using OsselGames.OsselConsole.Performance.UI;
using Platform;
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;

namespace Console.Tests.Performance;

/// <summary>
/// The performance overlay spawned from its template over a headless engine, with a main camera carrying the
/// audio listener (unless asked not to), and run for its first frame so it has initialised.
/// </summary>
internal sealed class OverlayHost : IDisposable
{
    public OverlayHost(Action<PerformanceManager>? configure = null, bool withListener = true, int width = 1080, int height = 1920)
    {
        // Host must be assigned first, since Engine reads through it and everything below needs
        // the engine.
        Host = new TestHost(width: width, height: height);
        if (withListener)
        {
            // The camera is tagged and given its listener before the overlay is spawned, so both
            // are in the scene when the overlay initialises.
            var camera = new GameObject(Engine, "MainCamera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            Listener = camera.AddComponent<AudioListener>();
        }
        // The callback goes to the template, so a test's settings are already there during
        // start-up.
        Root = PerformanceOverlayTemplate.Create(Engine, configure).Spawn(Engine);
        Manager = Root.GetComponent<PerformanceManager>()!;
        // Modules that are switched off are inactive objects; without includeInactive a test that
        // configures OFF could get null here.
        Fps = Root.GetComponentInChildren<Performance_FpsManager>(includeInactive: true)!;
        Ram = Root.GetComponentInChildren<Performance_RamManager>(includeInactive: true)!;
        Audio = Root.GetComponentInChildren<Performance_AudioManager>(includeInactive: true)!;
        // This frame counts in the monitors too, so tests that need exact counts reset them or
        // step enough frames to outweigh it.
        Host.Step();
    }

    public TestHost Host { get; }
    public Engine Engine => Host.Engine;
    public GameObject Root { get; }
    public PerformanceManager Manager { get; }
    public Performance_FpsManager Fps { get; }
    public Performance_RamManager Ram { get; }
    public Performance_AudioManager Audio { get; }
    public AudioListener? Listener { get; }

    /// <summary>
    /// Looked up on every read; the component sits on the same object as its module's manager.
    /// </summary>
    public Performance_FpsMonitor FpsMonitor => Fps.GetComponent<Performance_FpsMonitor>()!;
    public Performance_FpsText FpsText => Fps.GetComponent<Performance_FpsText>()!;
    public Performance_FpsGraph FpsGraph => Fps.GetComponent<Performance_FpsGraph>()!;
    public Performance_RamMonitor RamMonitor => Ram.GetComponent<Performance_RamMonitor>()!;
    public Performance_RamText RamText => Ram.GetComponent<Performance_RamText>()!;
    public Performance_RamGraph RamGraph => Ram.GetComponent<Performance_RamGraph>()!;
    public Performance_AudioMonitor AudioMonitor => Audio.GetComponent<Performance_AudioMonitor>()!;
    public Performance_AudioText AudioText => Audio.GetComponent<Performance_AudioText>()!;
    public Performance_AudioGraph AudioGraph => Audio.GetComponent<Performance_AudioGraph>()!;

    /// <summary>
    /// Tests compare this tuple as a whole, so the order frame rate, memory, audio matters.
    /// </summary>
    public (PerformanceManager.ModuleState Fps, PerformanceManager.ModuleState Ram, PerformanceManager.ModuleState Audio) States =>
        (Fps.m_currentModuleState, Ram.m_currentModuleState, Audio.m_currentModuleState);

    /// <summary>Holds <paramref name="first"/>, presses <paramref name="second"/> a frame later, then lets both go.</summary>
    public void Chord(Key first, Key second)
    {
        // Each press gets its own frame, so the first key is already held when the second goes
        // down. The last step lets the releases register, so a following chord starts clean.
        Host.Input.Press(first);
        Host.Step();
        Host.Input.Press(second);
        Host.Step();
        Host.Input.Release(second);
        Host.Input.Release(first);
        Host.Step();
    }

    /// <summary>Plays a clip at full volume from a source on the listener's object.</summary>
    public void Play(AudioClip clip)
    {
        // The source is reused after the first call. A listener is required: with withListener set
        // to false this line throws.
        var source = Listener!.GameObject.GetComponent<AudioSource>() ?? Listener.GameObject.AddComponent<AudioSource>();
        source.PlayOneShot(clip);
    }

    /// <summary>A full-scale square wave (±1) of <paramref name="hertz"/> lasting <paramref name="seconds"/>.</summary>
    public static AudioClip Square(float hertz, float seconds)
    {
        int rate = AudioMixer.OutputSampleRate;
        var samples = new float[(int)(rate * seconds)];
        // Half a period in whole samples, cut down: at 48,000 samples a second, 440 Hz gives 54.5
        // and so 54, a slightly higher tone. A frequency above half the sample rate would give 0
        // and make the division below throw.
        int half = (int)(rate / hertz / 2f);
        // Even half periods are +1 and odd ones -1, so the wave starts high and has no samples in
        // between.
        for (int i = 0; i < samples.Length; i++) samples[i] = (i / half) % 2 == 0 ? 1f : -1f;
        return new AudioClip("square", samples, rate);
    }

    public void Dispose() => Host.Dispose();
}
