namespace Kivo.Data.Levels;

/// <summary>
/// The level designer's safety net, run on every level file when the settings load, after the file was read
/// (<see cref="LevelFileReader"/> refuses what is not written as a level). A level is refused when an object's
/// offset hangs over the track's edge, or when a wall or a battle needs a formation that no door before it gives:
/// the formation of a wall's opening, or a battle's "shapeToDie", must be the shape of the last door before it
/// (one of them, for doors side by side) with nothing freeing the crowd in between, as the
/// <see cref="LevelRoute"/> walks the level. It is also refused when it cannot be played in one sitting (its
/// finish more than <see cref="LevelPace.MaxSeconds"/> away at its speed), or when its walls leave no way
/// through the corridor: a wall's opening the formation cannot be steered into, or a wall whose opening cannot
/// be reached at the steering's fastest from the last one before the crowd meets it, a formation too deep to be
/// through a wall when its pass is judged, or a thick wall that takes more balls than the crowd can bring it (each
/// <see cref="WallPass"/>).
/// Doors side by side are a choice the crowd cannot slip past: neighbouring doors meet (their openings touch, offsets
/// <see cref="ShapeDoorTemplate.OpeningWidth"/> apart, neither a gap a crowd passes between nor frames crossing), and
/// together they span the whole corridor, so every path through the choice passes one door.
/// Besides, the steering corridor may not be wider than the track, the crowd may not grow past
/// <see cref="LevelLimits.MaxBalls"/>, and something must end the level: an arrival or a final battle.
/// </summary>
public sealed class LevelChecker
{
    readonly FormationExtents formations;
    readonly LevelPace pace;

    /// <param name="pace">The run's speeds and start crowd where a level sets none (the kit's defaults when null).</param>
    public LevelChecker(FormationExtents formations, LevelPace? pace = null)
    {
        this.formations = formations;
        this.pace = pace ?? new LevelPace(PlayerManager.DefaultSpeedForward, 6f);
    }

    /// <summary>
    /// Checks the objects' offsets in file order, the corridor and the crowd's size, then the formations in track
    /// order, the level's length, its walls, and that something ends it.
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
        CheckChoices(data);
        var route = LevelRoute.Of(data);
        foreach (var need in route.Needs)
            if (need.Door == null) throw Unmet(data, need);
        CheckLength(data, route);
        CheckWalls(data, route);
        foreach (var o in data.Objects)
            if (o is ArrivalObject or BattleObject { Final: true }) return;
        throw new DesignerDataException(data.File, "objects", "nothing ends the level: expected an arrival or a battle with \"final\": true");
    }

    /// <summary>How far apart meeting doors' offsets may be from exactly one opening's width (rounding in a file).</summary>
    public const float DoorMeetTolerance = 0.01f;

    /// <summary>Every group of doors side by side (the same "at"): neighbours meet, and the group spans the corridor.</summary>
    void CheckChoices(LevelData data)
    {
        var doors = new List<DoorObject>();
        foreach (var o in data.Objects)
            if (o is DoorObject door) doors.Add(door);
        doors.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Offset != b.Offset ? a.Offset.CompareTo(b.Offset) : a.Index.CompareTo(b.Index));
        float corridor = LevelCorridor.HalfWidth(data, formations);
        const float width = ShapeDoorTemplate.OpeningWidth;
        for (int first = 0; first < doors.Count;)
        {
            int last = first;
            while (last + 1 < doors.Count && doors[last + 1].At == doors[first].At) last++;
            if (last > first) CheckChoice(data, doors, first, last, corridor, width);
            first = last + 1;
        }
    }

    static void CheckChoice(LevelData data, List<DoorObject> doors, int first, int last, float corridor, float width)
    {
        for (int i = first; i < last; i++)
        {
            DoorObject a = doors[i], b = doors[i + 1];
            float gap = b.Offset - a.Offset - width;
            if (gap > DoorMeetTolerance)
                throw Refusal(data, b, "offset", $"the doors side by side at {Text(b.At)} leave a gap of {Text(gap)} between {a.Where} (offset {Text(a.Offset)}) and this one: " +
                    $"a crowd between them passes neither; doors side by side meet, their offsets {Text(width)} apart");
            if (gap < -DoorMeetTolerance)
                throw Refusal(data, b, "offset", $"the doors side by side at {Text(b.At)} overlap by {Text(-gap)}: {a.Where} (offset {Text(a.Offset)}) and this one cross frames; " +
                    $"doors side by side meet, their offsets {Text(width)} apart");
        }
        float from = doors[first].Offset - width * 0.5f, to = doors[last].Offset + width * 0.5f;
        if (from > -corridor + DoorMeetTolerance || to < corridor - DoorMeetTolerance)
        {
            var side = from > -corridor + DoorMeetTolerance ? doors[first] : doors[last];
            throw Refusal(data, side, "offset", $"the doors side by side at {Text(side.At)} span {Text(from)} to {Text(to)}, but the crowd steers from {Text(-corridor)} to {Text(corridor)}: " +
                "a crowd beside them passes none");
        }
    }

    /// <summary>The start crowd and the pickups in track order, refused at the pickup that takes the crowd past the limit.</summary>
    void CheckCrowd(LevelData data)
    {
        int start = data.Run.StartNumberBalls ?? pace.StartNumberBalls;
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

    void CheckLength(LevelData data, LevelRoute route)
    {
        LevelObject? finish = null;
        foreach (var o in route.Objects)
            if (o is ArrivalObject or BattleObject { Final: true }) { finish = o; break; }
        double distance = finish switch
        {
            BattleObject battle => route.Distance(battle) - BattleLayout.StopDistance,
            { } arrival => route.Distance(arrival),
            null => route.TrackLength,
        };
        float speed = pace.Speed(data);
        double seconds = distance / speed;
        if (seconds <= LevelPace.MaxSeconds) return;
        string what = finish == null ? "the end of its track" : finish is ArrivalObject ? "its arrival" : "its final battle";
        string problem = $"the level takes {Text((float)seconds)} s to reach {what} at speed {Text(speed)}; one sitting is at most {Text(LevelPace.MaxSeconds)} s";
        if (finish == null) throw new DesignerDataException(data.File, "track.points", problem);
        throw Refusal(data, finish, "at", problem);
    }

    void CheckWalls(LevelData data, LevelRoute route)
    {
        float corridor = LevelCorridor.HalfWidth(data, formations);
        float speed = pace.Speed(data);
        WallPass? last = null;
        foreach (var pass in WallPass.Of(data, route, formations, corridor, pace.StartNumberBalls))
        {
            var wall = pass.Wall;
            if (!pass.HasWayThrough)
            {
                float slack = formations.OpeningHalfWidth(wall.Type) - formations.HalfWidth(wall.Formation);
                throw Refusal(data, wall, "offset", $"the {wall.Type} opening at {Text(wall.Offset)} leaves no way through: the {wall.Formation} formation fits it " +
                    $"only with the crowd from {Text(wall.Offset - slack)} to {Text(wall.Offset + slack)}, outside the corridor of ±{Text(corridor)}");
            }
            if (pass.Back > route.Distance(wall) + WallTemplate.JudgeDistance + formations.Sizes.BallWidth * 0.5f)
            {
                int most = WallPass.MostLayers(formations);
                throw Refusal(data, wall, "type", $"the crowd can bring {pass.CrowdAtMost} balls to the {wall.Type} opening, a formation {pass.Layers} layers deep: " +
                    $"its last layers would still be in the wall when the pass is judged and the formation let go behind it (at most {most} layers, " +
                    $"{most * formations.Sizes.SlotsPerLayer(wall.Type)} balls)");
            }
            if (pass.Strength > 0 && pass.CrowdAtMost <= pass.Strength)
                throw Refusal(data, wall, "layers", $"the wall {wall.Layers} layers thick takes {pass.Strength} balls to break, but the crowd brings at most " +
                    $"{pass.CrowdAtMost} there (the start crowd and every pickup before it, less what thick walls before it took)");
            if (last != null)
            {
                float gap = last.GapTo(pass);
                double seconds = Math.Max(0, pass.Front - last.Back) / speed;
                if (gap > pace.LateralRate * seconds)
                    throw Refusal(data, wall, "offset", $"the {wall.Type} opening at {Text(wall.Offset)} cannot be reached from the wall at {Text(last.Wall.At)} ({last.Wall.Where}): " +
                        $"the crowd must move {Text(gap)} across in {Text((float)seconds)} s once its formation is through, faster than the steering's {Text(pace.LateralRate)} a second");
            }
            last = pass;
        }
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

    static string Text(float value) => NumberRange.Text(value);
}
