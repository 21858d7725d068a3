namespace Kivo.Data.Levels;

/// <summary>
/// How far each kind of level object reaches to either side of its offset, in world units, so a level can be
/// checked for objects hanging off its track. A wall spans the track; what must fit on it is its opening.
/// </summary>
public static class LevelObjectExtents
{
    /// <summary>The door's opening and its two posts (0.3 thick) beside it.</summary>
    public const float DoorHalfWidth = ShapeDoorTemplate.OpeningWidth * 0.5f + 0.3f;
    public const float PickupHalfWidth = PickupTemplate.Diameter * 0.5f;

    /// <summary>The opponent from the tip of one arm to the other.</summary>
    public static float OpponentHalfWidth { get; } = OpponentBody.Parts.Max(p =>
        MathF.Abs(p.Center.X) + (p.Shape == RagdollShape.Box ? p.Size.X * 0.5f : p.Size.X));

    /// <summary>The half-width of <paramref name="o"/>; releases and the arrival span the track and reach nothing themselves.</summary>
    public static float HalfWidth(LevelObject o, FormationExtents formations) => o switch
    {
        PickupObject => PickupHalfWidth,
        DoorObject => DoorHalfWidth,
        BattleObject => OpponentHalfWidth,
        WallObject wall => formations.OpeningHalfWidth(wall.Type),
        ReleaseObject or ArrivalObject => 0f,
        _ => throw new System.Diagnostics.UnreachableException(o.Kind),
    };
}
