namespace Kivo.Data.Levels;

/// <summary>The kinds of object a runner level places on its track, as written in the "kind" field.</summary>
public static class LevelObjectKind
{
    /// <summary>Adds "count" balls to the crowd.</summary>
    public const string Pickup = "pickup";
    /// <summary>Gathers the crowd into the formation "shape".</summary>
    public const string Door = "door";
    /// <summary>Frees the crowd from its formation.</summary>
    public const string Release = "release";
    /// <summary>A wall across the track with an opening of "type"; only its formation passes unharmed.</summary>
    public const string Obstacle = "obstacle";
    /// <summary>A ragdoll opponent that falls only to the formation "shapeToDie"; "final" ones end the level.</summary>
    public const string Battle = "battle";
    /// <summary>The finish: reaching it wins the level.</summary>
    public const string Arrival = "arrival";

    public static readonly IReadOnlyList<string> All = new[] { Pickup, Door, Release, Obstacle, Battle, Arrival };

    public static bool IsKnown(string kind)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i] == kind) return true;
        return false;
    }
}
