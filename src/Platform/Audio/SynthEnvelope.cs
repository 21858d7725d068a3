namespace Platform.Audio;

/// <summary>
/// Attack-decay-sustain-release amplitude shape of one tone, in seconds and a 0..1 sustain level.
/// Attack is linear from 0 to 1; decay falls to the sustain level and release to 0 along smooth curves
/// that meet their end with zero slope. Release ends exactly at the tone's end, so every tone starts and
/// ends at 0; attack and release are never shorter than <see cref="MinimumEdgeSeconds"/>, which keeps
/// the edges free of clicks. When attack, decay and release do not fit the tone, all three shrink in proportion.
/// </summary>
public sealed record SynthEnvelope
{
    public const float MinimumEdgeSeconds = 0.002f;

    public float AttackSeconds { get; init; } = 0.005f;
    public float DecaySeconds { get; init; }
    public float SustainLevel { get; init; } = 1f;
    public float ReleaseSeconds { get; init; } = 0.02f;

    public static SynthEnvelope Default { get; } = new();

    /// <summary>The level at <paramref name="timeSeconds"/> into a tone lasting <paramref name="durationSeconds"/>.</summary>
    public float LevelAt(float timeSeconds, float durationSeconds)
    {
        if (!(durationSeconds > 0) || timeSeconds <= 0 || timeSeconds >= durationSeconds) return 0f;
        Fit(durationSeconds, out float attack, out float decay, out float release);
        float sustain = Math.Clamp(SustainLevel, 0f, 1f);
        float releaseStart = durationSeconds - release;
        if (timeSeconds < releaseStart) return AttackDecayLevel(timeSeconds, attack, decay, sustain);
        float u = (timeSeconds - releaseStart) / release;
        float fromLevel = AttackDecayLevel(releaseStart, attack, decay, sustain);
        return fromLevel * (1f - u) * (1f - u);
    }

    void Fit(float duration, out float attack, out float decay, out float release)
    {
        attack = MathF.Max(MinimumEdgeSeconds, AttackSeconds);
        decay = MathF.Max(0f, DecaySeconds);
        release = MathF.Max(MinimumEdgeSeconds, ReleaseSeconds);
        float total = attack + decay + release;
        if (total <= duration) return;
        float k = duration / total;
        attack *= k;
        decay *= k;
        release *= k;
    }

    static float AttackDecayLevel(float t, float attack, float decay, float sustain)
    {
        if (t < attack) return t / attack;
        if (decay <= 0f || t >= attack + decay) return sustain;
        float u = (t - attack) / decay;
        return sustain + (1f - sustain) * (1f - u) * (1f - u);
    }
}
