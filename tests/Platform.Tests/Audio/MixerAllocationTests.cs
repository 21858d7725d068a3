/*
 * Guards the audio path against garbage: after a warm-up, 600 frames of playing, mixing,
 * monitoring and device reads must allocate nothing on this thread. One local function drives both
 * phases, so the measured code has already run.
 */
using Platform.Audio;
using Platform.Scene;

namespace Platform.Tests.Audio;

public class MixerAllocationTests
{
    [Fact]
    public void BusyFrames_WithMonitorAndBackendReads_AllocateNothing()
    {
        using var rig = new AudioRig();
        var second = new GameObject(rig.Host.Engine, "Second").AddComponent<AudioSource>();
        var listener = new GameObject(rig.Host.Engine, "Camera").AddComponent<AudioListener>();
        var clips = new[]
        {
            ClipSynth.Render("a", new ClipRecipe { Tones = new[] { new SynthTone { Wave = Waveform.Square, DurationSeconds = 0.4f } } }),
            TestClips.Sine(660f, 0.6f, 0.25f),
            TestClips.Constant(0.2f, 24000, sampleRate: 22050),
        };
        // The read buffers are created before measuring, so they do not count against the mixer.
        var output = new float[512];
        var spectrum = new float[512];
        var device = new float[4096 * AudioMixer.OutputChannels];
        var windows = Enum.GetValues<FftWindow>();

        void Frame(int i)
        {
            // The periods 7, 11 and 5 drift against each other, so starts, overlaps and device
            // reads fall in many combinations.
            if (i % 7 == 0) rig.Source.PlayOneShot(clips[i % clips.Length], 0.7f);
            if (i % 11 == 0) second.PlayOneShot(clips[(i / 11) % clips.Length]);
            rig.Step();
            listener.GetOutputData(output, 0);
            listener.GetSpectrumData(spectrum, 0, windows[i % windows.Length]);
            if (i % 5 == 0) rig.Mixer.ReadOutput(device);
        }

        for (int i = 0; i < 60; i++) Frame(i); // warm up: windows built, code jitted
        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 60; i < 660; i++) Frame(i);
        });

        // A zero would prove nothing if no sound had played, so rendering and live voices are
        // checked first.
        Assert.True(rig.Mixer.TotalFramesRendered > 0 && rig.Mixer.ActiveVoiceCount > 0);
        Assert.Equal(0, allocated);
    }
}
