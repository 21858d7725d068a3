namespace Kivo.Data.Levels;

/// <summary>
/// A wall across the track (kind "obstacle") with an opening of <see cref="Type"/> ("type"); only the formation
/// that opening lets through, <see cref="Formation"/>, passes unharmed.
/// </summary>
public sealed record WallObject(int Index, float At, float Offset, ObstacleType Type) : LevelObject(Index, At, Offset)
{
    public override string Kind => LevelObjectKind.Obstacle;

    /// <summary>The formation that passes the opening (the wall's own rule, <see cref="FormationSizes.ShapeFor"/>).</summary>
    public BallsShape Formation => FormationSizes.ShapeFor(Type);
}
