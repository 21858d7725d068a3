namespace Platform.Animation;

/// <summary>The local transform property an <see cref="TransformCurve"/> drives.</summary>
public enum AnimatedProperty
{
    LocalPosition = 0,
    /// <summary>Quaternion keys.</summary>
    LocalRotation = 1,
    /// <summary>Euler keys in degrees (Z, then X, then Y), blended as angles so turns past 180° work.</summary>
    LocalEulerAngles = 2,
    LocalScale = 3,
}
