namespace Kivo.Scenes.Movers;

/// <summary>
/// Where things stand in the movers level, in world units. The track winds gently from the origin along +Z
/// and ends in a gate; beyond the platform's end stands the arena, a walled floor the roller plays on, with
/// the twin gate it comes out of. Coins stand on the track in
/// short lines by distance along it and sideways offset; each red block reaches from one edge of the track
/// past its centre line, leaving the other side clear, and the coin line before it leads to that side.
/// </summary>
public static class MoversLayout
{
    public static readonly Vec3[] TrackPoints =
    {
        new(0f, 0f, 0f), new(0f, 0f, 14f), new(-3.5f, 0f, 30f), new(3.5f, 0f, 47f), new(0f, 0f, 62f), new(0f, 0f, 72f),
    };
    public const float TrackWidth = 7f;
    /// <summary>Furthest the runner may steer from the centre line.</summary>
    public const float SteerLimit = 2.6f;
    public const float RunSpeed = 8f;

    /// <summary>Coin lines: (distance along the track, sideways offset, coins 1.5 units apart).</summary>
    public static readonly (float At, float Offset, int Count)[] TrackCoinLines =
    {
        (7f, 0f, 4), (17f, -1.8f, 4), (29f, 1.8f, 4), (42f, -1.8f, 4), (55f, 1.8f, 4),
    };
    public const float CoinSpacing = 1.5f;

    /// <summary>Blocks on the track: (distance along it, sideways offset); each is <see cref="HazardWidth"/> wide.</summary>
    public static readonly (float At, float Offset)[] Hazards = { (24f, 1.3f), (37f, -1.3f), (50f, 1.3f), (63f, -1.3f) };
    public const float HazardWidth = 4.4f;

    /// <summary>The arena's floor: x from −<see cref="ArenaHalfWidth"/> to +, z from <see cref="ArenaNear"/> to <see cref="ArenaFar"/>.</summary>
    public const float ArenaHalfWidth = 10f, ArenaNear = 85f, ArenaFar = 107f;
    /// <summary>Where the two gates stand: at the track's end, and in the arena's near wall.</summary>
    public const float TrackGate = 72f, ArenaGate = 85f;
    public static readonly Vec3 RollerStart = new(0f, 0.6f, 87.5f);
    public static readonly Vec3 HunterStart = new(0f, 0.8f, 105f);
    public static readonly Vec3[] ArenaCoins =
    {
        new(-6f, 0.6f, 91f), new(6f, 0.6f, 91f), new(0f, 0.6f, 95f), new(-7f, 0.6f, 100f),
        new(7f, 0.6f, 100f), new(-3f, 0.6f, 104f), new(3f, 0.6f, 104f),
    };
}
