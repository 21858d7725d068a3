using Raylib_cs;
using Platform;
using Platform.Audio;
using static Raylib_cs.Raylib;

namespace Ballform.Desktop.Audio;

/// <summary>
/// Streams the engine's mixer to the sound device: a 48 kHz float stereo stream refilled each frame from
/// <see cref="AudioMixer.ReadOutput"/>, with silence where the mixer has nothing yet. Without a device it
/// says so once in the log and does nothing; the mixer keeps running on the frame clock.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    const int FramesPerBuffer = 2048;
    readonly Engine engine;
    readonly float[] buffer = new float[FramesPerBuffer * AudioMixer.OutputChannels];
    readonly bool deviceOpen;
    AudioStream stream;

    public AudioOutput(Engine engine)
    {
        this.engine = engine;
        InitAudioDevice();
        deviceOpen = IsAudioDeviceReady();
        if (!deviceOpen)
        {
            engine.Log.Info("No sound device: playing silently");
            return;
        }
        SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        stream = LoadAudioStream(AudioMixer.OutputSampleRate, 32, AudioMixer.OutputChannels);
        if (IsAudioStreamValid(stream)) PlayAudioStream(stream);
        else engine.Log.Info("The sound device refused the output stream: playing silently");
    }

    public bool Playing => deviceOpen && IsAudioStreamValid(stream);

    /// <summary>Hands the device every buffer it has finished with, filled from the mixer.</summary>
    public void Pump()
    {
        if (!Playing) return;
        var mixer = engine.GetSystem<AudioMixer>() ?? engine.Services.Get<AudioMixer>();
        // The stream has two buffers; an unclocked sink could report "processed" for ever, so two at most.
        for (int i = 0; i < 2 && IsAudioStreamProcessed(stream); i++)
        {
            int written = mixer?.ReadOutput(buffer) ?? 0;
            Array.Clear(buffer, written, buffer.Length - written);
            fixed (float* p = buffer) UpdateAudioStream(stream, p, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        if (deviceOpen)
        {
            if (IsAudioStreamValid(stream)) UnloadAudioStream(stream);
            CloseAudioDevice();
        }
    }
}
