namespace Kivo.Data.Levels;

/// <summary>A shape door: gathers the crowd into the formation <see cref="Shape"/> ("shape", never the free crowd).</summary>
public sealed record DoorObject(int Index, float At, float Offset, BallsShape Shape) : LevelObject(Index, At, Offset)
{
    public override string Kind => LevelObjectKind.Door;
}
