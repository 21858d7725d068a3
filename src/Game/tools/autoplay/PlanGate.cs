namespace Kivo.Tools.Autoplay;

/// <summary>
/// One place the crowd's leader must be at: from <see cref="Start"/> to <see cref="End"/> (world units along
/// the track) its lateral offset should be <see cref="Offset"/>, within <see cref="Tolerance"/> either side.
/// <see cref="Formation"/> is the door's formation or the one the wall lets through; <see cref="ObjectIndex"/>
/// is the object's place in the level file.
/// </summary>
public readonly record struct PlanGate(GateKind Kind, double Start, double End, float Offset, float Tolerance, BallsShape Formation, int ObjectIndex);
