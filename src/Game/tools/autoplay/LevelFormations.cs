using Kivo.Data.Levels;

namespace Kivo.Tools.Autoplay;

/// <summary>The formations a level file's objects give or need, read from their own fields.</summary>
internal static class LevelFormations
{
    /// <summary>The formation a door gathers the crowd into.</summary>
    public static BallsShape DoorShape(LevelObjectData door) => DoorEntry.Read(door).Shape;

    /// <summary>The formation a wall's opening lets through, or the one a battle's opponent falls to; None otherwise.</summary>
    public static BallsShape Needed(LevelObjectData o) => o.Kind switch
    {
        LevelObjectKind.Obstacle => ObstacleEntry.Read(o).Formation,
        LevelObjectKind.Battle => BattleEntry.Read(o).ShapeToDie,
        _ => BallsShape.None,
    };
}
