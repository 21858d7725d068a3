/*
 * Gives the physics tests an engine without a window, plus short ways to build bodies and record
 * contacts. A test creates a PhysicsRig, adds objects to its engine, advances time through Steps
 * or Host.Step, and disposes the rig, which disposes the host.
 */
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>A headless engine stepped exactly one fixed step (0.02 s) per frame, with helpers to build bodies.</summary>
internal sealed class PhysicsRig : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsRig(int seed = 1) => Host = new TestHost(seed);

    public TestHost Host { get; }
    public Engine Engine => Host.Engine;
    public PhysicsWorld World => PhysicsWorld.Of(Engine);

    /// <summary>
    /// Time is count × 0.02 s, so Steps(50) is one second.
    /// </summary>
    public void Steps(int count) => Host.Step(count, Step);

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Ground(float top = 0f, int layer = 0, string name = "ground")
    {
        var go = new GameObject(Engine, name) { Layer = layer };
        // The box is 1 m thick, so its centre lies 0.5 m below the top face; it reaches 20 m from
        // the origin along X and Z.
        go.Transform.Position = new Vec3(0, top - 0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vec3(40, 1, 40);
        return box;
    }

    /// <summary>
    /// Without a Rigidbody the box stays static; a test can add one to the returned collider's
    /// object to make it move.
    /// </summary>
    public BoxCollider Box(Vec3 position, Vec3 size, bool trigger = false, string name = "box", string tag = GameObject.Untagged, int layer = 0)
    {
        var go = new GameObject(Engine, name) { Tag = tag, Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public Rigidbody Ball(Vec3 position, float radius = 0.25f, string name = "ball", string tag = GameObject.Untagged, int layer = 0, float mass = 1f)
    {
        var go = new GameObject(Engine, name) { Tag = tag, Layer = layer };
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        go.AddComponent<SphereCollider>().Radius = radius;
        return rb;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records what its object's colliders were told.</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Both lists keep repeats in the order reported, so a lasting contact can appear many times.
    /// </summary>
    public readonly List<Collider> Entered = new();
    public readonly List<ControllerHit> Hits = new();

    protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other);
    protected internal override void OnControllerHit(ControllerHit hit) => Hits.Add(hit);
}
