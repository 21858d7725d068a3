namespace Kivo.Data.Levels;

/// <summary>
/// A wall across the track (kind "obstacle") with an opening of <see cref="Type"/> ("type"); only the formation
/// that opening lets through, <see cref="Formation"/>, passes unharmed. A thick wall (<see cref="Layers"/>,
/// "layers", in <see cref="LevelLimits.WallLayers"/>; 0, an open wall, when not given) has its opening blocked by a
/// plug that the balls of that many full layers of the formation are spent breaking: the crowd must bring more.
/// </summary>
public sealed record WallObject(int Index, float At, float Offset, ObstacleType Type, int Layers = 0) : LevelObject(Index, At, Offset)
{

    public override string Kind => LevelObjectKind.Obstacle;

    /// <summary>The formation that passes the opening (the wall's own rule, <see cref="FormationSizes.ShapeFor"/>).</summary>
    public BallsShape Formation => FormationSizes.ShapeFor(Type);
}
