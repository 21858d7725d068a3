/// <summary>How a ragdoll part is shaped: a box of full <see cref="RagdollPart.Size"/>, or an upright capsule (radius, full height).</summary>
public enum RagdollShape
{
    Box,
    Capsule,
}
