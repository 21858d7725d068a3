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
    public static BattleEntry Read(LevelObjectData o) => new(
        LevelFormation.Read(o, "shapeToDie"),
        o["final"].Bool(false),
        o["maximumTimeBeforeDie"].Number(NumberRange.Above(0), DefaultMaximumTimeBeforeDie));
}
