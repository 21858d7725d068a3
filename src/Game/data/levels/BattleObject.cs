namespace Kivo.Data.Levels;

/// <summary>
/// A battle against a ragdoll opponent that falls only to the formation <see cref="ShapeToDie"/> ("shapeToDie");
/// winning a <see cref="Final"/> one ("final", default false) wins the level, another resumes the run;
/// <see cref="MaximumTimeBeforeDie"/> ("maximumTimeBeforeDie", seconds above 0, default
/// <see cref="DefaultMaximumTimeBeforeDie"/>) is how long the opponent's attack takes to destroy a wrong formation.
/// </summary>
public sealed record BattleObject(int Index, float At, float Offset, BallsShape ShapeToDie, bool Final, float MaximumTimeBeforeDie)
    : LevelObject(Index, At, Offset)
{
    public const float DefaultMaximumTimeBeforeDie = BattleLayout.MaximumTimeBeforeDie;

    public override string Kind => LevelObjectKind.Battle;
}
