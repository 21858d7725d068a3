namespace Platform.Audio;

/// <summary>
/// One tone of a clip recipe: an oscillator at a frequency (optionally swept), shaped by an envelope,
/// optionally through a one-pole low-pass filter (optionally swept), placed at a start time in the clip.
/// Sweeps are exponential (even in pitch) from the start value to the end value over the tone.
/// </summary>
public sealed record SynthTone
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public float StartSeconds { get; init; }
    public float DurationSeconds { get; init; } = 0.1f;
    public float FrequencyHz { get; init; } = 440f;
    /// <summary>Null: a steady pitch.</summary>
    public float? SweepToHz { get; init; }
    /// <summary>Peak amplitude of the tone.</summary>
    public float Gain { get; init; } = 1f;
    /// <summary>Fraction of a square wave's period spent high, 0.05..0.95.</summary>
    public float DutyCycle { get; init; } = 0.5f;
    /// <summary>Null: no filter.</summary>
    public float? LowPassHz { get; init; }
    /// <summary>Where the filter's cutoff ends; null keeps it at <see cref="LowPassHz"/>.</summary>
    public float? LowPassToHz { get; init; }
    public SynthEnvelope Envelope { get; init; } = SynthEnvelope.Default;

    public float EndSeconds => StartSeconds + DurationSeconds;
}
