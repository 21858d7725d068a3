namespace Platform.Audio;

/// <summary>
/// Makes our sound clips in code from <see cref="ClipRecipe"/>s. Deterministic: the same recipe gives the
/// same samples on every run. Meant for loading time, not for per-frame use (it allocates the clip).
/// </summary>
public static class ClipSynth
{
    /// <summary>
    /// Renders the recipe's tones into one mono clip as long as the latest tone's end. If the layered tones
    /// peak above 1, the whole clip is scaled down to peak at 1.
    /// </summary>
    public static AudioClip Render(string name, ClipRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        int rate = recipe.SampleRate;
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(recipe), rate, "the sample rate must be positive");
        double end = 0;
        for (int i = 0; i < recipe.Tones.Count; i++)
        {
            Check(recipe.Tones[i], i);
            end = Math.Max(end, recipe.Tones[i].EndSeconds);
        }

        var samples = new float[(int)Math.Round(end * rate)];
        for (int i = 0; i < recipe.Tones.Count; i++)
            RenderTone(recipe.Tones[i], samples, rate, unchecked(recipe.Seed * 31 + i));

        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        if (peak > 1f)
            for (int i = 0; i < samples.Length; i++) samples[i] /= peak;
        return new AudioClip(name, samples, rate, 1);
    }

    /// <summary>
    /// Tones for notes played one after another, each a copy of <paramref name="template"/> at the note's
    /// frequency and without its sweep. The first starts at the template's start; a null frequency is a
    /// rest that takes a note's time. The last note lasts <paramref name="lastNoteSeconds"/> when given.
    /// </summary>
    public static List<SynthTone> Sequence(SynthTone template, IReadOnlyList<float?> frequenciesHz, float noteSeconds,
        float gapSeconds = 0f, float? lastNoteSeconds = null)
    {
        var tones = new List<SynthTone>(frequenciesHz.Count);
        float start = template.StartSeconds;
        for (int i = 0; i < frequenciesHz.Count; i++)
        {
            float duration = i == frequenciesHz.Count - 1 && lastNoteSeconds is float last ? last : noteSeconds;
            if (frequenciesHz[i] is float f)
                tones.Add(template with { StartSeconds = start, DurationSeconds = duration, FrequencyHz = f, SweepToHz = null });
            start += noteSeconds + gapSeconds;
        }
        return tones;
    }

    static void Check(SynthTone tone, int index)
    {
        if (!(tone.StartSeconds >= 0) || !float.IsFinite(tone.StartSeconds))
            throw new ArgumentException($"tone {index}: the start must be 0 or more seconds");
        if (!(tone.DurationSeconds > 0) || !float.IsFinite(tone.DurationSeconds))
            throw new ArgumentException($"tone {index}: the duration must be more than 0 seconds");
        if ((tone.Wave != Waveform.Noise && !(tone.FrequencyHz > 0)) || tone.SweepToHz is <= 0 || tone.LowPassHz is <= 0 || tone.LowPassToHz is <= 0)
            throw new ArgumentException($"tone {index}: frequencies must be more than 0 Hz");
    }

    static void RenderTone(SynthTone tone, float[] output, int rate, int seed)
    {
        int start = (int)Math.Round(tone.StartSeconds * (double)rate);
        int frames = Math.Min((int)Math.Round(tone.DurationSeconds * (double)rate), output.Length - start);
        if (frames <= 0) return;

        double nyquistGuard = 0.45 * rate;
        double frequency = Math.Min(tone.FrequencyHz, nyquistGuard);
        double frequencyRatio = PerSampleRatio(tone.FrequencyHz, tone.SweepToHz, frames);
        bool filtered = tone.LowPassHz.HasValue;
        double cutoff = tone.LowPassHz ?? 0;
        double cutoffRatio = PerSampleRatio(cutoff, tone.LowPassToHz, frames);
        double filterState = 0;

        var oscillator = new Oscillator(tone.Wave, seed);
        for (int i = 0; i < frames; i++)
        {
            float x = oscillator.Next(tone.Wave, Math.Min(frequency, nyquistGuard) / rate, tone.DutyCycle);
            if (filtered)
            {
                double a = 1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, nyquistGuard) / rate);
                filterState += a * (x - filterState);
                x = (float)filterState;
                cutoff *= cutoffRatio;
            }
            output[start + i] += x * tone.Gain * tone.Envelope.LevelAt(i / (float)rate, tone.DurationSeconds);
            frequency *= frequencyRatio;
        }
    }

    static double PerSampleRatio(double from, float? to, int frames) =>
        to is float target && from > 0 && frames > 1 ? Math.Pow(target / from, 1.0 / (frames - 1)) : 1.0;
}
