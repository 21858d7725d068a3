namespace Platform.Physics;

/// <summary>What a character controller ran into during a move.</summary>
public readonly record struct ControllerHit(Collider Collider, Vec3 Point, Vec3 Normal, Vec3 MoveDirection, float MoveLength);
