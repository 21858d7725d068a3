namespace Kivo.Data.Levels;

/// <summary>
/// The level designer's safety net, run on every level file when the settings load, after the file was read
/// (<see cref="LevelFileReader"/> refuses what is not written as a level). A level is refused when an object's
/// offset hangs over the track's edge, or when a wall or a battle needs a formation that no door before it gives:
/// the formation of a wall's opening, or a battle's "shapeToDie", must be the shape of the last door before it
/// (one of them, for doors side by side) with nothing freeing the crowd in between, as the
/// <see cref="LevelRoute"/> walks the level.
/// </summary>
public sealed class LevelChecker
{
    readonly FormationExtents formations;

    public LevelChecker(FormationExtents formations) => this.formations = formations;

    /// <summary>Checks the objects' offsets in file order, then the formations in track order.</summary>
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
        foreach (var need in LevelRoute.Of(data).Needs)
            if (need.Door == null) throw Unmet(data, need);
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
