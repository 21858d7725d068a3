namespace Platform.Time;

/// <summary>
/// The engine's clocks, advanced once per frame by <see cref="Engine.Frame"/>. Game time is scaled by
/// <see cref="TimeScale"/>; unscaled and real time are not. In headless runs real time is the simulated
/// unscaled clock, so every run is exact.
/// </summary>
public sealed class Clock
{
    float timeScale = 1f;

    /// <summary>Game seconds of this frame (the fixed step length while a fixed step runs).</summary>
    public float DeltaSeconds => InFixedStep ? FixedDeltaSeconds : FrameDeltaSeconds;

    /// <summary>Game seconds of this frame, whatever pass is running.</summary>
    public float FrameDeltaSeconds { get; private set; }

    public float UnscaledDeltaSeconds { get; private set; }

    /// <summary>Game time since start, in seconds.</summary>
    public double TimeSeconds { get; private set; }

    /// <summary>Game time at the current fixed step.</summary>
    public double FixedTimeSeconds { get; internal set; }

    public double UnscaledTimeSeconds { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun since start (the first frame is 1).</summary>
    public long FrameCount { get; private set; }

    float fixedDeltaSeconds = 0.02f;

    /// <summary>Game seconds per fixed step (0.02 unless changed); kept at 0.0001 s or more.</summary>
    public float FixedDeltaSeconds
    {
        get => fixedDeltaSeconds;
        set => fixedDeltaSeconds = float.IsNaN(value) || value < 1e-4f ? 1e-4f : value;
    }

    /// <summary>A game frame never advances game time by more than this, however long the real frame was.</summary>
    public float MaximumDeltaSeconds { get; set; } = 1f / 3f;

    /// <summary>Frames per second the host aims for; -1 (or any value below 1) means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// Starts a frame. <paramref name="realElapsed"/> is real time since the previous frame (the host's
    /// wall clock, or the simulated step in headless runs).
    /// </summary>
    internal void BeginFrame(float unscaledDelta, double realElapsed)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaSeconds = unscaledDelta;
        UnscaledTimeSeconds += unscaledDelta;
        RealtimeSinceStartup += Math.Max(0, realElapsed);
        FrameDeltaSeconds = MathF.Min(unscaledDelta, MaximumDeltaSeconds) * timeScale;
        TimeSeconds += FrameDeltaSeconds;
    }
}
