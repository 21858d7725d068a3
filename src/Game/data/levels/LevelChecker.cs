using Platform.Paths;

namespace Kivo.Data.Levels;

/// <summary>
/// The level designer's safety net, run on every level file when the settings load, after the file was read
/// (<see cref="LevelFileReader"/> refuses what is not written as a level). A level is refused when an object's
/// offset hangs over the track's edge, when its kind's own fields are wrong, or when a wall or a battle needs a
/// formation that no door before it gives: the formation of an obstacle's opening, or a battle's "shapeToDie", must be the shape of the last door
/// before it (one of them, for doors side by side at the same "at") with nothing freeing the crowd in between.
/// A release frees the crowd where it stands; a wall frees it <see cref="WallTemplate.ReleaseDistance"/> behind
/// itself; a battle is decided where the crowd stops, <see cref="BattleLayout.StopDistance"/> before the opponent.
/// </summary>
public sealed class LevelChecker
{
    readonly FormationExtents formations;

    public LevelChecker(FormationExtents formations) => this.formations = formations;

    /// <summary>Checks <paramref name="data"/> in file order, then the formations in track order.</summary>
    /// <exception cref="DesignerDataException">The first fault found, naming the file, the field and the reason.</exception>
    public void Check(LevelData data)
    {
        float half = data.Track.Width * 0.5f;
        foreach (var o in data.Objects)
        {
            ReadOwnFields(o);
            float reach = LevelObjectExtents.HalfWidth(o, formations);
            if (MathF.Abs(o.Offset) > half - reach)
                throw o.Error("offset", $"{Text(o.Offset)} puts the {o.Kind} ({Text(reach)} to each side) over the edge of a track {Text(data.Track.Width)} wide");
        }
        RequireFormations(data, TrackLength(data.Track));
    }

    static void ReadOwnFields(LevelObjectData o)
    {
        switch (o.Kind)
        {
            case LevelObjectKind.Pickup: PickupEntry.Read(o); break;
            case LevelObjectKind.Door: DoorEntry.Read(o); break;
            case LevelObjectKind.Obstacle: ObstacleEntry.Read(o); break;
            case LevelObjectKind.Battle: BattleEntry.Read(o); break;
        }
    }

    /// <summary>The length of the track through the level's control points, measured on a track of no object.</summary>
    static float TrackLength(LevelTrackData data)
    {
        var track = new Track();
        track.SetPoints(data.Points.ToArray());
        return track.Length;
    }

    /// <summary>What happens to the crowd's formation at one distance along the track.</summary>
    readonly record struct Moment(float Distance, LevelObjectData Object, bool WallRelease);

    /// <summary>Walks the level in track order, keeping the formations the crowd can hold at each point.</summary>
    static void RequireFormations(LevelData data, float length)
    {
        var moments = new List<Moment>();
        foreach (var o in data.Objects)
        {
            float d = o.At * length;
            if (o.Kind == LevelObjectKind.Battle) d -= BattleLayout.StopDistance;
            moments.Add(new Moment(d, o, false));
            if (o.Kind == LevelObjectKind.Obstacle) moments.Add(new Moment(d + WallTemplate.ReleaseDistance, o, true));
        }
        moments.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Object.Index.CompareTo(b.Object.Index));

        var offered = new List<(BallsShape Shape, LevelObjectData Door)>();
        Moment? freed = null;
        foreach (var m in moments)
        {
            var o = m.Object;
            if (m.WallRelease || o.Kind == LevelObjectKind.Release)
            {
                offered.Clear();
                freed = m;
                continue;
            }
            switch (o.Kind)
            {
                case LevelObjectKind.Door:
                    // Doors side by side (the same "at") are a choice: the crowd takes one of them.
                    if (offered.Count == 0 || offered[0].Door.At != o.At) offered.Clear();
                    offered.Add((DoorEntry.Read(o).Shape, o));
                    freed = null;
                    break;
                case LevelObjectKind.Obstacle:
                    var wall = ObstacleEntry.Read(o);
                    Require(o, "type", $"the obstacle of type {wall.Type}", wall.Formation, offered, freed);
                    break;
                case LevelObjectKind.Battle:
                    Require(o, "shapeToDie", "the battle", BattleEntry.Read(o).ShapeToDie, offered, freed);
                    break;
            }
        }
    }

    static void Require(LevelObjectData o, string field, string what, BallsShape needed,
        List<(BallsShape Shape, LevelObjectData Door)> offered, Moment? freed)
    {
        foreach (var (shape, _) in offered)
            if (shape == needed) return;
        string because;
        if (freed is { WallRelease: true } wall) because = $"the wall at {Text(wall.Object.At)} ({Where(wall.Object)}) frees the crowd behind it first";
        else if (freed is { } release) because = $"the release at {Text(release.Object.At)} ({Where(release.Object)}) frees the crowd before it";
        else if (offered.Count == 0) because = "no door before it gives one";
        else if (offered.Count == 1) because = $"the door before it ({Where(offered[0].Door)}, at {Text(offered[0].Door.At)}) gives {offered[0].Shape}";
        else because = $"the doors before it (at {Text(offered[0].Door.At)}) give {string.Join(" or ", offered.Select(d => d.Shape))}";
        throw o.Error(field, $"{what} needs the {needed} formation, but {because}");
    }

    static string Where(LevelObjectData o) => $"objects[{o.Index}]";

    static string Text(float value) => NumberRange.Text(value);
}
