namespace Kivo.Data.Levels;

/// <summary>A release point across the whole track: frees the crowd from its formation (its offset moves only its look).</summary>
public sealed record ReleaseObject(int Index, float At, float Offset) : LevelObject(Index, At, Offset)
{
    public override string Kind => LevelObjectKind.Release;
}
