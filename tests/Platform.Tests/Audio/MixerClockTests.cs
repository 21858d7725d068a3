/*
 * Checks how the mixer's clock follows engine time: steps of different lengths must yield the
 * right number of output frames, without drift, and voices must advance by the same amount. It
 * also fixes that an engine has a single mixer, reachable both as a service and as a system.
 */
using Platform.Audio;
using Platform.Hosting;

namespace Platform.Tests.Audio;

public class MixerClockTests
{
    [Theory]
    [InlineData(1f / 60f, 600)]
    [InlineData(1f / 30f, 301)]
    [InlineData(1f / 144f, 1440)]
    [InlineData(0.0137f, 997)]
    [InlineData(0.1f, 50)]
    public void Frames_RenderRoundedTotal_AndEachFrameItsShare(float frameSeconds, int frames)
    {
        using var host = new TestHost();
        var mixer = AudioMixer.Of(host.Engine);
        double perFrame = frameSeconds * (double)AudioMixer.OutputSampleRate;
        long previous = 0;
        for (int i = 0; i < frames; i++)
        {
            host.Step(1, frameSeconds);
            long rendered = mixer.TotalFramesRendered - previous;
            previous = mixer.TotalFramesRendered;
            // When a step is not a whole number of output frames, it may take the lower or the
            // upper neighbour but nothing further off.
            Assert.InRange(rendered, (long)Math.Floor(perFrame), (long)Math.Ceiling(perFrame));
        }
        // Fractions must carry over between steps. At 0.0137 s a step is worth 657.6 frames, so
        // 997 steps give 655,627; cutting each down to 657 would lose about 600.
        Assert.Equal((long)Math.Round(frames * perFrame), mixer.TotalFramesRendered);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void NonPositiveFrameTime_RendersNothing(float frameSeconds)
    {
        using var host = new TestHost();
        var mixer = AudioMixer.Of(host.Engine);
        host.Step(10, frameSeconds);
        Assert.Equal(0, mixer.TotalFramesRendered);
    }

    [Fact]
    public void Of_CreatesOneMixer_RegisteredAsServiceAndSystem()
    {
        using var host = new TestHost();
        var mixer = AudioMixer.Of(host.Engine);
        Assert.Same(mixer, AudioMixer.Of(host.Engine));
        Assert.Same(mixer, host.Engine.Services.Get<AudioMixer>());
        Assert.Same(mixer, host.Engine.GetSystem<AudioMixer>());
    }

    [Fact]
    public void LongFrame_MovesVoicesOnByTheWholeTime()
    {
        using var rig = new AudioRig();
        // The clip lasts 3 s, so after the 2 s step one second is left: 0.99 s more keeps it
        // playing and another 0.02 s takes it past the end.
        rig.Source.PlayOneShot(TestClips.Constant(0.2f, 3 * AudioMixer.OutputSampleRate));
        rig.Host.Step(1, 2f);
        Assert.Equal(2 * AudioMixer.OutputSampleRate, rig.Mixer.TotalFramesRendered);
        Assert.True(rig.Source.IsPlaying);
        // The queue holds far less than two seconds, yet the voice must still have moved on by the
        // full step.
        Assert.Equal(AudioMixer.QueueCapacityFrames, rig.Mixer.QueuedFrames);
        Assert.All(TestClips.DrainLeft(rig.Mixer), s => Assert.Equal(0.2f, s));

        rig.Host.Step(1, 0.99f);
        Assert.True(rig.Source.IsPlaying);
        rig.Host.Step(1, 0.02f);
        Assert.False(rig.Source.IsPlaying);
    }
}
