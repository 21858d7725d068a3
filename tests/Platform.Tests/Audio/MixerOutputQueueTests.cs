/*
 * Checks the queue between the mixer and an audio device: frames come out once, in order and
 * whole, and an unread queue stays bounded by dropping its oldest frames. Ramp clips give
 * successive frames different values, so a sample's value tells which rendered frame it came from.
 * ReadOutput counts samples while QueuedFrames counts stereo frames, hence the factors of two.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class MixerOutputQueueTests
{
    [Fact]
    public void ReadOutput_ReturnsEachRenderedFrameOnce_InOrder()
    {
        using var rig = new AudioRig();
        var clip = TestClips.Ramp(4000);
        rig.Source.PlayOneShot(clip);
        rig.Step();

        var first = new float[1000]; // 500 frames
        Assert.Equal(1000, rig.Mixer.ReadOutput(first));
        Assert.Equal(300, rig.Mixer.QueuedFrames);
        rig.Step();
        var rest = TestClips.DrainLeft(rig.Mixer);

        // The 300 frames left over and the 800 of the second step make 1100 left samples.
        Assert.Equal(1100, rest.Length);
        // Index 998 is the left sample of frame 499, the last one read, so the next drain must
        // begin with frame 500, with none lost or repeated.
        Assert.Equal(TestClips.RampValue(499, 4000), first[998]);
        Assert.Equal(TestClips.RampValue(500, 4000), rest[0]);
        Assert.Equal(TestClips.RampValue(1599, 4000), rest[^1]);
        Assert.Equal(0, rig.Mixer.QueuedFrames);
    }

    [Fact]
    public void ReadOutput_CopiesWholeFramesOnly()
    {
        using var rig = new AudioRig();
        rig.Step();
        // Seven samples hold three stereo frames and one spare slot. Filling that slot would split
        // a frame and swap left and right in later reads.
        Assert.Equal(6, rig.Mixer.ReadOutput(new float[7]));
        Assert.Equal(797, rig.Mixer.QueuedFrames);
    }

    [Fact]
    public void Undrained_KeepsTheNewestFramesUpToCapacity()
    {
        using var rig = new AudioRig();
        const int length = AudioMixer.OutputSampleRate;
        rig.Source.PlayOneShot(TestClips.Ramp(length));
        rig.Step(30); // 24 000 frames

        long rendered = rig.Mixer.TotalFramesRendered;
        Assert.Equal(AudioMixer.QueueCapacityFrames, rig.Mixer.QueuedFrames);
        Assert.Equal(rendered - AudioMixer.QueueCapacityFrames, rig.Mixer.DroppedFrames);

        var left = TestClips.DrainLeft(rig.Mixer);
        Assert.Equal(AudioMixer.QueueCapacityFrames, left.Length);
        // With nothing drained, the oldest frame kept is the rendered total minus the capacity.
        int oldest = (int)(rendered - AudioMixer.QueueCapacityFrames);
        // Checking every 997th sample is enough to catch a shift or a gap; the newest frame is
        // checked separately because the stride may skip it.
        for (int i = 0; i < left.Length; i += 997) Assert.Equal(TestClips.RampValue(oldest + i, length), left[i]);
        Assert.Equal(TestClips.RampValue((int)rendered - 1, length), left[^1]);
    }

    [Fact]
    public void HeadlessRun_KeepsQueueBounded()
    {
        using var rig = new AudioRig();
        var clip = TestClips.Constant(0.1f, 4000);
        for (int i = 0; i < 200; i++)
        {
            rig.Source.PlayOneShot(clip);
            rig.Step();
            // Checked after each step, since nothing reads the queue here and 200 steps render
            // 160,000 frames.
            Assert.InRange(rig.Mixer.QueuedFrames, 0, AudioMixer.QueueCapacityFrames);
        }
    }
}
