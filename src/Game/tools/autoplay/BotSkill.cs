namespace Kivo.Tools.Autoplay;

/// <summary>
/// How well the bot plays, from 0 to 1, as a player's hand would: 1 is the bot at its best (it reacts at once
/// and aims exactly); lower, it notices each new place to steer for late, since a slower player looks later
/// (on average <see cref="ReactionSeconds"/>, each place anywhere from half to one and a half times that), and
/// aims each one off at random (a normal spread of <see cref="AimSpread"/>); both are drawn per place from
/// <see cref="Seed"/>, so a run is repeatable. 0 never steers at all. Reaction grows as (1 − skill) / skill,
/// so it runs from nothing at 1 to never at 0; the aim spreads as 1 − skill.
/// </summary>
public sealed record BotSkill
{
    public const float Min = 0f, Max = 1f;
    /// <summary>Seconds of reaction at skill 0.5.</summary>
    public const float ReactionAtHalf = 0.25f;
    /// <summary>Standard deviation of the aim, in world units across the track, at skill 0.</summary>
    public const float AimSpreadAtZero = 1.2f;

    /// <param name="level">0 to 1; outside the range is refused.</param>
    /// <param name="seed">Seed of the aim's noise.</param>
    public BotSkill(float level, int seed = 1)
    {
        if (!(level >= Min && level <= Max)) throw new ArgumentOutOfRangeException(nameof(level), level, "a skill is from 0 to 1");
        Level = level;
        Seed = seed;
    }

    /// <summary>The bot at its best: no reaction time, no aim error.</summary>
    public static BotSkill Best { get; } = new(Max);

    public float Level { get; }
    public int Seed { get; }

    /// <summary>Whether the bot steers at all (any skill above 0).</summary>
    public bool Steers => Level > 0f;

    /// <summary>Seconds between the crowd passing a place and the bot turning to the next one; infinite at 0.</summary>
    public float ReactionSeconds => Level <= 0f ? float.PositiveInfinity : ReactionAtHalf * (1f - Level) / Level;

    /// <summary>Standard deviation of the aim at each place, world units.</summary>
    public float AimSpread => AimSpreadAtZero * (1f - Level);

    /// <summary>
    /// The aim error (world units) and the reaction (seconds) at each of <paramref name="count"/> places of one run,
    /// in order, from a generator seeded with <see cref="Seed"/> and <paramref name="level"/> (so each level of a
    /// session has its own). All zero for the best bot; reactions infinite for one that never steers.
    /// </summary>
    public (float[] Aim, float[] Reaction) Draw(int count, int level)
    {
        var aim = new float[count];
        var reaction = new float[count];
        if (Level >= Max) return (aim, reaction);
        // A fixed mix (HashCode is salted per process, which would change the runs from one start to the next).
        var random = new Random(unchecked(Seed * 7919 + level * 104729));
        for (int i = 0; i < count; i++)
        {
            aim[i] = AimSpread * Normal(random);
            reaction[i] = ReactionSeconds * (0.5f + (float)random.NextDouble());
        }
        return (aim, reaction);
    }

    /// <summary>A standard normal draw (Box–Muller).</summary>
    static float Normal(Random random)
    {
        double u = 1.0 - random.NextDouble(), v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
