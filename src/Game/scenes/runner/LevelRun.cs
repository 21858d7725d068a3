using Kivo.Data.Levels;

namespace Kivo.Scenes.Runner;

/// <summary>
/// The run values a level is played with: its own where it sets them, else the game's. The corridor the crowd
/// steers in defaults to what the track leaves beside the level's widest formation, so that formation never
/// leaves the track.
/// </summary>
/// <param name="SpeedForward">Units per second along the track; null keeps the run's default.</param>
/// <param name="Corridor">Half-width of the steering corridor, in world units.</param>
/// <param name="StartNumberBalls">Balls the crowd starts the level with.</param>
public sealed record LevelRun(float? SpeedForward, float Corridor, int StartNumberBalls)
{
    public const int DefaultStartNumberBalls = LevelRunData.DefaultStartNumberBalls;
    /// <summary>The corridor never closes completely, however wide the formations.</summary>
    public const float MinimumCorridor = LevelCorridor.Minimum;
}
