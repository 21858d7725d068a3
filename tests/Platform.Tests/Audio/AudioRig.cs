using Platform.Audio;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Tests.Audio;

/// <summary>A headless engine with one object carrying an audio source, and the engine's mixer.</summary>
internal sealed class AudioRig : IDisposable
{
    public TestHost Host { get; } = new();
    public AudioSource Source { get; }
    public AudioMixer Mixer { get; }

    public AudioRig()
    {
        var go = new GameObject(Host.Engine, "Speaker");
        Source = go.AddComponent<AudioSource>();
        Mixer = AudioMixer.Of(Host.Engine);
    }

    /// <summary>Steps whole 1/60 s frames (800 output frames each).</summary>
    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
