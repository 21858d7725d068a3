/*
 * Welds two bodies through the library; the base joint owns the resulting constraints and compares
 * the impulses reported here, divided by step time, with its break limits.
 */
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JConstraint = Jitter2.Dynamics.Constraints.Constraint;
using JWorld = Jitter2.World;

namespace Platform.Physics;

/// <summary>Welds the two bodies together at the anchor, keeping their relative pose from when it was built.</summary>
public sealed class FixedJoint : Joint
{
    WeldJoint? weld;

    private protected override void Create(JWorld world, JBody connected, JBody own, JVector anchor, JVector axis, List<JConstraint> into)
    {
        weld = new WeldJoint(world, connected, own, anchor);
        // Unbuilding removes only what this list holds, so every part must go in.
        for (int i = 0; i < weld.Constraints.Count; i++) into.Add(weld.Constraints[i]);
    }

    /// <summary>
    /// The weld field outlives unbuilding, so validity is checked besides null.
    /// </summary>
    private protected override float LinearImpulse() => weld != null && weld.BallSocket.IsValid ? weld.BallSocket.Impulse.Length() : 0f;

    private protected override float AngularImpulse() => weld != null && weld.FixedAngle.IsValid ? weld.FixedAngle.Impulse.Length() : 0f;
}
