using Platform.Mathematics;
using Platform.Paths;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Scenes.Runner;

/// <summary>
/// The visible platform along a level's track: a pale striped surface as wide as the track, low white rails just
/// outside its edges, and the slab's sides and ends below, all following the track's curve. Sizes are in world
/// units; the surface lies on the track's centre line (its top is the height the balls roll on).
/// </summary>
public static class TrackSurface
{
    public const float RailWidth = 0.3f;
    public const float RailHeight = 0.35f;
    public const float SlabDepth = 1.2f;
    /// <summary>Track length per stripe: one darker band and the pale rest.</summary>
    public const float StripePeriod = 4f;
    /// <summary>Spacing of the samples the meshes are built from, along the track.</summary>
    const float SampleSpacing = 1f;
    static readonly float[] Sides = { -1f, 1f };
    /// <summary>Platform before the track's start and past its end, in world units.</summary>
    public const float ApronBehind = 16f, ApronAhead = 12f;

    /// <summary>Builds "Platform" under <paramref name="parent"/> with its surface, sides and rails.</summary>
    public static GameObject Build(Transform parent, Track track, Rgba ground)
    {
        var platform = new GameObject(parent.GameObject.Engine, "Platform", parent: parent);
        var poses = Sample(track);
        float half = track.Width * 0.5f;

        var surface = Part(platform, "Surface", SurfaceMesh(poses, half), WorldPalette.Surface(ground));
        surface.Material.MainTexture = StripeTexture();
        Part(platform, "Sides", SidesMesh(poses, half + RailWidth), WorldPalette.Side(ground));
        Part(platform, "Rails", RailsMesh(poses, half), WorldPalette.Rail);
        return platform;
    }

    /// <summary>
    /// Poses along the track about <see cref="SampleSpacing"/> apart, both ends included, with a straight run-up of
    /// <see cref="ApronBehind"/> before the start (where the camera waits) and <see cref="ApronAhead"/> past the end.
    /// </summary>
    internal static TrackPose[] Sample(Track track)
    {
        float length = track.Length;
        int steps = Math.Max(1, (int)MathF.Ceiling(length / SampleSpacing));
        var poses = new TrackPose[steps + 3];
        var first = track.Evaluate(0);
        var last = track.Evaluate(1);
        poses[0] = first with { Position = first.Position - first.Forward * ApronBehind, Distance = -ApronBehind };
        for (int k = 0; k <= steps; k++) poses[k + 1] = track.Evaluate((double)k / steps);
        poses[^1] = last with { Position = last.Position + last.Forward * ApronAhead, Distance = last.Distance + ApronAhead };
        return poses;
    }

    static MeshRenderer Part(GameObject platform, string name, Mesh mesh, Rgba colour)
    {
        var go = new GameObject(platform.Engine, name, parent: platform.Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Material.LitShader, name) { Color = colour };
        return renderer;
    }

    static Mesh SurfaceMesh(TrackPose[] poses, float half)
    {
        var sketch = new MeshSketch();
        for (int k = 0; k + 1 < poses.Length; k++)
        {
            var (a, b) = (poses[k], poses[k + 1]);
            float va = (float)(a.Distance / StripePeriod), vb = (float)(b.Distance / StripePeriod);
            sketch.Quad(a.Offset(new Vec2(-half, 0f)), a.Offset(new Vec2(half, 0f)), b.Offset(new Vec2(half, 0f)), b.Offset(new Vec2(-half, 0f)),
                a.Up, new Vec2(0f, va), new Vec2(1f, va), new Vec2(1f, vb), new Vec2(0f, vb));
        }
        return sketch.Build("TrackSurface");
    }

    /// <summary>The slab's two sides from the surface down to <see cref="SlabDepth"/>, and its two ends.</summary>
    static Mesh SidesMesh(TrackPose[] poses, float outer)
    {
        var sketch = new MeshSketch();
        for (int k = 0; k + 1 < poses.Length; k++)
        {
            var (a, b) = (poses[k], poses[k + 1]);
            foreach (float side in Sides)
            {
                float x = side * outer;
                sketch.Quad(a.Offset(new Vec2(x, 0f)), b.Offset(new Vec2(x, 0f)), b.Offset(new Vec2(x, -SlabDepth)), a.Offset(new Vec2(x, -SlabDepth)), a.Right * side);
            }
        }
        End(sketch, poses[0], outer, -poses[0].Forward);
        End(sketch, poses[^1], outer, poses[^1].Forward);
        return sketch.Build("TrackSides");
    }

    static void End(MeshSketch sketch, TrackPose pose, float outer, Vec3 normal) =>
        sketch.Quad(pose.Offset(new Vec2(-outer, 0f)), pose.Offset(new Vec2(outer, 0f)),
            pose.Offset(new Vec2(outer, -SlabDepth)), pose.Offset(new Vec2(-outer, -SlabDepth)), normal);

    /// <summary>A low kerb along each edge, from the track's edge outwards: inner face, top and outer face.</summary>
    static Mesh RailsMesh(TrackPose[] poses, float half)
    {
        var sketch = new MeshSketch();
        for (int k = 0; k + 1 < poses.Length; k++)
        {
            var (a, b) = (poses[k], poses[k + 1]);
            foreach (float side in Sides)
            {
                float inner = side * half, outer = side * (half + RailWidth);
                Face(sketch, a, b, new Vec2(inner, 0f), new Vec2(inner, RailHeight), -a.Right * side);
                Face(sketch, a, b, new Vec2(inner, RailHeight), new Vec2(outer, RailHeight), a.Up);
                Face(sketch, a, b, new Vec2(outer, RailHeight), new Vec2(outer, 0f), a.Right * side);
            }
        }
        foreach (float side in Sides)
        {
            RailEnd(sketch, poses[0], side * half, side * (half + RailWidth), -poses[0].Forward);
            RailEnd(sketch, poses[^1], side * half, side * (half + RailWidth), poses[^1].Forward);
        }
        return sketch.Build("TrackRails");
    }

    /// <summary>The strip between two cross-section points <paramref name="p"/> and <paramref name="q"/>, swept from pose a to pose b.</summary>
    static void Face(MeshSketch sketch, TrackPose a, TrackPose b, Vec2 p, Vec2 q, Vec3 normal) =>
        sketch.Quad(a.Offset(p), a.Offset(q), b.Offset(q), b.Offset(p), normal);

    static void RailEnd(MeshSketch sketch, TrackPose pose, float inner, float outer, Vec3 normal) =>
        sketch.Quad(pose.Offset(new Vec2(inner, 0f)), pose.Offset(new Vec2(outer, 0f)),
            pose.Offset(new Vec2(outer, RailHeight)), pose.Offset(new Vec2(inner, RailHeight)), normal);

    /// <summary>White with a darker band at the bottom rows; tinted by the surface colour and repeated along the track.</summary>
    static Texture StripeTexture()
    {
        var texture = new Texture("TrackStripes", 4, 16, Rgba.White);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++) texture.SetPixel(x, y, new Rgba(0.84f, 0.86f, 0.92f));
        texture.Repeat = true;
        return texture;
    }
}
