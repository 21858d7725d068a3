namespace Kivo.Data.Levels;

/// <summary>
/// A level's own run values, each optional (null keeps the game's): the crowd's forward speed in units per
/// second, the half-width of the steering corridor, and the number of balls the crowd starts with.
/// </summary>
public sealed record LevelRunData(float? SpeedForward = null, float? Corridor = null, int? StartNumberBalls = null)
{
    /// <summary>The balls a crowd starts with where the level does not say.</summary>
    public const int DefaultStartNumberBalls = 10;

    public static readonly LevelRunData Defaults = new();
}
