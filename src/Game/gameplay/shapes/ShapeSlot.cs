/// <summary>One entry of a formation's slot table: a ball and its position relative to the leader.</summary>
public readonly record struct ShapeSlot(Ball ball, Vec3 slot);
