using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Platform.Physics;

/// <summary>
/// Ray and overlap queries against the library's tree. Main thread only, never during a step. The filter
/// delegates are made once and read the query's state from fields, so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    readonly JWorld world;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayNearestPost, rayAllPost;
    readonly List<IDynamicTreeProxy> candidates = new();
    uint mask;
    bool includeTriggers;
    Vec3 origin, direction;
    List<RaycastHit>? collector;

    public PhysicsQueries(JWorld world)
    {
        this.world = world;
        rayPre = AcceptProxy;
        rayNearestPost = AcceptNearest;
        rayAllPost = CollectHit;
    }

    public bool Raycast(Vec3 from, Vec3 dir, out RaycastHit hit, float maxDistance, int layerMask, bool triggers)
    {
        hit = default;
        if (!Prepare(from, dir, layerMask, triggers)) return false;
        if (!world.DynamicTree.RayCast(origin, direction, Limit(maxDistance), rayPre, rayNearestPost,
                out var proxy, out var normal, out float lambda)) return false;
        hit = MakeHit((RigidBodyShape)proxy!, lambda, normal);
        return true;
    }

    /// <summary>Appends every hit, nearest first, to <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vec3 from, Vec3 dir, List<RaycastHit> results, float maxDistance, int layerMask, bool triggers)
    {
        results.Clear();
        if (!Prepare(from, dir, layerMask, triggers)) return 0;
        collector = results;
        try
        {
            world.DynamicTree.RayCast(origin, direction, Limit(maxDistance), rayPre, rayAllPost, out _, out _, out _);
        }
        finally { collector = null; }
        CollectionsMarshal.AsSpan(results).Sort(NearestFirst);
        return results.Count;
    }

    /// <summary>Colliders whose shape overlaps the sphere, appended to <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vec3 center, float radius, List<Collider> results, int layerMask, bool triggers)
    {
        results.Clear();
        candidates.Clear();
        var box = new JBoundingBox(center - new Vec3(radius), center + new Vec3(radius));
        world.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector c = center;
        JQuaternion identity = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape s || ColliderOf(s) is not { } col) continue;
            if (((uint)layerMask & (1u << col.layer)) == 0 || (col.isTrigger && !triggers)) continue;
            var rb = s.RigidBody;
            if (NarrowPhase.Overlap(sphere, s, identity, rb.Orientation, c, rb.Position)) results.Add(col);
        }
        candidates.Clear();
        return results.Count;
    }

    internal static Collider? ColliderOf(RigidBodyShape s) =>
        (s.RigidBody.Tag as PhysicsBody)?.Single ?? (s as IColliderShape)?.Collider;

    bool Prepare(Vec3 from, Vec3 dir, int layerMask, bool triggers)
    {
        float len = dir.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        origin = from;
        direction = dir / len;
        mask = (uint)layerMask;
        includeTriggers = triggers;
        return true;
    }

    static float Limit(float maxDistance) => float.IsNaN(maxDistance) ? 0f : MathF.Min(maxDistance, 1e30f);

    bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || ColliderOf(s) is not { } c) return false;
        return (mask & (1u << c.layer)) != 0 && (includeTriggers || !c.isTrigger);
    }

    // A ray that starts inside a shape reports it with a zero normal; such shapes are not hits.
    static bool AcceptNearest(DynamicTree.RayCastResult r) => r.Normal.LengthSquared() > 0f;

    bool CollectHit(DynamicTree.RayCastResult r)
    {
        if (r.Normal.LengthSquared() > 0f && r.Entity is RigidBodyShape s) collector!.Add(MakeHit(s, r.Lambda, r.Normal));
        return false; // keep searching
    }

    RaycastHit MakeHit(RigidBodyShape s, float lambda, JVector normal) =>
        new(ColliderOf(s)!, origin + direction * lambda, normal, lambda);

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate on every call.
    static readonly Comparison<RaycastHit> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
}
