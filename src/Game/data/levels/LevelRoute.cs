using Platform.Paths;

namespace Kivo.Data.Levels;

/// <summary>
/// The path through a level, worked out once from its objects for everything that follows it: the checker, the
/// bot, the play tests. The crowd meets the objects in track order (<see cref="Objects"/>: by "at", then by file
/// order). A door gathers the crowd into its formation; doors side by side (the same "at") are a choice of one.
/// A release frees the crowd where it stands; a wall frees it <see cref="WallTemplate.ReleaseDistance"/> behind
/// itself; a battle is decided where the crowd stops, <see cref="BattleLayout.StopDistance"/> before the opponent.
/// Each wall and battle is a <see cref="FormationNeed"/>; the door that meets a need is taken. The path
/// (<see cref="Path"/>) is every pickup, every taken door, every wall and every battle, in track order.
/// </summary>
public sealed class LevelRoute
{
    readonly Dictionary<LevelObject, FormationNeed> needsByObject = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<LevelObject> taken = new(ReferenceEqualityComparer.Instance);
    readonly List<LevelObject> objects;
    readonly List<FormationNeed> needs = new();
    readonly List<LevelObject> path = new();

    LevelRoute(LevelData level, double trackLength)
    {
        TrackLength = trackLength;
        objects = new List<LevelObject>(level.Objects);
        objects.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Index.CompareTo(b.Index));
        FindNeeds(level);
        foreach (var need in needs)
        {
            needsByObject[need.Object] = need;
            if (need.Door is { } door) taken.Add(door);
        }
        foreach (var o in objects)
            if (o is PickupObject or WallObject or BattleObject || o is DoorObject && taken.Contains(o)) path.Add(o);
    }

    /// <summary>The route of <paramref name="level"/> along its track as the control points draw it.</summary>
    public static LevelRoute Of(LevelData level) => new(level, TrackLengthOf(level.Track));

    /// <summary>The route of <paramref name="level"/> along a track of <paramref name="trackLength"/> world units (the built one's).</summary>
    public static LevelRoute Of(LevelData level, double trackLength) => new(level, trackLength);

    /// <summary>The length of the track through the level's control points.</summary>
    public static double TrackLengthOf(LevelTrackData data)
    {
        var track = new Track();
        track.SetPoints(data.Points.ToArray());
        return track.LengthPrecise;
    }

    public double TrackLength { get; }

    /// <summary>The level's objects in track order.</summary>
    public IReadOnlyList<LevelObject> Objects => objects;

    /// <summary>Every wall and battle, in the order the crowd meets them.</summary>
    public IReadOnlyList<FormationNeed> Needs => needs;

    /// <summary>Every pickup, every taken door, every wall and every battle, in track order.</summary>
    public IReadOnlyList<LevelObject> Path => path;

    /// <summary>World distance of <paramref name="o"/> along the track.</summary>
    public double Distance(LevelObject o) => o.At * TrackLength;

    /// <summary>The need of a wall or a battle of this level.</summary>
    public FormationNeed NeedOf(LevelObject wallOrBattle) =>
        needsByObject.TryGetValue(wallOrBattle, out var need) ? need : throw new ArgumentException($"{wallOrBattle} is no wall or battle of this level");

    /// <summary>Whether the crowd takes <paramref name="door"/>: it gives the formation a later wall or battle needs.</summary>
    public bool Takes(DoorObject door) => taken.Contains(door);

    /// <summary>The doors side by side with <paramref name="door"/> (the same "at"), itself included, in track order.</summary>
    public IReadOnlyList<DoorObject> DoorsBeside(DoorObject door)
    {
        var group = new List<DoorObject>();
        foreach (var o in objects)
            if (o is DoorObject d && d.At == door.At) group.Add(d);
        return group;
    }

    /// <summary>What happens to the crowd's formation at one distance along the track.</summary>
    readonly record struct Moment(double Distance, LevelObject Object, bool WallRelease);

    void FindNeeds(LevelData level)
    {
        var moments = new List<Moment>(level.Objects.Count + 4);
        foreach (var o in level.Objects)
        {
            double d = Distance(o);
            moments.Add(new Moment(o is BattleObject ? d - BattleLayout.StopDistance : d, o, false));
            if (o is WallObject) moments.Add(new Moment(d + WallTemplate.ReleaseDistance, o, true));
        }
        moments.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Object.Index.CompareTo(b.Object.Index));

        var offered = new List<DoorObject>();
        LevelObject? freedBy = null;
        foreach (var m in moments)
        {
            if (m.WallRelease)
            {
                offered.Clear();
                freedBy = m.Object;
                continue;
            }
            switch (m.Object)
            {
                case ReleaseObject release:
                    offered.Clear();
                    freedBy = release;
                    break;
                case DoorObject door:
                    // Doors side by side (the same "at") are a choice: the crowd takes one of them.
                    if (offered.Count == 0 || offered[0].At != door.At) offered.Clear();
                    offered.Add(door);
                    freedBy = null;
                    break;
                case WallObject wall:
                    needs.Add(new FormationNeed(wall, wall.Formation, m.Distance, offered.ToArray(), freedBy));
                    break;
                case BattleObject battle:
                    needs.Add(new FormationNeed(battle, battle.ShapeToDie, m.Distance, offered.ToArray(), freedBy));
                    break;
                case PickupObject or ArrivalObject:
                    break;
                default:
                    throw new System.Diagnostics.UnreachableException(m.Object.Kind);
            }
        }
    }
}
