namespace Kivo.Data.Levels;

/// <summary>The kinds of object a runner level places on its track, as written in the "kind" field.</summary>
public static class LevelObjectKind
{
    /// <summary><see cref="PickupObject"/>.</summary>
    public const string Pickup = "pickup";
    /// <summary><see cref="DoorObject"/>.</summary>
    public const string Door = "door";
    /// <summary><see cref="ReleaseObject"/>.</summary>
    public const string Release = "release";
    /// <summary><see cref="WallObject"/>.</summary>
    public const string Obstacle = "obstacle";
    /// <summary><see cref="BattleObject"/>.</summary>
    public const string Battle = "battle";
    /// <summary><see cref="ArrivalObject"/>.</summary>
    public const string Arrival = "arrival";

    public static readonly IReadOnlyList<string> All = new[] { Pickup, Door, Release, Obstacle, Battle, Arrival };
}
