namespace Kivo.Data.Levels;

/// <summary>The finish across the whole track: reaching it wins the level.</summary>
public sealed record ArrivalObject(int Index, float At, float Offset) : LevelObject(Index, At, Offset)
{
    public override string Kind => LevelObjectKind.Arrival;
}
