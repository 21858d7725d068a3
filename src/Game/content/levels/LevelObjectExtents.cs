namespace Kivo.Content.Levels;

/// <summary>
/// How far each kind of level object reaches to either side of its offset, in world units, so a level can be
/// checked for objects hanging off its track. A wall spans the track; what must fit is its opening.
/// </summary>
public static class LevelObjectExtents
{
    public const float PickupHalfWidth = 0.5f;
    public const float DoorHalfWidth = 1.25f;
    public const float OpponentHalfWidth = 1f;

    /// <summary>The half-width of <paramref name="o"/>; releases and the arrival span the track and reach nothing themselves.</summary>
    /// <exception cref="DesignerDataException">An obstacle's type is missing or wrong.</exception>
    public static float HalfWidth(LevelObjectData o, FormationExtents formations) => o.Kind switch
    {
        LevelObjectKind.Pickup => PickupHalfWidth,
        LevelObjectKind.Door => DoorHalfWidth,
        LevelObjectKind.Battle => OpponentHalfWidth,
        LevelObjectKind.Obstacle => formations.OpeningHalfWidth(ObstacleEntry.Read(o).Formation),
        _ => 0f,
    };
}
