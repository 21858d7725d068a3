using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JConstraint = Jitter2.Dynamics.Constraints.Constraint;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JWorld = Jitter2.World;

namespace Platform.Physics;

/// <summary>
/// A hinge (knee, elbow, door): the bodies share the anchor and turn only about <see cref="Joint.Axis"/>; with
/// <see cref="UseLimits"/> the angle stays within <see cref="MinDegrees"/>..<see cref="MaxDegrees"/> of the pose
/// when the joint was built.
/// </summary>
public sealed class HingeJoint : Joint
{
    JHinge? hinge;
    bool useLimits;
    float min = -90f, max = 90f;

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; Rebuild(); }
    }

    public float MinDegrees
    {
        get => min;
        set { min = value; Rebuild(); }
    }

    public float MaxDegrees
    {
        get => max;
        set { max = value; Rebuild(); }
    }

    /// <summary>Current hinge angle in degrees (0 when not built).</summary>
    public float AngleDegrees => hinge != null && hinge.HingeAngle.IsValid ? (float)hinge.HingeAngle.Angle * (180f / MathF.PI) : 0f;

    private protected override void Create(JWorld world, JBody connected, JBody own, JVector anchor, JVector axis, List<JConstraint> into)
    {
        var limit = useLimits ? AngularLimit.FromDegree(min, max) : AngularLimit.Full;
        hinge = new JHinge(world, connected, own, anchor, axis, limit, JointDrive.None);
        for (int i = 0; i < hinge.Constraints.Count; i++) into.Add(hinge.Constraints[i]);
    }

    private protected override float LinearImpulse() => hinge != null && hinge.BallSocket.IsValid ? hinge.BallSocket.Impulse.Length() : 0f;

    private protected override float AngularImpulse() => hinge != null && hinge.HingeAngle.IsValid ? hinge.HingeAngle.Impulse.Length() : 0f;
}
