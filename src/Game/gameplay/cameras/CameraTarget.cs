using Platform.Cameras;
using Platform.Mathematics;
using Platform.Scene;

/// <summary>
/// The node the run camera follows: it trails the crowd's root with exponential smoothing, swinging sideways by
/// only 1/<see cref="xDiv"/> of the crowd's lateral offset, and takes the track's rotation. It works in exactly
/// the pass the camera brain works in, just before it, so the two are never a step apart.
/// </summary>
[PassOrder(RunnerPassOrders.CameraTarget)]
public sealed class CameraTarget : Component
{
    /// <summary>Divisor of the target's sideways position; must not be 0.</summary>
    public float xDiv = 1f;
    /// <summary>Node followed (its local position is read).</summary>
    public Transform? target;
    /// <summary>Node whose world rotation this node copies.</summary>
    public Transform? rotationTarget;
    /// <summary>Smoothing rate, per second: a 60 fps frame closes lerpSpeed / 60 of the gap, any frame rate the same per second.</summary>
    public float lerpSpeed = 10f;
    /// <summary>Node whose yaw is set to this node's yaw.</summary>
    public Transform? forceYRotation;

    protected override void OnLateFrame()
    {
        if (Timing() == CameraUpdateMethod.LateFrame) AdaptPosition();
    }

    protected override void OnFixedStep()
    {
        if (Timing() == CameraUpdateMethod.FixedStep) AdaptPosition();
    }

    static CameraUpdateMethod Timing() => MainCamera.Instance?.GetUpdateMethod() ?? CameraUpdateMethod.LateFrame;

    /// <summary>One smoothing step over the current pass's time step (exponential, so the lag is the same at any frame rate).</summary>
    public void AdaptPosition()
    {
        float k = Scalar.SmoothingShare(lerpSpeed, Time.DeltaSeconds);
        if (target != null)
        {
            var p = Transform.LocalPosition;
            var t = target.LocalPosition;
            var goal = new Vec3(t.X / xDiv, t.Y, t.Z);
            Transform.LocalPosition = p + (goal - p) * k;
        }
        if (rotationTarget != null) Transform.Rotation = rotationTarget.Rotation;
        if (forceYRotation != null)
        {
            var own = forceYRotation.EulerAngles;
            forceYRotation.Rotation = Rotations.Euler(own.X, Transform.EulerAngles.Y, own.Z);
        }
    }
}
