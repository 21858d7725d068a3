/*
 * Checks what the mixer puts out when voices overlap, change level, resample, stop or run out of
 * room. Tests start one-shots on the rig's source, step frames of 800 output samples per channel,
 * then drain the queue and compare ranges of samples. Clips of constant level make each sum
 * readable as a number, and ramps reveal the playback position. Because a one-shot begins at the
 * next rendered frame, the steps between calls set the offsets between voices.
 */
using Platform.Audio;
using Platform.Logging;
using Platform.Scene;

namespace Platform.Tests.Audio;

public class MixerMixingTests
{
    [Fact]
    public void OverlappingOneShots_AreSummed()
    {
        using var rig = new AudioRig();
        rig.Source.PlayOneShot(TestClips.Constant(0.25f, 2000));
        rig.Step();
        rig.Source.PlayOneShot(TestClips.Constant(0.5f, 2000));
        // The second clip starts at frame 800, so the first plays alone until then, both sound
        // until 2000, and the second runs on alone to 2800.
        rig.Step(4);

        var left = TestClips.DrainLeft(rig.Mixer);
        Assert.All(left[..800], s => Assert.Equal(0.25f, s));
        Assert.All(left[800..2000], s => Assert.Equal(0.75f, s));
        Assert.All(left[2000..2800], s => Assert.Equal(0.5f, s));
        Assert.All(left[2800..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void LoudLayers_AreLimitedWithinUnit()
    {
        using var rig = new AudioRig();
        var loud = TestClips.Constant(0.8f, 3000);
        rig.Source.PlayOneShot(loud);
        rig.Source.PlayOneShot(loud);
        // The two constant layers already reach 1.6, so the mix stays far over the limit while the
        // sine moves it about.
        rig.Source.PlayOneShot(TestClips.Sine(300f, 0.9f, 0.05f));
        rig.Step(4);

        var interleaved = new float[rig.Mixer.QueuedFrames * AudioMixer.OutputChannels];
        rig.Mixer.ReadOutput(interleaved);
        Assert.All(interleaved, s => Assert.InRange(s, -1f, 1f));
        // The peak must stay near full level, which rules out a mixer that avoids overload by
        // turning everything down.
        Assert.InRange(interleaved.Max(), 0.99f, 1f);
    }

    [Fact]
    public void SameClipStartedRepeatedly_EachPlaysInFull()
    {
        using var rig = new AudioRig();
        var clip = TestClips.Constant(0.1f, 2400);
        for (int i = 0; i < 3; i++)
        {
            rig.Source.PlayOneShot(clip);
            Assert.Equal(i + 1, rig.Mixer.ActiveVoiceCount);
            rig.Step();
        }
        rig.Step(3);

        var left = TestClips.DrainLeft(rig.Mixer);
        // Starts at 0, 800 and 1600 with a length of 2400 make all three overlap only in
        // 1600..2400; they then end one after another, 800 frames apart.
        Assert.All(left[1600..2400], s => Assert.Equal(0.3f, s, 1e-6f));
        Assert.All(left[2400..3200], s => Assert.Equal(0.2f, s, 1e-6f));
        Assert.All(left[3200..4000], s => Assert.Equal(0.1f, s, 1e-6f));
        Assert.All(left[4000..], s => Assert.Equal(0f, s));
        Assert.Equal(0, rig.Mixer.ActiveVoiceCount);
    }

    /// <summary>
    /// The gains multiply, as in 0.4 · 0.5 · 0.5 · 0.5 = 0.05. A volume scale above 1 is allowed to
    /// amplify, while a negative one gives silence instead of an inverted signal.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> VolumeCases => new()
    {
        // source volume, volume scale, mute, global volume, expected output of a 0.4 clip
        { 1f, 1f, false, 1f, 0.4f },
        { 0.5f, 1f, false, 1f, 0.2f },
        { 1f, 0.5f, false, 1f, 0.2f },
        { 1f, 1f, false, 0.5f, 0.2f },
        { 0.5f, 0.5f, false, 0.5f, 0.05f },
        { 1f, 1f, true, 1f, 0f },
        { 1f, 1f, false, 0f, 0f },
        { 1f, 2f, false, 1f, 0.8f },
        { 1f, -1f, false, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(VolumeCases))]
    public void Gains_Multiply(float sourceVolume, float volumeScale, bool mute, float globalVolume, float expected)
    {
        using var rig = new AudioRig();
        rig.Mixer.Volume = globalVolume;
        rig.Step(); // let the global volume ramp settle
        rig.Source.Volume = sourceVolume;
        rig.Source.Mute = mute;
        // Throws away the frame rendered while settling, so the later drain holds only the
        // one-shot.
        TestClips.DrainLeft(rig.Mixer);

        // The clip's 800 frames fill exactly one step, so there is no silent tail to exclude from
        // the check.
        rig.Source.PlayOneShot(TestClips.Constant(0.4f, 800), volumeScale);
        rig.Step();
        Assert.All(TestClips.DrainLeft(rig.Mixer), s => Assert.Equal(expected, s, 1e-6f));
    }

    /// <summary>
    /// NaN needs its own case because Math.Clamp returns it unchanged; here it must read back as 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_AreClampedToUnitRange(float set, float expected)
    {
        using var rig = new AudioRig();
        rig.Mixer.Volume = set;
        rig.Source.Volume = set;
        Assert.Equal(expected, rig.Mixer.Volume);
        Assert.Equal(expected, rig.Source.Volume);
    }

    [Fact]
    public void GlobalVolumeChange_RampsWithoutAClick()
    {
        using var rig = new AudioRig();
        rig.Source.PlayOneShot(TestClips.Constant(0.5f, 4000));
        rig.Step();
        rig.Mixer.Volume = 0f;
        rig.Step();

        var left = TestClips.DrainLeft(rig.Mixer);
        // Going from 0.5 to silence evenly over VolumeRampFrames changes each sample by at most
        // 0.5 / VolumeRampFrames; the small extra allows for float rounding.
        for (int i = 1; i < left.Length; i++) Assert.True(MathF.Abs(left[i] - left[i - 1]) <= 0.5f / AudioMixer.VolumeRampFrames + 1e-6f);
        // The ramp begins at frame 800, the first one rendered after the change. The clip runs for
        // 4000 frames, so this silence comes from the volume and not from the clip's end.
        Assert.All(left[(800 + AudioMixer.VolumeRampFrames)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void MuteAndUnmute_ResumeWhereTheClipHasGot()
    {
        using var rig = new AudioRig();
        rig.Source.Mute = true;
        rig.Source.PlayOneShot(TestClips.Ramp(4000));
        rig.Step();
        rig.Source.Mute = false;
        rig.Step();

        var left = TestClips.DrainLeft(rig.Mixer);
        Assert.All(left[..800], s => Assert.Equal(0f, s));
        // Muting silences the voice but does not pause it, so the first audible sample is the
        // clip's frame 800, not its start.
        Assert.Equal(TestClips.RampValue(800, 4000), left[800]);
    }

    [Fact]
    public void StereoClip_KeepsItsChannels()
    {
        using var rig = new AudioRig();
        var samples = new float[2 * 800];
        for (int i = 0; i < 800; i++) { samples[2 * i] = 0.2f; samples[2 * i + 1] = -0.4f; }
        rig.Source.PlayOneShot(new AudioClip("stereo", samples, channels: 2));
        rig.Step();

        var interleaved = new float[1600];
        rig.Mixer.ReadOutput(interleaved);
        // Samples are interleaved, so indexes 100 and 101 are the left and right of frame 50.
        Assert.Equal(0.2f, interleaved[100]);
        Assert.Equal(-0.4f, interleaved[101]);
    }

    [Fact]
    public void ClipAtAnotherRate_LastsItsLength()
    {
        using var rig = new AudioRig();
        rig.Source.PlayOneShot(TestClips.Constant(0.5f, 12000, sampleRate: 24000)); // 0.5 s
        var left = new List<float>();
        // At the output rate 0.5 s is 24,000 frames, or 30 steps; the 31st shows that the sound
        // really stops. Draining after each step keeps the bounded queue from dropping early
        // frames.
        for (int i = 0; i < 31; i++)
        {
            rig.Step();
            left.AddRange(TestClips.DrainLeft(rig.Mixer));
        }

        int sounding = left.Count(s => s != 0f);
        // Resampling may end one frame early or late, and the level check below leaves out the
        // last few samples for the same reason.
        Assert.InRange(sounding, 23999, 24001);
        Assert.All(left.Take(23990), s => Assert.Equal(0.5f, s));
    }

    [Fact]
    public void DestroyedOrDisabledSource_StopsItsOneShots()
    {
        using var rig = new AudioRig();
        var other = new GameObject(rig.Host.Engine, "Other").AddComponent<AudioSource>();
        var clip = TestClips.Constant(0.1f, 48000);
        rig.Source.PlayOneShot(clip);
        other.PlayOneShot(clip);
        rig.Step();

        // No step runs between stopping and checking, so disabling or destroying a source must end
        // its voices at once, without touching those of other sources.
        rig.Source.Enabled = false;
        Assert.False(rig.Source.IsPlaying);
        Assert.True(other.IsPlaying);
        Component.DestroyNow(other.GameObject);
        Assert.Equal(0, rig.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void DisabledSourceOrMissingClip_PlaysNothingAndWarns()
    {
        using var rig = new AudioRig();
        // The null clip is tried while the source is still enabled, so each call meets one problem
        // and logs its own warning.
        rig.Source.PlayOneShot(null);
        rig.Source.Enabled = false;
        rig.Source.PlayOneShot(TestClips.Constant(0.1f, 100));

        Assert.Equal(0, rig.Mixer.ActiveVoiceCount);
        Assert.Equal(1, rig.Host.LogCount(LogLevel.Warning, "without a clip"));
        Assert.Equal(1, rig.Host.LogCount(LogLevel.Warning, "disabled audio source"));
    }

    [Fact]
    public void FullPool_ReplacesTheVoiceClosestToItsEnd()
    {
        using var rig = new AudioRig();
        var longClip = TestClips.Constant(0.001f, 10 * AudioMixer.OutputSampleRate);
        for (int i = 0; i < AudioMixer.VoiceCapacity - 1; i++) rig.Source.PlayOneShot(longClip);
        // This 0.1 s clip takes the last free voice, which makes it the one nearest its end when
        // another long clip needs room.
        rig.Source.PlayOneShot(TestClips.Constant(0.001f, 4800));
        rig.Source.PlayOneShot(longClip);
        Assert.Equal(AudioMixer.VoiceCapacity, rig.Mixer.ActiveVoiceCount);

        rig.Step(12); // 0.2 s: the short clip would have ended by now
        // Had a long voice been replaced instead, the short one would have run out after 0.1 s and
        // the count would have dropped by one.
        Assert.Equal(AudioMixer.VoiceCapacity, rig.Mixer.ActiveVoiceCount);
    }
}
