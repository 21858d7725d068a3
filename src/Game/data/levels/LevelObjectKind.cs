namespace Kivo.Data.Levels;

/// <summary>The kinds of object a runner level places on its track, as written in the "kind" field, and each one's fields.</summary>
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

    static readonly Dictionary<string, string[]> fields = new(StringComparer.Ordinal)
    {
        [Pickup] = new[] { "kind", "at", "offset", "count" },
        [Door] = new[] { "kind", "at", "offset", "shape" },
        [Release] = new[] { "kind", "at", "offset" },
        [Obstacle] = new[] { "kind", "at", "offset", "type" },
        [Battle] = new[] { "kind", "at", "offset", "shapeToDie", "final", "maximumTimeBeforeDie" },
        [Arrival] = new[] { "kind", "at", "offset" },
    };

    /// <summary>The fields an object of <paramref name="kind"/> may hold, "kind", "at" and "offset" first; null for an unknown kind.</summary>
    public static string[]? FieldsOf(string kind) => fields.GetValueOrDefault(kind);
}
