namespace Kivo.Data.Levels;

/// <summary>
/// The level designer's safety net, run on every level file when the settings load, after the file was read
/// (<see cref="LevelFileReader"/> refuses what is not written as a level). A level is refused when an object's
/// offset hangs over the track's edge, when the steering corridor is wider than the track, when the crowd would
/// grow past <see cref="LevelLimits.MaxBalls"/>, when the run along the track takes longer than
/// <see cref="LevelLimits.MaxRunSeconds"/>, when a wall or a battle needs a formation that no door before it gives
/// (the formation of a wall's opening, or a battle's "shapeToDie", must be the shape of the last door before it,
/// one of them for doors side by side, with nothing freeing the crowd in between, as the <see cref="LevelRoute"/>
/// walks the level), or when nothing ends it: a level needs an arrival or a final battle.
/// </summary>
public sealed class LevelChecker
{
    readonly FormationExtents formations;

    public LevelChecker(FormationExtents formations) => this.formations = formations;

    /// <summary>
    /// Checks the objects' offsets in file order, the corridor, the crowd's size and the run's length, then the
    /// formations in track order, then that something ends the level.
    /// </summary>
    /// <exception cref="DesignerDataException">The first fault found, naming the file, the field and the reason.</exception>
    public void Check(LevelData data)
    {
        float half = data.Track.Width * 0.5f;
        foreach (var o in data.Objects)
        {
            float reach = LevelObjectExtents.HalfWidth(o, formations);
            if (MathF.Abs(o.Offset) > half - reach)
                throw Refusal(data, o, "offset", $"{Text(o.Offset)} puts the {o.Kind} ({Text(reach)} to each side) over the edge of a track {Text(data.Track.Width)} wide");
        }
        if (data.Run.Corridor is float corridor && corridor > half)
            throw new DesignerDataException(data.File, "corridor", $"{Text(corridor)} lets the crowd steer off a track {Text(data.Track.Width)} wide (expected at most {Text(half)})");
        CheckCrowd(data);
        var route = LevelRoute.Of(data);
        CheckRunTime(data, route.TrackLength);
        foreach (var need in route.Needs)
            if (need.Door == null) throw Unmet(data, need);
        foreach (var o in data.Objects)
            if (o is ArrivalObject or BattleObject { Final: true }) return;
        throw new DesignerDataException(data.File, "objects", "nothing ends the level: expected an arrival or a battle with \"final\": true");
    }

    /// <summary>The start crowd and the pickups in track order, refused at the pickup that takes the crowd past the limit.</summary>
    static void CheckCrowd(LevelData data)
    {
        int start = data.Run.StartNumberBalls ?? ActualLevelGestion.DefaultStartNumberBalls;
        var pickups = new List<PickupObject>();
        foreach (var o in data.Objects)
            if (o is PickupObject pickup) pickups.Add(pickup);
        pickups.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Index.CompareTo(b.Index));
        long balls = start;
        foreach (var pickup in pickups)
        {
            balls += pickup.Count;
            if (balls > LevelLimits.MaxBalls)
                throw Refusal(data, pickup, "count", $"the pickups up to this one take the crowd to {balls} balls ({start} at the start); a level holds at most {LevelLimits.MaxBalls}");
        }
    }

    /// <summary>The run from the track's start to its end at the level's speed (the game's when it sets none).</summary>
    static void CheckRunTime(LevelData data, double trackLength)
    {
        float speed = data.Run.SpeedForward ?? PlayerManager.DefaultSpeedForward;
        double seconds = trackLength / speed;
        if (seconds <= LevelLimits.MaxRunSeconds) return;
        string given = data.Run.SpeedForward == null ? $"the game's {Text(speed)}" : Text(speed);
        throw new DesignerDataException(data.File, "speedForward",
            $"at {given} units per second the run along a track {Text(Math.Round(trackLength, 1))} long takes {Text(Math.Round(seconds))} s; " +
            $"expected at most {Text(LevelLimits.MaxRunSeconds)} s (a speed of {Text(Math.Ceiling(trackLength / LevelLimits.MaxRunSeconds * 100) / 100)} or more)");
    }

    static DesignerDataException Unmet(LevelData data, FormationNeed need)
    {
        var offered = need.Offered;
        string because = need.FreedBy switch
        {
            WallObject wall => $"the wall at {Text(wall.At)} ({wall.Where}) frees the crowd behind it first",
            ReleaseObject release => $"the release at {Text(release.At)} ({release.Where}) frees the crowd before it",
            _ when offered.Count == 0 => "no door before it gives one",
            _ when offered.Count == 1 => $"the door before it ({offered[0].Where}, at {Text(offered[0].At)}) gives {offered[0].Shape}",
            _ => $"the doors before it (at {Text(offered[0].At)}) give {string.Join(" or ", offered.Select(d => d.Shape))}",
        };
        return need.Object switch
        {
            WallObject wall => Refusal(data, wall, "type", $"the obstacle of type {wall.Type} needs the {need.Formation} formation, but {because}"),
            var battle => Refusal(data, battle, "shapeToDie", $"the battle needs the {need.Formation} formation, but {because}"),
        };
    }

    static DesignerDataException Refusal(LevelData data, LevelObject o, string field, string problem) => new(data.File, o.FieldPath(field), problem);

    static string Text(double value) => NumberRange.Text(value);
}
