namespace Kivo.Data.Levels;

/// <summary>A parsed level file (assets/levels/*.json).</summary>
public sealed record LevelData(
    string File,
    string Name,
    LevelTrackData Track,
    LevelGroundData Ground,
    IReadOnlyList<LevelObjectData> Objects)
{
    /// <summary>The level's own run values ("speedForward", "corridor", "startNumberBalls"); none set by default.</summary>
    public LevelRunData Run { get; init; } = LevelRunData.Defaults;
}
