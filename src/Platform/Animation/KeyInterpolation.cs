namespace Platform.Animation;

/// <summary>How a <see cref="TransformCurve"/> moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight blend (slerp for quaternions).</summary>
    Linear = 0,
    /// <summary>Vector keys: cubic through the keys with slopes from their neighbours, flat at peaks and holds (no overshoot); quaternion keys: slerp eased in and out of each key.</summary>
    Smooth = 1,
    /// <summary>Holds each key's value until the next key.</summary>
    Step = 2,
}
