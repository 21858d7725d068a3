namespace Kivo.Data.Levels;

/// <summary>A pickup: adds <see cref="Count"/> balls to the crowd ("count", at least 1).</summary>
public sealed record PickupObject(int Index, float At, float Offset, int Count) : LevelObject(Index, At, Offset)
{
    public override string Kind => LevelObjectKind.Pickup;
}
