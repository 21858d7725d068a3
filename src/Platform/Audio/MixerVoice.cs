namespace Platform.Audio;

/// <summary>One playing one-shot: which clip, for which source, how far, at what gain.</summary>
internal struct MixerVoice
{
    public AudioClip Clip;
    public AudioSource Source;
    /// <summary>Position in clip frames (fractional when the clip's rate differs from the output rate).</summary>
    public double Position;
    /// <summary>Clip frames per output frame.</summary>
    public double Step;
    public float VolumeScale;

    public readonly double RemainingOutputFrames => (Clip.FrameCount - Position) / Step;
}
