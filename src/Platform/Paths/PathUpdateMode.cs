namespace Platform.Paths;

/// <summary>Which pass moves a <see cref="PathFollower"/>.</summary>
public enum PathUpdateMode
{
    /// <summary>The per-frame pass, by the frame's game time.</summary>
    Frame = 0,
    /// <summary>Each fixed physics step, by the step length.</summary>
    FixedStep = 1,
}
