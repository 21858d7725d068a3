namespace Kivo.Data.Levels;

/// <summary>A level file (assets/levels/*.json) as read: its track, its ground and its objects in file order.</summary>
public sealed record LevelData(
    string File,
    string Name,
    LevelTrackData Track,
    LevelGroundData Ground,
    IReadOnlyList<LevelObject> Objects)
{
    /// <summary>The level's own run values ("speedForward", "corridor", "startNumberBalls"); none set by default.</summary>
    public LevelRunData Run { get; init; } = LevelRunData.Defaults;
}
