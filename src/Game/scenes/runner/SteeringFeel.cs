namespace Kivo.Scenes.Runner;

/// <summary>
/// How the shipped levels answer a drag. The kit's own defaults (a sideways cap of 0.8 units per second) make
/// the crowd crawl across the corridor in several seconds; a player expects it to follow the finger.
/// </summary>
public static class SteeringFeel
{
    /// <summary>Screen-width fractions per drag event to lateral units per second: a whole-screen drag moves the crowd about 5 units.</summary>
    public const float InputSensibility = 300f;

    /// <summary>Fastest sideways rate, units per second: the whole corridor in well under a second.</summary>
    public const float MaxLateralRate = 6f;
}
