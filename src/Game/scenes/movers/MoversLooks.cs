using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Scenes.Movers;

/// <summary>The movers level's bodies and their looks: the runner, the roller, the chaser, coins, blocks and the arena.</summary>
internal static class MoversLooks
{
    public static readonly Rgba Ground = new(0.78f, 0.9f, 0.86f);
    public static readonly Rgba Runner = new(0.2f, 0.55f, 1f);
    public static readonly Rgba Roller = new(0.55f, 0.35f, 0.95f);
    public static readonly Rgba Chaser = new(0.95f, 0.25f, 0.3f);
    public static readonly Rgba Gold = new(1f, 0.8f, 0.2f);
    public static readonly Rgba ArenaFloor = new(0.95f, 0.9f, 0.75f);
    public static readonly Rgba ArenaWall = new(1f, 0.62f, 0.3f);
    public static readonly Rgba GateColour = new(0.62f, 0.4f, 1f);
    public static readonly Rgba GateGlow = new(0.8f, 0.7f, 1f, 0.55f);

    static readonly Mesh sphere = MeshPrimitives.Sphere(2);
    static readonly Mesh box = MeshPrimitives.Box();
    static readonly Mesh capsule = MeshPrimitives.Capsule(0.5f, 2f);
    static readonly Mesh coin = MeshPrimitives.Cylinder(0.5f, 0.12f, 24);

    public static GameObject Part(Transform parent, string name, Mesh mesh, Rgba colour, Vec3 position, Vec3 scale)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(Material.LitShader, name) { Color = colour } });
        return go;
    }

    /// <summary>A round blue character (body, backpack and two eyes) under <paramref name="art"/>; its feet at the origin.</summary>
    public static void RunnerModel(Transform art)
    {
        Part(art, "Body", capsule, Runner, new Vec3(0f, 0.7f, 0f), new Vec3(0.8f, 0.45f, 0.8f));
        // A backpack, so the lean into a drag shows from behind.
        Part(art, "Backpack", box, Gold, new Vec3(0f, 0.75f, -0.42f), new Vec3(0.5f, 0.5f, 0.22f));
        Eyes(art, 1.0f, 0.36f, 0.12f);
    }

    /// <summary>
    /// A violet gate of <paramref name="width"/> across the way at <paramref name="position"/>: two posts, a lintel and a
    /// glowing pane. The runner dives into the one at the track's end and the roller comes out of the arena's.
    /// </summary>
    public static GameObject Gate(Transform parent, Vec3 position, float width)
    {
        var gate = new GameObject("Gate", parent: parent);
        gate.Transform.Position = position;
        Part(gate.Transform, "PostL", box, GateColour, new Vec3(-width * 0.5f, 1.3f, 0f), new Vec3(0.5f, 2.6f, 0.5f));
        Part(gate.Transform, "PostR", box, GateColour, new Vec3(width * 0.5f, 1.3f, 0f), new Vec3(0.5f, 2.6f, 0.5f));
        Part(gate.Transform, "Lintel", box, GateColour, new Vec3(0f, 2.75f, 0f), new Vec3(width + 0.5f, 0.4f, 0.5f));
        var pane = Part(gate.Transform, "Pane", box, GateGlow, new Vec3(0f, 1.3f, 0f), new Vec3(width - 0.5f, 2.6f, 0.05f));
        pane.GetComponent<MeshRenderer>()!.Material.Transparent = true;
        return gate;
    }

    /// <summary>A violet ball with eyes; its centre at the origin.</summary>
    public static void RollerModel(Transform root)
    {
        Part(root, "Body", sphere, Roller, Vec3.Zero, new Vec3(1.1f));
        Eyes(root, 0.15f, 0.5f, 0.14f);
    }

    /// <summary>A red ball ringed with spikes.</summary>
    public static void ChaserModel(Transform root)
    {
        Part(root, "Body", sphere, Chaser, Vec3.Zero, new Vec3(1.3f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var spike = Part(root, "Spike" + i, box, Chaser with { R = 0.7f, G = 0.12f, B = 0.18f }, new Vec3(MathF.Sin(a) * 0.7f, 0f, MathF.Cos(a) * 0.7f), new Vec3(0.22f, 0.22f, 0.5f));
            spike.Transform.LocalRotation = Rotations.Euler(0f, a * Rotations.Rad2Deg, 0f);
        }
        Eyes(root, 0.2f, 0.6f, 0.14f);
    }

    static void Eyes(Transform parent, float height, float forward, float size)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            Part(parent, "Eye", sphere, Rgba.White, new Vec3(side * size * 1.2f, height, forward), new Vec3(size * 1.6f));
            Part(parent, "Pupil", sphere, new Rgba(0.1f, 0.1f, 0.15f), new Vec3(side * size * 1.2f, height, forward + size * 0.6f), new Vec3(size * 0.8f));
        }
    }

    /// <summary>A standing gold coin with a trigger, tagged as a collectable, spinning.</summary>
    public static GameObject Coin(Transform parent, Vec3 position)
    {
        var go = new GameObject("Coin", parent: parent) { Tag = RunnerPlayerController.CollectableTag };
        go.Transform.Position = position;
        var face = Part(go.Transform, "Face", coin, Gold, Vec3.Zero, new Vec3(0.8f, 1f, 0.8f));
        face.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        go.AddComponent(new BoxCollider { Size = new Vec3(0.8f, 0.8f, 0.3f), IsTrigger = true });
        go.AddComponent<Spinner>();
        return go;
    }

    /// <summary>A red block standing on the track, tagged as a hazard.</summary>
    public static GameObject Hazard(Transform parent, Vec3 position, Quat rotation, float width)
    {
        var go = new GameObject("Block", parent: parent) { Tag = HazardSensor.HazardTag };
        go.Transform.SetPositionAndRotation(position, rotation);
        Part(go.Transform, "Face", box, Chaser, new Vec3(0f, 0.6f, 0f), new Vec3(width, 1.2f, 0.8f));
        go.AddComponent(new BoxCollider { Center = new Vec3(0f, 0.6f, 0f), Size = new Vec3(width, 1.2f, 0.8f), IsTrigger = true });
        return go;
    }

    /// <summary>The arena: a floor with a body to roll on and four low walls that keep the roller in.</summary>
    public static GameObject Arena(Transform parent)
    {
        var arena = new GameObject("Arena", parent: parent);
        float w = MoversLayout.ArenaHalfWidth * 2f, d = MoversLayout.ArenaFar - MoversLayout.ArenaNear;
        var centre = new Vec3(0f, 0f, (MoversLayout.ArenaNear + MoversLayout.ArenaFar) * 0.5f);
        var floor = Part(arena.Transform, "Floor", box, ArenaFloor, centre - new Vec3(0f, 0.25f, 0f), new Vec3(w, 0.5f, d));
        floor.AddComponent(new BoxCollider());
        Wall(arena.Transform, centre + new Vec3(0f, 0.5f, -d * 0.5f - 0.25f), new Vec3(w + 1f, 1f, 0.5f));
        Wall(arena.Transform, centre + new Vec3(0f, 0.5f, d * 0.5f + 0.25f), new Vec3(w + 1f, 1f, 0.5f));
        Wall(arena.Transform, centre + new Vec3(-w * 0.5f - 0.25f, 0.5f, 0f), new Vec3(0.5f, 1f, d));
        Wall(arena.Transform, centre + new Vec3(w * 0.5f + 0.25f, 0.5f, 0f), new Vec3(0.5f, 1f, d));
        return arena;
    }

    static void Wall(Transform parent, Vec3 position, Vec3 size) =>
        Part(parent, "Wall", box, ArenaWall, position, size).AddComponent(new BoxCollider());

    /// <summary>A dynamic body of the given collider, without gravity unless asked.</summary>
    public static Rigidbody Body(GameObject go, Collider collider, float mass, bool gravity, float drag)
    {
        go.AddComponent(collider);
        return go.AddComponent(new Rigidbody { Mass = mass, UseGravity = gravity, Drag = drag, AngularDrag = 0.5f });
    }
}
