/// <summary>How a ragdoll part hangs on its parent part.</summary>
public enum RagdollJoint
{
    /// <summary>The root part.</summary>
    None,
    /// <summary>A ball socket with a swing cone and a twist range about <see cref="RagdollPart.Axis"/>.</summary>
    Socket,
    /// <summary>A hinge about <see cref="RagdollPart.Axis"/> within <see cref="RagdollPart.MinDegrees"/>..<see cref="RagdollPart.MaxDegrees"/>.</summary>
    Hinge,
}
