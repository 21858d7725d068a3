namespace Kivo.Data.Levels;

/// <summary>
/// A battle's own fields: "shapeToDie", the formation the opponent falls to; "final" (default false), whether
/// winning it wins the level rather than resuming the run; "maximumTimeBeforeDie" (seconds, default
/// <see cref="DefaultMaximumTimeBeforeDie"/>), how long the opponent's attack takes to destroy a wrong formation.
/// </summary>
public sealed record BattleEntry(BallsShape ShapeToDie, bool Final, float MaximumTimeBeforeDie)
{
    public const float DefaultMaximumTimeBeforeDie = BattleLayout.MaximumTimeBeforeDie;

    /// <exception cref="DesignerDataException">A field is missing or wrong.</exception>
    public static BattleEntry Read(LevelObjectData o)
    {
        var shape = LevelFormation.Read(o, "shapeToDie");
        bool final = o.GetBool("final", false);
        float time = o.GetNumber("maximumTimeBeforeDie", DefaultMaximumTimeBeforeDie);
        if (time <= 0f) throw o.Error("maximumTimeBeforeDie", "expected a number of seconds above 0");
        return new BattleEntry(shape, final, time);
    }
}
