using Platform.Scene;

namespace Platform.Audio;

/// <summary>
/// Where the game is heard (usually on the main camera). The mixer has one output, so every listener
/// reads the same samples; the component marks the place the audio monitor samples from.
/// </summary>
public sealed class AudioListener : Component
{
    public AudioMixer Mixer => AudioMixer.Of(Engine);

    /// <summary>The global output volume 0..1 (the mixer's).</summary>
    public float Volume
    {
        get => Mixer.Volume;
        set => Mixer.Volume = value;
    }

    /// <inheritdoc cref="AudioMixer.GetOutputData"/>
    public void GetOutputData(float[] samples, int channel) => Mixer.GetOutputData(samples, channel);

    /// <inheritdoc cref="AudioMixer.GetSpectrumData"/>
    public void GetSpectrumData(float[] samples, int channel, FftWindow window) => Mixer.GetSpectrumData(samples, channel, window);
}
