namespace Platform.Mathematics;

/// <summary>Small scalar helpers used by movement and easing code.</summary>
public static class Scalar
{
    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>The frame length a smoothing rate is tuned at: a 60 fps frame closes rate × this of the gap.</summary>
    public const float SmoothingFrameSeconds = 1f / 60f;

    /// <summary>
    /// The share of the remaining gap that exponential smoothing at <paramref name="ratePerSecond"/> closes over
    /// <paramref name="dt"/> seconds: a frame of <see cref="SmoothingFrameSeconds"/> closes rate / 60 of it (what the
    /// per-frame step clamp01(dt × rate) closes at 60 fps), and any split of the same time closes the same in all, so
    /// the lag reads alike at 30, 60 or 144 fps. A rate of 60 or more closes the gap at once; no time or no rate, nothing.
    /// </summary>
    public static float SmoothingShare(float ratePerSecond, float dt)
    {
        if (!(dt > 0f) || !(ratePerSecond > 0f)) return 0f;
        float perFrame = ratePerSecond * SmoothingFrameSeconds;
        if (perFrame >= 1f) return 1f;
        return 1f - MathF.Pow(1f - perFrame, dt / SmoothingFrameSeconds);
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Critically damped spring toward a target; <paramref name="velocity"/> carries state between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothSeconds, float dt)
    {
        smoothSeconds = MathF.Max(0.0001f, smoothSeconds);
        float omega = 2f / smoothSeconds;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = dt > 0 ? (result - target) / dt : 0f;
        }
        return result;
    }

    public static Vec3 SmoothDamp(Vec3 current, Vec3 target, ref Vec3 velocity, float smoothSeconds, float dt)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var r = new Vec3(
            SmoothDamp(current.X, target.X, ref vx, smoothSeconds, dt),
            SmoothDamp(current.Y, target.Y, ref vy, smoothSeconds, dt),
            SmoothDamp(current.Z, target.Z, ref vz, smoothSeconds, dt));
        velocity = new Vec3(vx, vy, vz);
        return r;
    }

    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }
}
