namespace Platform.Audio;

/// <summary>
/// One oscillator's running state. Phase is in cycles (0..1). Square and saw are band-limited with
/// polynomial steps at their jumps, which keeps them from sounding harsh. Every shape except square
/// starts at 0; the envelope starts at 0 anyway.
/// </summary>
internal struct Oscillator
{
    double phase;
    uint noise;

    public Oscillator(Waveform wave, int seed)
    {
        // Saw starts mid-ramp so it starts at 0 like the others.
        phase = wave == Waveform.Saw ? 0.5 : 0.0;
        noise = (uint)seed * 2654435761u | 1u;
    }

    /// <summary>The next sample, then advances by <paramref name="increment"/> cycles (frequency / sample rate).</summary>
    public float Next(Waveform wave, double increment, float dutyCycle)
    {
        double p = phase;
        float value = wave switch
        {
            Waveform.Sine => (float)Math.Sin(2 * Math.PI * p),
            Waveform.Triangle => Triangle(p),
            Waveform.Saw => (float)(2 * p - 1 - PolyBlep(p, increment)),
            Waveform.Square => Square(p, increment, dutyCycle),
            _ => NextNoise(),
        };
        phase = p + increment;
        phase -= Math.Floor(phase);
        return value;
    }

    static float Triangle(double p) => (float)(p < 0.25 ? 4 * p : p < 0.75 ? 2 - 4 * p : 4 * p - 4);

    static float Square(double p, double dt, float duty)
    {
        double d = Math.Clamp(duty, 0.05f, 0.95f);
        double v = p < d ? 1 : -1;
        v += PolyBlep(p, dt);
        double q = p - d;
        v -= PolyBlep(q < 0 ? q + 1 : q, dt);
        // Centre an uneven duty cycle on 0.
        return (float)(v - (2 * d - 1));
    }

    // Smooths a unit jump at phase 0 over one sample on each side.
    static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    float NextNoise()
    {
        uint x = noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noise = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }
}
