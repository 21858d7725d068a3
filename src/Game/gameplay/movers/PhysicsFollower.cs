using Platform.Mathematics;
using Platform.Physics;
using Platform.Scene;

/// <summary>
/// A rigid body that chases <see cref="target"/> by velocity in every fixed step: it sets the velocity that
/// would close the gap within one step and the angular velocity that would close the turn, each scaled by
/// its strength raised to (step × 90). On creation it takes its body, switches gravity off and caps the
/// angular speed at 30 rad/s. Without a target it does nothing.
/// </summary>
public sealed class PhysicsFollower : Component
{
    public const float MaxAngularSpeed = 30f;

    public Transform? target;
    public Rigidbody? rb;
    public float positionStrength = 1f;
    public float rotationStrength = 1f;

    protected override void OnCreate()
    {
        rb = GetComponent<Rigidbody>();
        if (rb == null) return;
        rb.UseGravity = false;
        rb.MaxAngularVelocity = MaxAngularSpeed;
    }

    protected override void OnFixedStep()
    {
        if (target is not { IsAlive: true } || rb == null) return;
        float h = Time.FixedDeltaSeconds;
        rb.Velocity = (target.Position - rb.Position) / h * MathF.Pow(positionStrength, h * 90f);
        var q = target.Rotation * Quat.Inverse(rb.Rotation);
        Rotations.ToAngleAxis(q, out float angle, out var axis);
        if (angle > 180f) angle -= 360f;
        if (angle == 0f) return;
        rb.AngularVelocity = axis * (angle / h) * (MathF.PI / 180f) * MathF.Pow(rotationStrength, h * 90f);
    }
}
