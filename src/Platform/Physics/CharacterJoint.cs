using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JConstraint = Jitter2.Dynamics.Constraints.Constraint;
using JWorld = Jitter2.World;

namespace Platform.Physics;

/// <summary>
/// A ragdoll socket: the bodies share the anchor point, the child's <see cref="Joint.Axis"/> may swing away from
/// its starting direction by up to <see cref="SwingLimitDegrees"/> and twist about it within the twist limits
/// (degrees, relative to the pose when the joint was built). Limits are soft: a hard hit can overshoot briefly.
/// </summary>
public sealed class CharacterJoint : Joint
{
    BallSocket? socket;
    ConeLimit? cone;
    TwistAngle? twist;
    float swing = 40f, twistMin = -20f, twistMax = 70f;

    /// <summary>Half-angle of the swing cone, 0.1..180 degrees.</summary>
    public float SwingLimitDegrees
    {
        get => swing;
        set { swing = Math.Clamp(value, 0.1f, 180f); Rebuild(); }
    }

    public float TwistMinDegrees
    {
        get => twistMin;
        set { twistMin = value; Rebuild(); }
    }

    public float TwistMaxDegrees
    {
        get => twistMax;
        set { twistMax = value; Rebuild(); }
    }

    /// <summary>Current swing angle in degrees (0 when not built).</summary>
    public float SwingDegrees => cone is { IsValid: true } ? (float)cone.Angle * (180f / MathF.PI) : 0f;

    /// <summary>Current twist angle in degrees (0 when not built).</summary>
    public float TwistDegrees => twist is { IsValid: true } ? (float)twist.Angle * (180f / MathF.PI) : 0f;

    private protected override void Create(JWorld world, JBody connected, JBody own, JVector anchor, JVector axis, List<JConstraint> into)
    {
        socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(anchor);
        cone = world.CreateConstraint<ConeLimit>(connected, own);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, swing));
        twist = world.CreateConstraint<TwistAngle>(connected, own);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(twistMin, twistMax));
        into.Add(socket);
        into.Add(cone);
        into.Add(twist);
    }

    private protected override float LinearImpulse() => socket is { IsValid: true } ? socket.Impulse.Length() : 0f;

    private protected override float AngularImpulse() =>
        (cone is { IsValid: true } ? MathF.Abs(cone.Impulse) : 0f) + (twist is { IsValid: true } ? MathF.Abs(twist.Impulse) : 0f);
}
