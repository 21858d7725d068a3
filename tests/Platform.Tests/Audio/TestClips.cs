using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>Clips whose every sample is known, so mixed output can be checked exactly.</summary>
internal static class TestClips
{
    public static AudioClip Constant(float value, int frames, int sampleRate = AudioMixer.OutputSampleRate)
    {
        var s = new float[frames];
        Array.Fill(s, value);
        return new AudioClip("constant", s, sampleRate);
    }

    /// <summary>Sample i is i / frames × <paramref name="top"/>: its value tells where in the clip it came from.</summary>
    public static AudioClip Ramp(int frames, float top = 0.9f)
    {
        var s = new float[frames];
        for (int i = 0; i < frames; i++) s[i] = RampValue(i, frames, top);
        return new AudioClip("ramp", s);
    }

    public static float RampValue(int index, int frames, float top = 0.9f) => index / (float)frames * top;

    public static AudioClip Sine(float frequencyHz, float amplitude, float seconds)
    {
        var s = new float[(int)(seconds * AudioMixer.OutputSampleRate)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2 * MathF.PI * frequencyHz * i / AudioMixer.OutputSampleRate);
        return new AudioClip("sine", s);
    }

    /// <summary>Drains the whole output queue and returns the left channel.</summary>
    public static float[] DrainLeft(AudioMixer mixer) => Drain(mixer, 0);

    public static float[] Drain(AudioMixer mixer, int channel)
    {
        var interleaved = new float[mixer.QueuedFrames * AudioMixer.OutputChannels];
        int n = mixer.ReadOutput(interleaved);
        var result = new float[n / AudioMixer.OutputChannels];
        for (int i = 0; i < result.Length; i++) result[i] = interleaved[i * AudioMixer.OutputChannels + channel];
        return result;
    }
}
