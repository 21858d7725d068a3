namespace Platform.Audio;

/// <summary>What <see cref="ClipSynth.Render"/> turns into a mono clip: tones mixed at their start times.</summary>
public sealed record ClipRecipe
{
    public IReadOnlyList<SynthTone> Tones { get; init; } = Array.Empty<SynthTone>();
    /// <summary>Seeds the noise, so the same recipe always gives the same samples.</summary>
    public int Seed { get; init; } = 1;
    public int SampleRate { get; init; } = AudioMixer.OutputSampleRate;
}
