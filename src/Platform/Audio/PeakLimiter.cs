namespace Platform.Audio;

/// <summary>
/// Stereo-linked peak limiter with instant attack and a smooth release. Anything within ±1 passes
/// unchanged while the gain is at rest; a louder peak pulls the gain down at once, so the output never
/// leaves ±1, and the gain then recovers over the release time.
/// </summary>
internal sealed class PeakLimiter
{
    public const float Ceiling = 1f;
    readonly float releaseCoefficient;
    float gain = 1f;

    public PeakLimiter(int sampleRate, float releaseSeconds = 0.08f)
    {
        releaseCoefficient = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    public float Gain => gain;

    public void Process(ref float left, ref float right)
    {
        // A non-finite sample would otherwise stick in the device and the monitor.
        if (!float.IsFinite(left)) left = 0f;
        if (!float.IsFinite(right)) right = 0f;
        float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
        float target = peak > Ceiling ? Ceiling / peak : 1f;
        if (target < gain) gain = target;
        else gain += (target - gain) * releaseCoefficient;
        // The clamp only absorbs rounding in gain × peak.
        left = Math.Clamp(left * gain, -Ceiling, Ceiling);
        right = Math.Clamp(right * gain, -Ceiling, Ceiling);
    }
}
