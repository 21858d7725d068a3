namespace Kivo.Data.Levels;

/// <summary>
/// What a level file may hold: every number in a range a designer can use and that the game builds and plays at
/// a usable frame rate (the levels benchmark plays levels at these limits), every count capped. The reader refuses
/// a field outside its range, the checker what only the whole level shows (the crowd's size, the run's length).
/// docs/level-format.md lists them for designers.
/// </summary>
public static class LevelLimits
{
    /// <summary>Longest level name, in characters.</summary>
    public const int MaxNameLength = 100;

    /// <summary>Control points of the track.</summary>
    public const int MinPoints = 2, MaxPoints = 256;
    /// <summary>Every coordinate of a control point, in world units.</summary>
    public static readonly NumberRange Coordinate = NumberRange.From(-5000, 5000);
    /// <summary>Closest two neighbouring control points may be, in world units: the track needs a direction between them.</summary>
    public const float MinPointSpacing = 1f;
    /// <summary>Length of the track through its control points, in world units.</summary>
    public static readonly NumberRange TrackLength = NumberRange.From(20, 2000);
    /// <summary>Width of the track, in world units (a ball is 0.5 wide).</summary>
    public static readonly NumberRange TrackWidth = NumberRange.From(4, MaxTrackWidth);
    const double MaxTrackWidth = 40;
    /// <summary>Each side of the ground under the level, in world units.</summary>
    public static readonly NumberRange GroundSide = NumberRange.From(1, 10000);

    /// <summary>The crowd's forward speed, in world units per second.</summary>
    public static readonly NumberRange SpeedForward = NumberRange.From(2, 25);
    /// <summary>Half-width of the steering corridor, in world units; the checker also keeps it on the track.</summary>
    public static readonly NumberRange Corridor = NumberRange.From(0.25, MaxTrackWidth / 2);

    /// <summary>Most balls in the crowd: those it starts with and those every pickup adds, together.</summary>
    public const int MaxBalls = 300;
    /// <summary>Balls the crowd starts with.</summary>
    public static readonly NumberRange StartNumberBalls = NumberRange.From(1, MaxBalls);
    /// <summary>Balls one pickup adds.</summary>
    public static readonly NumberRange PickupCount = NumberRange.From(1, MaxBalls);

    /// <summary>Objects on the track.</summary>
    public const int MaxObjects = 500;
    /// <summary>An object's place along the track, as a fraction of its length.</summary>
    public static readonly NumberRange At = NumberRange.From(0, 1);
    /// <summary>An object's lateral offset, in world units; the checker also keeps the object on the track.</summary>
    public static readonly NumberRange Offset = NumberRange.From(-MaxTrackWidth / 2, MaxTrackWidth / 2);
    /// <summary>How thick a thick wall is: the full layers of its formation its plug takes to break.</summary>
    public static readonly NumberRange WallLayers = NumberRange.From(1, 10);
    /// <summary>How long an opponent's attack takes to destroy a crowd in the wrong formation, in seconds.</summary>
    public static readonly NumberRange MaximumTimeBeforeDie = NumberRange.From(0.1, 10);
}
