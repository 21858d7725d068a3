namespace Kivo.Scenes.Walkers;

/// <summary>
/// The walkers' race track, along +z from the start line at z 0 to the arrival: five lanes, checkpoints every
/// <see cref="CheckpointSpacing"/> units, and boost pads that only steering reaches (one in the player's own lane
/// to show what they do). The rival on the outer lane runs a little faster than the player's bare speed, so the
/// player wins only by taking at least three boosts; the others run with missing limbs, slower.
/// </summary>
public static class WalkersLayout
{
    public const int Lanes = 5;
    public const float LaneWidth = 2.1f;
    public const float Length = 200f;
    public const float CheckpointSpacing = 50f;
    public const float PlayerLane = 2;
    /// <summary>The rival's speed multiplier (the others, and the player, run at the template's 2).</summary>
    public const float RivalSpeedMultiplicator = 2.18f;
    public const float BoostFactor = 1.5f, BoostSeconds = 1.5f;

    public static float HalfWidth => Lanes * LaneWidth * 0.5f;

    /// <summary>The centre of a lane, 0 the leftmost.</summary>
    public static float LaneX(float lane) => (lane - (Lanes - 1) * 0.5f) * LaneWidth;

    /// <summary>Boost pads: lane and distance from the start.</summary>
    public static readonly (int Lane, float Z)[] Boosts =
    {
        (2, 25f), (1, 52f), (3, 80f), (1, 108f), (3, 136f), (1, 164f),
    };

    /// <summary>The runners other than the player: lane, body state, skin type and skin, whether it is the rival.</summary>
    public static readonly (int Lane, Character.eBodyState State, int SkinType, int Skin, bool Rival)[] Others =
    {
        (0, Character.eBodyState.leftLeg, 1, 2, false),
        (1, Character.eBodyState.noLegs, 2, 1, false),
        (3, Character.eBodyState.noMembers, 3, 3, false),
        (4, Character.eBodyState.normal, 3, 4, true),
    };
}
