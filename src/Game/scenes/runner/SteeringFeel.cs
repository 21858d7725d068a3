namespace Kivo.Scenes.Runner;

/// <summary>
/// How the shipped levels answer a drag. The kit's own defaults (a sideways cap of 0.8 units per second) make
/// the crowd crawl across the corridor in several seconds; a player expects it to follow the finger.
/// </summary>
public static class SteeringFeel
{
    /// <summary>Lateral units per second per screen width dragged in one 60 fps frame: a whole-screen drag moves the crowd 5 units.</summary>
    public const float InputSensibility = 300f;

    /// <summary>Fastest sideways rate, units per second: the whole corridor in well under a second.</summary>
    public const float MaxLateralRate = 6f;
}
