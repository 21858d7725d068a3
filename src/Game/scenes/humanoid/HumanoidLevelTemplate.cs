/*
 * Turns the coordinates in HumanoidLevelLayout into one object tree, built from code under a
 * single root. Create wraps Build in a template, and Build lays the yard, crates, enemies and
 * finish, then attaches the humanoid. Solid makes the boxes that block or can be touched, while
 * Decor makes boxes without a collider, so looks can change without altering the route. Most
 * pieces hang directly from the root, so layout numbers serve as their local positions. LevelDemo
 * comes last because it needs the transforms of both the finish and the humanoid.
 */
using Kivo.Demo;
using Kivo.Utils;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using static Kivo.Scenes.Humanoid.HumanoidLevelLayout;

namespace Kivo.Scenes.Humanoid;

/// <summary>
/// The humanoid demo's level: a tiled yard inside low walls, crate rows, red spiked enemy cubes (each named
/// "Enemy ...": touching one loses), a glowing finish pad tagged "Finish" with its arch and confetti, the humanoid
/// at the start, and the level's progress between the two. Rebuilt from scratch on every reset.
/// </summary>
public static class HumanoidLevelTemplate
{
    public const string Name = "Humanoid Yard";
    public const string FinishName = "Finish";

    static readonly Rgba Floor = Rgba.FromBytes(236, 240, 248), FloorLine = Rgba.FromBytes(206, 214, 232);
    static readonly Rgba Wall = Rgba.FromBytes(120, 150, 220), Crate = Rgba.FromBytes(214, 150, 80), CrateBand = Rgba.FromBytes(160, 100, 50);
    static readonly Rgba Enemy = Rgba.FromBytes(235, 40, 70), Spike = Rgba.FromBytes(255, 220, 230);
    static readonly Rgba Goal = Rgba.FromBytes(60, 220, 120), GoalArch = Rgba.FromBytes(255, 255, 255);

    /// <summary>
    /// Passes Build itself, not its result, so nothing is created by this call.
    /// </summary>
    public static Template Create() => new(Name, Build);

    static GameObject Build()
    {
        var root = new GameObject(Name);
        var t = root.Transform;
        BuildYard(t);
        var crate = Lit(Crate, "Crate");
        var band = Lit(CrateBand, "Crate Band");
        for (int i = 0; i < Obstacles.Length; i++) BuildCrate(t, i, Obstacles[i].Center, Obstacles[i].Size, crate, band);
        var enemy = Lit(Enemy, "Enemy");
        var spike = Lit(Spike, "Spike");
        // The index goes into the enemy's name and its spin speed, so reordering Enemies in the
        // layout changes both.
        for (int i = 0; i < Enemies.Length; i++) BuildEnemy(t, i, Enemies[i].Center, Enemies[i].Size, enemy, spike);
        var finish = BuildFinish(t);
        var humanoid = HumanoidTemplate.Build();
        // Without keeping the world pose, the humanoid's local pose is read relative to the root,
        // which puts it in the same space as the layout.
        humanoid.Transform.SetParent(t, keepWorldPose: false);
        root.AddComponent(new LevelDemo { arrivalTransform = finish, playerTransform = humanoid.Transform });
        return root;
    }

    static Material Lit(Rgba c, string name) => new(Material.LitShader, name) { Color = c };

    /// <summary>
    /// A unit box stretched by the object's scale, which shapes mesh and collider together.
    /// Anything parented to the result would be stretched too, so details are added as its
    /// siblings.
    /// </summary>
    static GameObject Solid(Transform parent, string name, Vec3 center, Vec3 size, Material material)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = center;
        go.Transform.LocalScale = size;
        go.AddComponent(new MeshRenderer { Mesh = Mesh.Primitive(PrimitiveShape.Box), SharedMaterial = material });
        go.AddComponent<BoxCollider>();
        return go;
    }

    static void Decor(Transform parent, string name, Vec3 center, Vec3 size, Material material, Vec3 euler = default)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = center;
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = size;
        go.AddComponent(new MeshRenderer { Mesh = Mesh.Primitive(PrimitiveShape.Box), SharedMaterial = material });
    }

    static void BuildYard(Transform t)
    {
        float length = Front - Back, mid = (Front + Back) * 0.5f;
        var floor = Lit(Floor, "Yard");
        floor.MainTexture = Tiles();
        // Repeats the tile 9 times across and 34.5 times along. Over a floor of 20 by 71 units
        // that gives nearly square paving, about 2.2 by 2.1 units each.
        floor.MainTextureScale = new Vec2(HalfWidth, length * 0.5f);
        // One unit thick and centred at -0.5, so the walking surface lies at y = 0. The extra 2
        // units each way carry it under the walls, whose inner faces stand exactly at the layout's
        // limits.
        Solid(t, "Floor", new Vec3(0f, -0.5f, mid), new Vec3(2f * HalfWidth + 2f, 1f, length + 2f), floor);
        var wall = Lit(Wall, "Yard Wall");
        Solid(t, "WallLeft", new Vec3(-HalfWidth - 0.5f, WallHeight * 0.5f, mid), new Vec3(1f, WallHeight, length + 2f), wall);
        Solid(t, "WallRight", new Vec3(HalfWidth + 0.5f, WallHeight * 0.5f, mid), new Vec3(1f, WallHeight, length + 2f), wall);
        Solid(t, "WallBack", new Vec3(0f, WallHeight * 0.5f, Back - 0.5f), new Vec3(2f * HalfWidth + 2f, WallHeight, 1f), wall);
        Solid(t, "WallFront", new Vec3(0f, WallHeight * 0.5f, Front + 0.5f), new Vec3(2f * HalfWidth + 2f, WallHeight, 1f), wall);
    }

    /// <summary>A pale square with a soft frame: tiled over the floor it reads as paving, so walking shows.</summary>
    static Texture Tiles()
    {
        var tex = new Texture("Yard Tiles", 16, 16, Floor);
        // Only one row and one column are drawn: the neighbouring tile's line closes the other two
        // sides. This relies on Repeat being set below.
        for (int i = 0; i < 16; i++)
        {
            tex.SetPixel(i, 0, FloorLine);
            tex.SetPixel(0, i, FloorLine);
        }
        tex.Repeat = true;
        return tex;
    }

    static void BuildCrate(Transform t, int i, Vec3 center, Vec3 size, Material crate, Material band)
    {
        Solid(t, "Crate " + i, center, size, crate);
        // Bands across the top, one per unit of length, drawn as thin boxes just above the lid.
        int bands = Math.Max(1, (int)MathF.Round(MathF.Max(size.X, size.Z)));
        // Splits the longer side into equal parts and puts a band in the middle of each. For a
        // length of 11, f runs from -0.4545 to 0.4545, so the bands sit at -5, -4, up to 5. A
        // length that rounds to zero still gets one band.
        for (int k = 0; k < bands; k++)
        {
            float f = (k + 0.5f) / bands - 0.5f;
            var at = size.X >= size.Z ? new Vec3(f * size.X, size.Y * 0.5f + 0.01f, 0f) : new Vec3(0f, size.Y * 0.5f + 0.01f, f * size.Z);
            var bandSize = size.X >= size.Z ? new Vec3(0.12f, 0.02f, size.Z) : new Vec3(size.X, 0.02f, 0.12f);
            Decor(t, "Band", center + at, bandSize, band);
        }
    }

    static void BuildEnemy(Transform t, int i, Vec3 center, float size, Material body, Material spike)
    {
        Solid(t, "Enemy Spiky " + i, center, new Vec3(size), body);
        // Spikes turn on an object of their own, so the collider stays a still cube; the eyes face the way the player comes.
        var spikes = new GameObject("Spikes", parent: t);
        // Placed beside the cube, not under it, so the cube's scale does not enlarge the spikes.
        spikes.Transform.LocalPosition = center;
        spikes.AddComponent(new Spin { degreesPerSecond = 70f + 15f * i });
        float h = size * 0.5f;
        Decor(spikes.Transform, "SpikeTop", new Vec3(0f, h + 0.12f, 0f), new Vec3(0.3f), spike, new Vec3(45f, 0f, 45f));
        for (int k = 0; k < 4; k++)
        {
            // Quarter turns starting at +z: for a size of 1.2 the spikes sit 0.7 from the centre,
            // at +z, +x, -z and -x.
            float a = k * MathF.PI * 0.5f;
            Decor(spikes.Transform, "Spike", new Vec3(MathF.Sin(a) * (h + 0.1f), 0f, MathF.Cos(a) * (h + 0.1f)), new Vec3(0.3f), spike, new Vec3(45f, k * 90f, 45f));
        }
        // The eyes hang from the root so they don't turn with the spikes. Their offsets are fixed,
        // so a much smaller cube would leave them off its face.
        Decor(t, "EyeL", center + new Vec3(-0.22f, 0.2f, -h - 0.01f), new Vec3(0.18f, 0.12f, 0.02f), spike);
        Decor(t, "EyeR", center + new Vec3(0.22f, 0.2f, -h - 0.01f), new Vec3(0.18f, 0.12f, 0.02f), spike);
    }

    /// <summary>
    /// Returns the trigger's transform, which LevelDemo takes as the arrival point. Its origin is
    /// half the trigger's height above the ground.
    /// </summary>
    static Transform BuildFinish(Transform t)
    {
        var go = new GameObject(FinishName, parent: t) { Tag = HumanoidePlayer.FinishTag };
        go.Transform.LocalPosition = Finish + new Vec3(0f, FinishSize.Y * 0.5f, 0f);
        // The size goes on the collider because this object is unscaled. As a trigger it lets the
        // humanoid walk in, covering z from 56.75 to 59.25 and y from 0 to 3.
        go.AddComponent(new BoxCollider { Size = FinishSize, IsTrigger = true });
        var pad = new Material(Material.UnlitShader, "Finish Pad") { Color = Goal };
        var arch = Lit(GoalArch, "Finish Arch");
        Decor(t, "FinishPad", Finish + new Vec3(0f, 0.01f, 0f), new Vec3(FinishSize.X, 0.02f, FinishSize.Z), pad);
        // Sets the posts at 2.7 either side, so their inner faces (2.525) stay just outside the
        // trigger's half width of 2.5.
        float side = FinishSize.X * 0.5f + 0.2f;
        Decor(t, "ArchLeft", Finish + new Vec3(-side, 1.6f, 0f), new Vec3(0.35f, 3.2f, 0.35f), arch);
        Decor(t, "ArchRight", Finish + new Vec3(side, 1.6f, 0f), new Vec3(0.35f, 3.2f, 0.35f), arch);
        Decor(t, "ArchTop", Finish + new Vec3(0f, 3.3f, 0f), new Vec3(2f * side + 0.35f, 0.4f, 0.35f), Lit(Goal, "Finish Banner"));
        var confetti = new GameObject("Confetti", parent: t);
        confetti.Transform.LocalPosition = Finish + new Vec3(0f, 2.5f, 0f);
        // Stays quiet when the level appears: it neither plays on enable nor emits over time. The
        // particles come from the burst of 90 added below, once the system is played.
        var p = confetti.AddComponent(new ParticleSystem
        {
            DurationSeconds = 1.6f, Looping = true, RateOverTime = 0f, PlayOnEnable = false,
            Shape = ParticleShape.Sphere, ShapeRadius = 0.3f,
            StartSpeed = new FloatRange(3f, 7f), StartLifetime = new FloatRange(1f, 1.6f), StartSize = new FloatRange(0.3f, 0.55f),
            StartColor = new ColorRange(Rgba.FromBytes(255, 230, 60), Rgba.FromBytes(255, 60, 140)),
            ColorOverLifetime = new ColorRange(Rgba.White, Rgba.White.WithAlpha(0.2f)),
            GravityModifier = 0.8f, SimulationSpace = SimulationSpace.World,
        });
        p.Bursts.Add(new ParticleBurst(0f, 90));
        confetti.AddComponent(new EndGameParticles { particles = p });
        return go.Transform;
    }
}
