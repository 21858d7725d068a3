using Platform.Hosting;
using Platform.Logging;

namespace Platform.Audio;

/// <summary>
/// The software mixer. It renders the frame's samples in the output stage that ends every frame
/// (<see cref="FrameStage.Output"/>, after everything that may play a sound), on the frame clock, so
/// it runs the same with or without a sound device: N frames of dt give round(N × dt × 48000) stereo
/// frames over time (the fraction is carried). Each output frame is the sum of the playing one-shots,
/// times the global <see cref="Volume"/>, through a limiter that keeps it within ±1. The result goes to a
/// bounded queue that the backend drains with <see cref="ReadOutput"/> and to a history that the audio
/// monitor reads with <see cref="GetOutputData"/> and <see cref="GetSpectrumData"/>.
/// All buffers and the voice pool are sized up front: rendering and reading allocate nothing.
/// </summary>
public sealed class AudioMixer : IEngineSystem
{
    public const int OutputSampleRate = 48000;
    public const int OutputChannels = 2;
    /// <summary>One-shots that can sound at once; a new one beyond this replaces the one closest to its end.</summary>
    public const int VoiceCapacity = 64;
    /// <summary>Frames the output queue holds (four of the backend's 4096-frame buffers).</summary>
    public const int QueueCapacityFrames = 4 * 4096;
    /// <summary>Frames per channel kept for the monitor: enough for the largest spectrum (2 × 8192).</summary>
    public const int HistoryFrames = 2 * FrequencyAnalyzer.MaxBins;
    /// <summary>A change of the global volume is spread over this many frames (5 ms) so it never clicks.</summary>
    public const int VolumeRampFrames = 240;
    const int ChunkFrames = 512;
    // Rendering more than this in one frame only feeds frames that the queue and the history would drop.
    const int MaxRenderedFramesPerUpdate = QueueCapacityFrames > HistoryFrames ? QueueCapacityFrames : HistoryFrames;

    readonly MixerVoice[] voices = new MixerVoice[VoiceCapacity];
    readonly float[] mixLeft = new float[ChunkFrames];
    readonly float[] mixRight = new float[ChunkFrames];
    readonly float[] interleaved = new float[ChunkFrames * OutputChannels];
    readonly OutputQueue queue = new(QueueCapacityFrames);
    readonly OutputHistory history = new(HistoryFrames);
    readonly PeakLimiter limiter = new(OutputSampleRate);
    readonly FrequencyAnalyzer spectrum = new();
    readonly MixerWarnings warnings;
    int activeVoices;
    double dueFrames;
    float volume = 1f, appliedVolume = 1f;

    public AudioMixer(PlatformLog log) => warnings = new MixerWarnings(log);

    /// <summary>The engine's mixer, created, registered as a service and hooked into the frame on first use.</summary>
    public static AudioMixer Of(Engine engine)
    {
        var mixer = engine.Services.Get<AudioMixer>();
        if (mixer != null) return mixer;
        mixer = new AudioMixer(engine.Log);
        engine.Services.Register(mixer);
        engine.AddSystem(mixer);
        return mixer;
    }

    /// <summary>Global output volume 0..1 (clamped); a change takes effect over <see cref="VolumeRampFrames"/> frames.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public int ActiveVoiceCount => activeVoices;
    /// <summary>Stereo frames rendered since the mixer was made, including any skipped after a long frame.</summary>
    public long TotalFramesRendered { get; private set; }
    public int QueuedFrames => queue.CountFrames;
    /// <summary>Frames dropped from the queue because nobody drained them in time.</summary>
    public long DroppedFrames => queue.DroppedFrames;

    /// <summary>
    /// Moves the oldest rendered frames not yet read (interleaved stereo floats, whole frames only) into
    /// <paramref name="destination"/>; returns the count of floats written, which is less than asked when
    /// fewer are queued (the caller pads with silence). Main thread only, like everything else here.
    /// </summary>
    public int ReadOutput(Span<float> destination) => queue.Read(destination);

    /// <summary>
    /// Fills <paramref name="samples"/> with the latest output samples of <paramref name="channel"/>
    /// (0 left, 1 right), oldest first. At most <see cref="HistoryFrames"/> samples; otherwise a warning and nothing.
    /// </summary>
    public void GetOutputData(float[] samples, int channel)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (!warnings.CheckChannel(channel, "GetOutputData")) return;
        if (samples.Length > HistoryFrames) { warnings.OutputSize(samples.Length); return; }
        history.CopyLatest(channel, samples);
    }

    /// <summary>
    /// Fills <paramref name="samples"/> with the magnitude spectrum of the latest output of
    /// <paramref name="channel"/>: samples.Length bins from 0 Hz up to half the output rate. The count must be
    /// a power of two from 64 to 8192; otherwise a warning and nothing.
    /// </summary>
    public void GetSpectrumData(float[] samples, int channel, FftWindow window)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (!warnings.CheckChannel(channel, "GetSpectrumData")) return;
        if (!FrequencyAnalyzer.IsValidBinCount(samples.Length)) { warnings.SpectrumSize(samples.Length); return; }
        if ((uint)window > (uint)FftWindow.BlackmanHarris) { warnings.UnknownWindow(window); return; }
        spectrum.Analyze(history, channel, window, samples);
    }

    /// <summary>True while one of the source's one-shots is still sounding.</summary>
    public bool IsPlaying(AudioSource source)
    {
        for (int i = 0; i < activeVoices; i++) if (voices[i].Source == source) return true;
        return false;
    }

    /// <summary>Starts a one-shot for <paramref name="source"/>; it overlaps everything already playing and plays to its end.</summary>
    internal void Play(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (clip.FrameCount == 0) return;
        int slot = activeVoices < VoiceCapacity ? activeVoices++ : NearestToEnd();
        voices[slot] = new MixerVoice
        {
            Clip = clip,
            Source = source,
            Position = 0,
            Step = clip.SampleRate / (double)OutputSampleRate,
            VolumeScale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f,
        };
    }

    /// <summary>Stops every one-shot of <paramref name="source"/> (it was disabled or destroyed).</summary>
    internal void StopAll(AudioSource source)
    {
        for (int i = activeVoices - 1; i >= 0; i--) if (voices[i].Source == source) RemoveVoice(i);
    }

    public FrameStage Stage => FrameStage.Output;

    void IEngineSystem.Run(float deltaSeconds) => Render(deltaSeconds);

    /// <summary>Renders the output frames due for <paramref name="deltaSeconds"/> of frame time.</summary>
    internal void Render(float deltaSeconds)
    {
        if (!(deltaSeconds > 0) || !float.IsFinite(deltaSeconds)) return;
        dueFrames += deltaSeconds * (double)OutputSampleRate;
        long frames = (long)Math.Round(dueFrames, MidpointRounding.AwayFromZero);
        if (frames <= 0) return;
        dueFrames -= frames;
        TotalFramesRendered += frames;

        if (frames > MaxRenderedFramesPerUpdate)
        {
            Skip(frames - MaxRenderedFramesPerUpdate);
            frames = MaxRenderedFramesPerUpdate;
        }
        int remaining = (int)frames;
        while (remaining > 0)
        {
            int n = Math.Min(remaining, ChunkFrames);
            RenderChunk(n);
            remaining -= n;
        }
    }

    void RenderChunk(int frames)
    {
        Array.Clear(mixLeft, 0, frames);
        Array.Clear(mixRight, 0, frames);
        for (int v = 0; v < activeVoices;)
        {
            ref var voice = ref voices[v];
            if (!voice.Source.IsAlive) { RemoveVoice(v); continue; }
            float gain = voice.VolumeScale * voice.Source.OutputGain;
            if (VoiceMixer.Mix(ref voice, gain, mixLeft, mixRight, frames)) RemoveVoice(v);
            else v++;
        }

        const float rampStep = 1f / VolumeRampFrames;
        for (int i = 0; i < frames; i++)
        {
            if (appliedVolume != volume)
                appliedVolume = appliedVolume < volume ? MathF.Min(volume, appliedVolume + rampStep) : MathF.Max(volume, appliedVolume - rampStep);
            float l = mixLeft[i] * appliedVolume;
            float r = mixRight[i] * appliedVolume;
            limiter.Process(ref l, ref r);
            interleaved[2 * i] = l;
            interleaved[2 * i + 1] = r;
            history.Write(l, r);
        }
        queue.Write(interleaved, frames);
    }

    // Time nobody will hear: voices move on, nothing is mixed.
    void Skip(long frames)
    {
        for (int v = 0; v < activeVoices;)
        {
            ref var voice = ref voices[v];
            voice.Position += voice.Step * frames;
            if (voice.Position >= voice.Clip.FrameCount || !voice.Source.IsAlive) RemoveVoice(v);
            else v++;
        }
        appliedVolume = volume;
    }

    int NearestToEnd()
    {
        int best = 0;
        for (int i = 1; i < activeVoices; i++)
            if (voices[i].RemainingOutputFrames < voices[best].RemainingOutputFrames) best = i;
        return best;
    }

    void RemoveVoice(int index)
    {
        activeVoices--;
        voices[index] = voices[activeVoices];
        voices[activeVoices] = default;
    }
}
