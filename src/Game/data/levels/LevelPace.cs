namespace Kivo.Data.Levels;

/// <summary>
/// How fast the crowd moves where a level does not say: <see cref="SpeedForward"/> along the track and at most
/// <see cref="LateralRate"/> across it (units per second), the crowd's <see cref="StartNumberBalls"/>, and the
/// longest a level may take from its start to its finish, <see cref="MaxSeconds"/> (one sitting).
/// </summary>
public sealed record LevelPace(float SpeedForward, float LateralRate, int StartNumberBalls = LevelRunData.DefaultStartNumberBalls)
{
    public const float MaxSeconds = 90f;

    public float Speed(LevelData data) => data.Run.SpeedForward ?? SpeedForward;
}
