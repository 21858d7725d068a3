namespace Platform.Physics;

/// <summary>
/// Queries and project settings of the current engine's physics world (<see cref="Engine.Current"/>).
/// Distances are metres; a layer mask has bit n set for layer n. Queries see the bodies as of the last step
/// (or the last change to a collider), and never report a shape the ray starts inside.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    static PhysicsWorld World =>
        PhysicsWorld.Of(Engine.Current ?? throw new InvalidOperationException("no engine is running"));

    /// <summary>m/s².</summary>
    public static Vec3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Makes colliders on layers a and b pass through each other (or collide again); symmetric.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => World.GetIgnoreLayerCollision(a, b);

    /// <summary>The nearest hit along the ray (direction need not be unit length).</summary>
    public static bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        World.Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Vec3 origin, Vec3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        bool includeTriggers = false) =>
        World.Queries.Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>Every hit along the ray, nearest first. Allocates the array; see <see cref="RaycastNonAlloc"/>.</summary>
    public static RaycastHit[] RaycastAll(Vec3 origin, Vec3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        var list = new List<RaycastHit>();
        World.Queries.RaycastAll(origin, direction, list, maxDistance, layerMask, includeTriggers);
        return list.ToArray();
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int RaycastNonAlloc(Vec3 origin, Vec3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        World.Queries.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers);

    /// <summary>Colliders overlapping the sphere, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int OverlapSphere(Vec3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false) =>
        World.Queries.OverlapSphere(center, radius, results, layerMask, includeTriggers);
}
