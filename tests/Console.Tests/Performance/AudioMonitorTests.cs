/*
 * Checks the audio monitor from its decibel arithmetic up to the listener it samples. The first
 * tests call the static conversions directly; the rest build an OverlayHost, step its frames and
 * read the monitor, the label and the graph, which are refreshed from the same samples. The later
 * tests cover how the listener is chosen: set through the manager, sought on a camera, or sought
 * again when a scene loads. Options passed to the OverlayHost constructor are applied through a
 * callback on the manager, while listeners are assigned or created afterwards.
 */
using OsselGames.OsselConsole.Performance;
using OsselGames.OsselConsole.Performance.Audio;
using Platform.Audio;
using Platform.Rendering;
using Platform.Scene;

namespace Console.Tests.Performance;

public class AudioMonitorTests
{
    /// <summary>
    /// The expected values follow 20 · log10(linear): 0.1 gives −20 and 0.001 gives −60. 1e-9 would
    /// give −180 and is held at −160, and 0, whose logarithm is minus infinity, lands on the same
    /// floor.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.001f, -60f)]
    [InlineData(1e-9f, -160f)]    // below the floor
    [InlineData(0f, -160f)]
    [InlineData(4f, 0f)]          // above full scale
    public void Lin2dB_IsClampedToMinus160To0(float linear, float db) =>
        Assert.Equal(db, Performance_AudioMonitor.lin2dB(linear), 3);

    /// <summary>
    /// The mapping is linear, (db + 160) / 160, so −80 falls halfway at 0.5.
    /// </summary>
    [Theory]
    [InlineData(-160f, 0f)]
    [InlineData(-80f, 0.5f)]
    [InlineData(0f, 1f)]
    public void DbNormalized_MapsTheRangeToZeroOne(float db, float normalized) =>
        Assert.Equal(normalized, Performance_AudioMonitor.dBNormalized(db), 5);

    /// <summary>
    /// The reading bottoms out at −80 while the conversion for the bars goes down to −160. That is
    /// why silent bars show 0 and not 0.5, the level −80 would give; every third bar is the −1 gap.
    /// </summary>
    [Fact]
    public void Silence_ReadsMinus80_TheLabelSaysSo_AndEveryBarIsAtTheFloor()
    {
        using var overlay = new OverlayHost();
        overlay.Host.Step(30);
        Assert.Equal(-80f, overlay.AudioMonitor.MaxDB);
        Assert.Equal("-80", overlay.AudioText.m_DBText!.Value);
        var bars = overlay.AudioGraph.m_graphArray!;
        Assert.Equal(81, bars.Length);
        for (int i = 0; i < bars.Length; i++) Assert.Equal(i % 3 == 0 ? -1f : 0f, bars[i]);
    }

    [Fact]
    public void FullScaleSquareWave_Reads0dB_AndRaisesTheSpectrum()
    {
        using var overlay = new OverlayHost();
        overlay.Play(OverlayHost.Square(480f, 2f));
        overlay.Host.Step(30);
        var monitor = overlay.AudioMonitor;
        Assert.Equal(0f, monitor.MaxDB, 3);
        Assert.Equal("0", overlay.AudioText.m_DBText!.Value);
        Assert.Equal(0f, overlay.Manager.MaxDB, 3);
        // 480 Hz sits in bin 480 / (24000 / 512) ≈ 10; a square wave has it as its strongest harmonic.
        int loudest = 0;
        // Keeps the lowest index on a tie, as only a strictly larger bin replaces the current one.
        for (int i = 1; i < monitor.Spectrum.Length; i++) if (monitor.Spectrum[i] > monitor.Spectrum[loudest]) loudest = i;
        // 480 / 46.875 is 10.24, so the tone lies between two bins; one bin either side of 10 is
        // allowed.
        Assert.InRange(loudest, 9, 11);
        Assert.InRange(monitor.Spectrum[loudest], 1.0f, 1.4f);  // 4/π for the fundamental of a square wave
        // The manager hands out the monitor's own array, not a copy, so a caller sees it change
        // with later samples.
        Assert.Same(monitor.Spectrum, overlay.Manager.Spectrum);
    }

    [Fact]
    public void Peaks_FallByTwiceTheFrameTimePerFrame_WhileTheSpectrumStaysLower()
    {
        using var overlay = new OverlayHost();
        overlay.Host.Step(5);
        var peaks = overlay.AudioMonitor.SpectrumHighestValues;
        // Written straight into the monitor's live array. Nothing is playing, so no spectrum value
        // can lift the peak again and only the fall is measured.
        peaks[40] = 1f;
        // A frame of 0.1 s keeps 1 − 2 · 0.1 = 0.8 of the peak, and the fall compounds: 0.8 · 0.8
        // = 0.64, then 0.512, then 0.4096.
        float[] expected = [0.8f, 0.64f, 0.512f, 0.4096f];
        foreach (float value in expected)
        {
            overlay.Host.Step(1, 0.1f);
            Assert.Equal(value, peaks[40], 4);
        }
    }

    [Fact]
    public void ALouderSpectrum_LiftsThePeaksAtOnce()
    {
        using var overlay = new OverlayHost();
        overlay.Play(OverlayHost.Square(480f, 2f));
        overlay.Host.Step(10);
        var monitor = overlay.AudioMonitor;
        // A peak not passed this frame has fallen by its share (and is kept within 1), even if that takes it
        // just under the spectrum.
        float fall = 1f - 2f / 60f;
        // The spectrum can exceed 1 (about 1.27 at the fundamental) but the peaks cannot, hence
        // the Min: a bin at 1.27 needs a peak of only about 0.967. The 1e-6 absorbs float
        // rounding.
        for (int i = 0; i < monitor.Spectrum.Length; i++)
            Assert.True(monitor.SpectrumHighestValues[i] >= MathF.Min(1f, monitor.Spectrum[i]) * fall - 1e-6f, $"bin {i}");
        Assert.True(monitor.SpectrumHighestValues[10] > 0.5f);
    }

    [Fact]
    public void NeverSearching_WithoutAConfiguredListener_NeverSamples()
    {
        using var overlay = new OverlayHost(m => m.m_findAudioListenerInCameraIfNull = PerformanceManager.LookForAudioListener.NEVER);
        overlay.Play(OverlayHost.Square(480f, 2f));
        overlay.Host.Step(30);
        Assert.False(overlay.AudioMonitor.SpectrumDataAvailable);
        // This 0 is the value from before any sample, although a full-scale tone reads 0 dB too;
        // the flag checked above tells the two apart.
        Assert.Equal(0f, overlay.AudioMonitor.MaxDB);
        Assert.Equal("-80", overlay.AudioText.m_DBText!.Value);   // the layout's placeholder, never refreshed
        Assert.Null(overlay.AudioGraph.m_shaderGraph);
    }

    [Fact]
    public void ConfiguredListener_IsUsedEvenWhenSearchingIsOff()
    {
        // NEVER turns off only the search for a listener. One assigned through the manager is
        // still sampled, so it has to be set before the frames are stepped.
        using var overlay = new OverlayHost(m => m.m_findAudioListenerInCameraIfNull = PerformanceManager.LookForAudioListener.NEVER);
        overlay.Manager.AudioListener = overlay.Listener;
        overlay.Play(OverlayHost.Square(480f, 2f));
        overlay.Host.Step(30);
        Assert.Equal(0f, overlay.AudioMonitor.MaxDB, 3);
    }

    [Fact]
    public void SearchingAlways_FindsACameraListenerThatAppearsLater()
    {
        using var overlay = new OverlayHost(m => m.m_findAudioListenerInCameraIfNull = PerformanceManager.LookForAudioListener.ALWAYS, withListener: false);
        overlay.Host.Step(5);
        Assert.False(overlay.AudioMonitor.SpectrumDataAvailable);
        // The camera carries the main camera tag and the listener sits on the same object. A
        // single frame is enough for the monitor to pick it up, so the search is repeated while no
        // listener is held.
        var camera = new GameObject(overlay.Engine, "MainCamera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var listener = camera.AddComponent<AudioListener>();
        overlay.Host.Step(1);
        Assert.Same(listener, overlay.AudioMonitor.m_audioListener);
    }

    [Fact]
    public void OnSceneLoad_TheListenerIsSoughtAgain_EvenOverAConfiguredOne()
    {
        using var overlay = new OverlayHost();
        var engine = overlay.Engine;
        var configured = new GameObject(engine, "Elsewhere").AddComponent<AudioListener>();
        overlay.Manager.AudioListener = configured;
        // The manager's setter reaches the monitor at once, with no frame stepped in between.
        Assert.Same(configured, overlay.AudioMonitor.m_audioListener);

        AudioListener? fresh = null;
        // The builder runs only when the scene is loaded, so fresh stays null until LoadNow; the
        // null check below proves that it ran before LoadNow returned.
        engine.Scenes.Register(1, "Other", e =>
        {
            var camera = new GameObject(e, "MainCamera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            fresh = camera.AddComponent<AudioListener>();
        });
        engine.Scenes.LoadNow(1);
        Assert.NotNull(fresh);
        Assert.Same(fresh, overlay.AudioMonitor.m_audioListener);
    }
}
