namespace Platform.Time;

/// <summary>
/// Turns frame time into whole fixed steps: add the frame's game seconds, get how many steps to run.
/// Catch-up is capped so one long frame cannot start a spiral of ever longer frames.
/// </summary>
public sealed class FixedStepAccumulator
{
    double pending;

    public float StepSeconds { get; set; } = 0.02f;

    /// <summary>At most this many steps per frame; the rest of the backlog is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 17;

    public double Pending => pending;

    public int Add(double gameSeconds)
    {
        if (gameSeconds > 0) pending += gameSeconds;
        // A tiny epsilon so that 0.02 added 50 times yields 50 steps despite rounding.
        int steps = (int)Math.Floor((pending + 1e-9) / StepSeconds);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            pending = 0;
            return steps;
        }
        pending -= steps * StepSeconds;
        if (pending < 0) pending = 0;
        return steps;
    }

    public void Reset() => pending = 0;
}
