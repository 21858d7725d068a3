using Platform.Hosting;

namespace Platform.Audio;

/// <summary>The software mixer: renders the frame's samples on the frame clock; the backend drains them to the device.</summary>
public sealed class AudioMixer : IEngineSystem
{
    public const int OutputSampleRate = 48000;
    public const int OutputChannels = 2;

    /// <summary>Global output volume 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Copies rendered interleaved stereo samples not yet read into <paramref name="destination"/>; returns the count of floats written.</summary>
    public int ReadOutput(Span<float> destination)
    {
        _ = destination;
        return 0;
    }
}
