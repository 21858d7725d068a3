/*
 * Checks the mixer's monitoring reads, which hand back recent output samples and spectra, both
 * directly and through the listener component. Tests play a known signal, step until enough
 * history exists, then read into an array. For refused requests the array is prefilled with -1 by
 * Filled, so an untouched array can be told apart from one written with silence, and the log is
 * searched for the warning.
 */
using Platform.Audio;
using Platform.Logging;
using Platform.Scene;

namespace Platform.Tests.Audio;

public class MixerMonitorTests
{
    [Fact]
    public void GetOutputData_ReturnsTheLatestSamples_OldestFirst()
    {
        using var rig = new AudioRig();
        var samples = new float[2 * 4000];
        // The right channel is the left one negated, so mixing up the channels would show as a
        // wrong sign.
        for (int i = 0; i < 4000; i++) { samples[2 * i] = TestClips.RampValue(i, 4000); samples[2 * i + 1] = -TestClips.RampValue(i, 4000); }
        rig.Source.PlayOneShot(new AudioClip("stereo ramp", samples, channels: 2));
        rig.Step(2); // 1600 frames

        var left = new float[1024];
        var right = new float[1024];
        rig.Mixer.GetOutputData(left, 0);
        rig.Mixer.GetOutputData(right, 1);
        for (int j = 0; j < 1024; j++)
        {
            // Of 1600 rendered frames the newest 1024 begin at frame 576, which must land in
            // element 0, with frame 1599 in the last element.
            Assert.Equal(TestClips.RampValue(1600 - 1024 + j, 4000), left[j]);
            Assert.Equal(-left[j], right[j]);
        }
    }

    [Fact]
    public void GetOutputData_BeforeAnySound_IsSilence()
    {
        using var rig = new AudioRig();
        var samples = new float[AudioMixer.HistoryFrames];
        // The fill of 7 proves that silence is written over old contents rather than the array
        // being left alone.
        Array.Fill(samples, 7f);
        rig.Mixer.GetOutputData(samples, 0);
        Assert.All(samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Listener_ReadsTheMixerAndSetsItsVolume()
    {
        using var rig = new AudioRig();
        var listener = new GameObject(rig.Host.Engine, "Camera").AddComponent<AudioListener>();
        rig.Source.PlayOneShot(TestClips.Constant(0.3f, 2000));
        rig.Step();

        var samples = new float[64];
        listener.GetOutputData(samples, 0);
        Assert.All(samples, s => Assert.Equal(0.3f, s));
        // The listener keeps no separate level here: setting its volume must change the mixer's
        // global one.
        listener.Volume = 0.25f;
        Assert.Equal(0.25f, rig.Mixer.Volume);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void UnknownChannel_WarnsAndLeavesTheArray(int channel)
    {
        using var rig = new AudioRig();
        rig.Source.PlayOneShot(TestClips.Constant(0.3f, 2000));
        rig.Step();
        var output = Filled(256);
        var spectrum = Filled(256);

        rig.Mixer.GetOutputData(output, channel);
        rig.Mixer.GetSpectrumData(spectrum, channel, FftWindow.Hanning);

        Assert.All(output, s => Assert.Equal(-1f, s));
        Assert.All(spectrum, s => Assert.Equal(-1f, s));
        Assert.Equal(1, rig.Host.LogCount(LogLevel.Warning, $"GetOutputData: channel {channel} does not exist"));
        Assert.Equal(1, rig.Host.LogCount(LogLevel.Warning, $"GetSpectrumData: channel {channel} does not exist"));
    }

    [Fact]
    public void OutputData_LongerThanTheHistory_Warns()
    {
        using var rig = new AudioRig();
        // One sample over HistoryFrames, the length that the silence test reads successfully, so
        // this pins the exact limit.
        var samples = Filled(AudioMixer.HistoryFrames + 1);
        rig.Mixer.GetOutputData(samples, 0);
        Assert.All(samples, s => Assert.Equal(-1f, s));
        Assert.Equal(1, rig.Host.LogCount(LogLevel.Warning, "GetOutputData: at most"));
    }

    public static TheoryData<FftWindow, int, int> SpectrumPeakCases()
    {
        var data = new TheoryData<FftWindow, int, int>();
        foreach (var window in Enum.GetValues<FftWindow>())
        {
            data.Add(window, 64, 5);
            data.Add(window, 512, 40);
            data.Add(window, 8192, 1000);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SpectrumPeakCases))]
    public void Spectrum_OfAPureSine_PeaksAtItsBin(FftWindow window, int bins, int bin)
    {
        using var rig = new AudioRig();
        // Bins are half the output rate divided by the bin count apart, so the sine falls exactly
        // on a bin: bin 40 of 512 is 40 · 46.875 = 1875 Hz. Between bins its energy would spread
        // and the peak would read low.
        float frequency = bin * (AudioMixer.OutputSampleRate / 2f) / bins;
        rig.Source.PlayOneShot(TestClips.Sine(frequency, 0.5f, 1f));
        // That is 20,000 frames of a 48,000-frame clip, so the sine fills the whole analysed
        // stretch.
        rig.Step(25); // more than the 16 384 samples the largest spectrum needs

        var spectrum = new float[bins];
        rig.Mixer.GetSpectrumData(spectrum, 0, window);

        int peak = 0;
        for (int k = 1; k < bins; k++) if (spectrum[k] > spectrum[peak]) peak = k;
        Assert.Equal(bin, peak);
        // The spectrum is scaled to amplitude, so the peak bin reads the sine's own 0.5, give or
        // take 5%.
        Assert.Equal(0.5f, spectrum[bin], 0.5f * 0.05f);
        Assert.True(spectrum[bin / 2] < 0.05f, $"far bin {bin / 2} reads {spectrum[bin / 2]}");
    }

    [Theory]
    [InlineData(FftWindow.Rectangular)]
    [InlineData(FftWindow.BlackmanHarris)]
    public void Spectrum_OfSilence_IsZero(FftWindow window)
    {
        using var rig = new AudioRig();
        // 1024 bins need 2048 samples and three steps render 2400, so rendered silence is analysed
        // rather than an empty history.
        rig.Step(3);
        var spectrum = Filled(1024);
        rig.Mixer.GetSpectrumData(spectrum, 1, window);
        Assert.All(spectrum, s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// The sizes fail in different ways: 1 and 32 are powers of two but too small, 100 and 1000 are
    /// in range but not powers of two, and 16384 is twice the largest size.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(32)]
    [InlineData(63)]
    [InlineData(100)]
    [InlineData(1000)]
    [InlineData(16384)]
    public void Spectrum_OfAnInvalidSize_WarnsOnceAndDoesNothing(int size)
    {
        using var rig = new AudioRig();
        rig.Source.PlayOneShot(TestClips.Sine(1000f, 0.5f, 0.2f));
        rig.Step(3);
        var spectrum = Filled(size);

        rig.Mixer.GetSpectrumData(spectrum, 0, FftWindow.Blackman);
        // The repeat shows that the same mistake is reported once, so a call made on each frame
        // would not flood the log.
        rig.Mixer.GetSpectrumData(spectrum, 0, FftWindow.Blackman);

        Assert.All(spectrum, s => Assert.Equal(-1f, s));
        Assert.Equal(1, rig.Host.LogCount(LogLevel.Warning, $"power of two from 64 to 8192 (got {size})"));
    }

    [Fact]
    public void Spectrum_WithAnUnknownWindow_Warns()
    {
        using var rig = new AudioRig();
        var spectrum = Filled(64);
        // C# lets any integer be cast to an enum, so the mixer has to check the value itself.
        rig.Mixer.GetSpectrumData(spectrum, 0, (FftWindow)42);
        Assert.All(spectrum, s => Assert.Equal(-1f, s));
        Assert.Equal(1, rig.Host.LogCount(LogLevel.Warning, "unknown window 42"));
    }

    static float[] Filled(int length)
    {
        var a = new float[length];
        Array.Fill(a, -1f);
        return a;
    }
}
