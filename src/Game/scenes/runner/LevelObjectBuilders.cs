using Platform.Paths;
using Platform.Scene;

namespace Kivo.Scenes.Runner;

/// <summary>
/// Places the level objects under a level's root, by fraction <c>at</c> of the track's length (0 at its start,
/// 1 at its end) and <c>offset</c> across it (world units to the right of the centre line), turned along the
/// track. Each object comes wired to its own operations through its relays. Formation sizes and the shape
/// catalogue are the scene crowd's unless given.
/// </summary>
public static class LevelObjectBuilders
{
    /// <summary>The level's set-up (its start crowd, the arrival's win) and the end-of-game jingle; made once per root.</summary>
    public static ActualLevelGestion LevelSetUp(GameObject root, int startNumberBalls = 10)
    {
        var existing = root.GetComponent<ActualLevelGestion>();
        if (existing != null) return existing;
        root.AddComponent<EndGameJingle>();
        return root.AddComponent(new ActualLevelGestion { startNumberBalls = startNumberBalls });
    }

    public static DoorShape Door(GameObject root, Track track, float at, float offset, BallsShape shape, ShapeInfos? shapes = null) =>
        Place(root, track, at, offset, ShapeDoorTemplate.Create(shape, shapes ?? BallManager.Instance?.shapeInfos)).GetComponent<DoorShape>()!;

    /// <summary>A pickup of <paramref name="count"/> balls; with <paramref name="labels"/> its value shows over it as it comes near.</summary>
    public static Bonus Pickup(GameObject root, Track track, float at, float offset, int count, WorldLabels? labels = null)
    {
        var bonus = Place(root, track, at, offset, PickupTemplate.Create(count)).GetComponentInChildren<Bonus>(includeInactive: true)!;
        if (labels != null) PickupTemplate.ValueLabel(labels, bonus);
        return bonus;
    }

    /// <summary>A release point across the whole track (its offset moves only its look).</summary>
    public static ToNoneShape Release(GameObject root, Track track, float at, float offset) =>
        Place(root, track, at, offset, ReleaseTemplate.Create(track.Width)).GetComponent<ToNoneShape>()!;

    /// <param name="layers">0 for an open wall; above 0 a thick wall whose plug takes that many layers of the formation.</param>
    /// <param name="labels">With a thick wall, where the balls its plug still takes show over it as it comes near.</param>
    public static Obstacle Obstacle(GameObject root, Track track, float at, float offset, ObstacleType type, FormationSizes? sizes = null, int layers = 0,
        WorldLabels? labels = null)
    {
        var obstacle = Place(root, track, at, offset, WallTemplate.Create(type, sizes ?? FormationSizes.From(BallManager.Instance), track.Width, layers)).GetComponent<Obstacle>()!;
        if (labels != null && obstacle.plug != null) WallTemplate.StrengthLabel(labels, obstacle.plug);
        return obstacle;
    }

    /// <summary>A battle against an opponent weak to <paramref name="shapeToDie"/>; the game settings registered with the engine unless given.</summary>
    public static Battle Battle(GameObject root, Track track, float at, float offset, BallsShape shapeToDie, bool battleEndGame, GameSettings? settings = null) =>
        Place(root, track, at, offset, OpponentTemplate.Create(shapeToDie, battleEndGame, settings ?? root.Engine.Services.Get<GameSettings>(), track.Width)).GetComponent<Battle>()!;

    /// <summary>The finish, wired to the level's set-up (made on <paramref name="root"/> if it has none yet).</summary>
    public static GameObject Arrival(GameObject root, Track track, float at, float offset) =>
        Place(root, track, at, offset, ArrivalTemplate.Create(track.Width, LevelSetUp(root)));

    static GameObject Place(GameObject root, Track track, float at, float offset, Template template)
    {
        var (position, rotation) = ObjectParts.Pose(track, at, offset);
        return template.Spawn(root.Engine, position, rotation, root.Transform);
    }
}
