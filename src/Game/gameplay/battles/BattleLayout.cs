/// <summary>
/// Distances shared by the opponents and the crowd's attack clips, which are built once for every battle:
/// the crowd stops <see cref="StopDistance"/> before the opponent, and a ram reaches
/// <see cref="AttackReach"/> forward from there to the opponent's chest.
/// </summary>
public static class BattleLayout
{
    /// <summary>From the opponent back to its relay, along the track.</summary>
    public const float StopDistance = 6f;
    /// <summary>How far a charge carries the front row from where the crowd stopped.</summary>
    public const float AttackReach = StopDistance - 0.5f;
    /// <summary>The opponent's strike lands this far in front of it, where the crowd stands.</summary>
    public const float StrikeDistance = 3f;
    /// <summary>Seconds the opponent's strike takes to crush a crowd in the wrong formation.</summary>
    public const float MaximumTimeBeforeDie = 1.5f;
}
