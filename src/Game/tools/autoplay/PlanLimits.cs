namespace Kivo.Tools.Autoplay;

/// <summary>
/// How the crowd can move, as the plan assumes it: <see cref="LateralSpeed"/> sideways (units per second, the
/// run's cap with a margin for lifting the finger), <see cref="ForwardSpeed"/> along the track and the corridor
/// of ±<see cref="Corridor"/> its offset is kept in.
/// </summary>
public readonly record struct PlanLimits(float LateralSpeed, float ForwardSpeed, float Corridor)
{
    /// <summary>Sideways distance the crowd can cover while running <paramref name="distance"/> along the track.</summary>
    public float Reach(double distance) => distance <= 0 || ForwardSpeed <= 0f ? 0f : (float)(distance / ForwardSpeed) * LateralSpeed;
}
