namespace Platform.Cameras;

/// <summary>When a <see cref="CameraBrain"/> moves its camera.</summary>
public enum CameraUpdateMethod
{
    /// <summary>In every fixed physics step, by the step length (matches bodies moved by physics).</summary>
    FixedStep = 0,
    /// <summary>After all per-frame calls, by the frame's game time (matches objects moved per frame).</summary>
    LateFrame = 1,
}
