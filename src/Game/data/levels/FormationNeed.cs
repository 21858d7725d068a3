namespace Kivo.Data.Levels;

/// <summary>
/// A wall or a battle as the crowd meets it on the route: the formation it needs, where along the track that is
/// decided (<see cref="Distance"/>: at a wall, or where the crowd stops before an opponent), the doors whose
/// formation the crowd can still hold there (the last group of doors side by side before it, none when something
/// freed the crowd since) and, when the crowd was freed, what freed it (a <see cref="ReleaseObject"/>, or a
/// <see cref="WallObject"/> letting its formation go behind itself).
/// </summary>
public sealed record FormationNeed(LevelObject Object, BallsShape Formation, double Distance, IReadOnlyList<DoorObject> Offered, LevelObject? FreedBy)
{
    /// <summary>The door the crowd takes for this need: the first of <see cref="Offered"/> giving the formation; null when none does.</summary>
    public DoorObject? Door
    {
        get
        {
            foreach (var door in Offered)
                if (door.Shape == Formation) return door;
            return null;
        }
    }
}
