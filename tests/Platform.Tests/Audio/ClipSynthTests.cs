/*
 * Checks the clip synthesizer by rendering small recipes and measuring the raw samples: length,
 * edges, pitch, smoothness and peak level. Single-tone tests go through One, while layered ones
 * call ClipSynth.Render directly. Pitch is estimated by ZeroCrossings and roughness by MeanJump,
 * so the tests need no stored reference audio. Sequence is tested on the tones it returns, without
 * rendering them.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class ClipSynthTests
{
    const int Rate = AudioMixer.OutputSampleRate;

    static AudioClip One(SynthTone tone, int seed = 1) =>
        ClipSynth.Render("test", new ClipRecipe { Tones = new[] { tone }, Seed = seed });

    [Fact]
    public void SameRecipe_GivesTheSameSamples()
    {
        var recipe = new ClipRecipe
        {
            Seed = 7,
            Tones = new[]
            {
                new SynthTone { Wave = Waveform.Noise, DurationSeconds = 0.2f, LowPassHz = 500, LowPassToHz = 4000 },
                new SynthTone { Wave = Waveform.Square, StartSeconds = 0.05f, DurationSeconds = 0.1f, FrequencyHz = 300, SweepToHz = 900, DutyCycle = 0.25f },
            },
        };
        // The clip names differ on purpose, since only the recipe may influence the samples; the
        // noise repeats because its seed is part of the recipe.
        Assert.Equal(ClipSynth.Render("a", recipe).Samples, ClipSynth.Render("b", recipe).Samples);
    }

    [Fact]
    public void NoiseSeed_ChangesTheNoise()
    {
        var tone = new SynthTone { Wave = Waveform.Noise, DurationSeconds = 0.05f };
        Assert.NotEqual(One(tone, seed: 1).Samples, One(tone, seed: 2).Samples);
    }

    [Fact]
    public void ClipLength_IsTheLatestToneEnd()
    {
        var clip = ClipSynth.Render("len", new ClipRecipe
        {
            Tones = new[]
            {
                new SynthTone { DurationSeconds = 0.1f },
                new SynthTone { StartSeconds = 0.3f, DurationSeconds = 0.25f },
            },
        });
        // The second tone ends last, at 0.3 + 0.25 = 0.55 s, so the gap after the first tone
        // counts towards the length.
        Assert.Equal((int)Math.Round(0.55 * Rate), clip.FrameCount);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(Rate, clip.SampleRate);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void EveryWave_StartsAndEndsAtZero_WithoutAClick(Waveform wave)
    {
        // A tone with an instant attack asked for still ramps over the minimum edge.
        var tone = new SynthTone
        {
            Wave = wave, DurationSeconds = 0.2f, FrequencyHz = 220,
            Envelope = new SynthEnvelope { AttackSeconds = 0, ReleaseSeconds = 0 },
        };
        var s = One(tone).Samples;
        int edge = (int)(SynthEnvelope.MinimumEdgeSeconds * Rate);

        Assert.Equal(0f, s[0]);
        // The last sample may be slightly off zero, unlike the first, which must be exactly zero.
        Assert.True(MathF.Abs(s[^1]) < 1e-3f, $"last sample {s[^1]}");
        // Over the edges the level grows by at most one edge step per sample, so no sample can click.
        for (int i = 1; i < edge; i++)
        {
            // Sample i may reach at most (i + 1) / edge of full level, plus 1% for rounding.
            // Because s[^1] is the last sample, the same i measures the distance from either end.
            float bound = (i + 1f) / edge * 1.01f;
            Assert.True(MathF.Abs(s[i]) <= bound, $"start sample {i}: {s[i]}");
            Assert.True(MathF.Abs(s[^i]) <= bound, $"end sample {i}: {s[^i]}");
        }
        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
    }

    [Fact]
    public void Sine_HasNoJumpLargerThanItsSlope()
    {
        var s = One(new SynthTone { DurationSeconds = 0.3f, FrequencyHz = 1000, Gain = 0.8f }).Samples;
        // A sine's steepest change per sample is 2π · frequency / rate · gain, here about 0.105,
        // so a larger step would mean a break in the waveform.
        float maxSlope = 2 * MathF.PI * 1000 / Rate * 0.8f;
        for (int i = 1; i < s.Length; i++) Assert.True(MathF.Abs(s[i] - s[i - 1]) <= maxSlope * 1.01f, $"jump at {i}");
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void EveryPeriodicWave_SoundsAtItsFrequency(Waveform wave)
    {
        var s = One(new SynthTone { Wave = wave, DurationSeconds = 1f, FrequencyHz = 441 }).Samples;
        // Each cycle crosses zero twice, so 441 Hz over one second gives about 882 crossings; the
        // margin of 4 allows for the ends.
        Assert.InRange(ZeroCrossings(s, 0, s.Length), 2 * 441 - 4, 2 * 441 + 4);
    }

    [Fact]
    public void Sweep_MovesThePitchFromStartToEnd()
    {
        var s = One(new SynthTone { DurationSeconds = 1f, FrequencyHz = 200, SweepToHz = 800 }).Samples;
        // Over the first and last 0.1 s the mean pitch is near the ends of the exponential sweep.
        double first = ZeroCrossings(s, 0, Rate / 10) / 2.0 * 10;
        double last = ZeroCrossings(s, s.Length - Rate / 10, s.Length) / 2.0 * 10;
        // An exponential sweep from 200 to 800 Hz reaches 200 · 4^0.1 ≈ 230 Hz after 0.1 s and 200
        // · 4^0.9 ≈ 696 Hz at 0.9 s, which places the two ranges. One crossing is worth 5 Hz in
        // this estimate.
        Assert.InRange(first, 200, 235);
        Assert.InRange(last, 690, 800);
    }

    [Fact]
    public void LowPass_TakesTheEdgeOffNoise()
    {
        var raw = One(new SynthTone { Wave = Waveform.Noise, DurationSeconds = 0.2f }).Samples;
        var soft = One(new SynthTone { Wave = Waveform.Noise, DurationSeconds = 0.2f, LowPassHz = 300 }).Samples;
        // Removing high frequencies makes neighbouring samples closer, so the mean jump stands in
        // for brightness without a spectrum.
        Assert.True(MeanJump(soft) < MeanJump(raw) / 5, $"{MeanJump(soft)} vs {MeanJump(raw)}");
    }

    [Fact]
    public void LoudLayers_AreScaledToPeakAtOne()
    {
        var tone = new SynthTone { DurationSeconds = 0.1f, FrequencyHz = 300, Gain = 0.9f };
        // Three identical tones add in phase to about 2.7, so the render must scale the mix down
        // to a peak of 1 rather than leave it too loud.
        var s = ClipSynth.Render("loud", new ClipRecipe { Tones = new[] { tone, tone, tone } }).Samples;
        Assert.Equal(1f, s.Max(MathF.Abs), 1e-6f);
    }

    [Fact]
    public void Sequence_PlacesNotesOneAfterAnother_WithRests()
    {
        var template = new SynthTone { Wave = Waveform.Triangle, StartSeconds = 0.1f, SweepToHz = 999, Gain = 0.5f };
        // Slots are 0.1 + 0.02 = 0.12 s apart and start at the template's 0.1. The null uses up
        // the slot at 0.22 without giving a tone, so the notes start at 0.1, 0.34 and 0.46.
        var tones = ClipSynth.Sequence(template, new float?[] { 261.63f, null, 392f, 523.25f }, 0.1f, 0.02f, lastNoteSeconds: 0.4f);

        Assert.Equal(new[] { 0.1f, 0.34f, 0.46f }, tones.Select(t => t.StartSeconds), new FloatTolerance());
        Assert.Equal(new[] { 0.1f, 0.1f, 0.4f }, tones.Select(t => t.DurationSeconds));
        Assert.Equal(new[] { 261.63f, 392f, 523.25f }, tones.Select(t => t.FrequencyHz));
        // The template's sweep must not carry over, or each note would slide towards 999 Hz; wave
        // and gain do carry over.
        Assert.All(tones, t => { Assert.Null(t.SweepToHz); Assert.Equal(Waveform.Triangle, t.Wave); Assert.Equal(0.5f, t.Gain); });
    }

    /// <summary>
    /// Each tone breaks one rule and leaves its other settings at their defaults, so a missing
    /// check fails its own case.
    /// </summary>
    public static TheoryData<SynthTone> InvalidTones => new()
    {
        new SynthTone { DurationSeconds = 0 },
        new SynthTone { DurationSeconds = float.NaN },
        new SynthTone { StartSeconds = -0.1f },
        new SynthTone { FrequencyHz = 0 },
        new SynthTone { SweepToHz = -5 },
        new SynthTone { LowPassHz = 0 },
    };

    [Theory]
    [MemberData(nameof(InvalidTones))]
    public void InvalidTone_IsRejected(SynthTone tone)
    {
        Assert.Throws<ArgumentException>(() => One(tone));
    }

    /// <summary>
    /// Looks at neighbouring pairs inside [from, to), with zero counted as non-negative. The caller
    /// converts the count to hertz by halving it and dividing by the window's length in seconds.
    /// </summary>
    static int ZeroCrossings(float[] s, int from, int to)
    {
        int count = 0;
        for (int i = from + 1; i < to; i++)
            if ((s[i - 1] < 0) != (s[i] < 0) && s[i] != 0) count++;
        return count;
    }

    /// <summary>
    /// Needs at least two samples, since n samples have n - 1 jumps to average over.
    /// </summary>
    static double MeanJump(float[] s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++) sum += Math.Abs(s[i] - s[i - 1]);
        return sum / (s.Length - 1);
    }

    sealed class FloatTolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
