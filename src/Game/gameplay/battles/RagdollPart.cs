/// <summary>
/// One body part of the opponent's ragdoll, in the opponent's space (origin at its feet, facing −Z): its
/// shape and centre, mass, the part it hangs on, the joint's anchor and axis and its limits (degrees).
/// For a socket, <see cref="MaxDegrees"/> is the swing cone and ±<see cref="MinDegrees"/> the twist.
/// <see cref="Skin"/> parts are drawn in skin colour.
/// </summary>
public sealed record RagdollPart(
    string Name, RagdollShape Shape, Vec3 Center, Vec3 Size, float Mass,
    string? Parent = null, RagdollJoint Joint = RagdollJoint.None, Vec3 Anchor = default, Vec3 Axis = default,
    float MinDegrees = 0f, float MaxDegrees = 0f, bool Skin = false);
