namespace Platform.Physics;

/// <summary>How an added force or torque changes a body's velocity during one fixed step.</summary>
public enum ForceMode
{
    /// <summary>Newtons (N·m for torque), spread over one fixed step: depends on mass.</summary>
    Force,
    /// <summary>m/s² (rad/s²), spread over one fixed step: ignores mass.</summary>
    Acceleration,
    /// <summary>N·s (N·m·s), applied at once: depends on mass.</summary>
    Impulse,
    /// <summary>m/s (rad/s), applied at once: ignores mass.</summary>
    VelocityChange,
}
