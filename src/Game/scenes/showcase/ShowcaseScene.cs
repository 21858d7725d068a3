using Platform;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Scenes.Showcase;

/// <summary>
/// The demonstration scene: a lit track under a sky gradient with a crowd of coloured balls, a pulsing
/// translucent wall with a shape icon whose texture changes colour, a coin sprite that faces the camera,
/// a ball with a trail circling above the crowd, a repeating burst of confetti, and the widget half from
/// <see cref="ShowcaseWidgets"/>. A green post stands on the right (+X) and an orange one
/// on the left, so a mirrored picture is easy to spot. It doubles as the window smoke test.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const int BallCount = 500;

    public static void Register(Engine engine, int index) => engine.Scenes.Register(index, Name, Build);

    static void Build(Engine engine)
    {
        BuildStage(engine);
        BuildCrowd(engine, BallCount);
        BuildWall(engine);
        BuildSprites(engine);
        BuildOrbiter(engine);
        BuildConfetti(engine);
        ShowcaseWidgets.Build(engine);
    }

    /// <summary>Camera (behind and above, looking down +Z), sun, track, rails and the two side posts.</summary>
    public static void BuildStage(Engine engine)
    {
        var cameraObject = new GameObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vec3(0f, 9f, -9f);
        cameraObject.Transform.LookAt(new Vec3(0f, 0f, 11f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearMode = CameraClearMode.SkyGradient;
        camera.SkyTopColor = ShowcasePalette.SkyTop;
        camera.SkyBottomColor = ShowcasePalette.SkyBottom;

        var sun = new GameObject(engine, "Sun");
        sun.Transform.EulerAngles = new Vec3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.85f;
        light.AmbientColor = new Rgba(0.45f, 0.47f, 0.55f);

        var track = Box(engine, "Track", new Vec3(0f, -0.1f, 35f), new Vec3(10f, 0.2f, 90f), ShowcasePalette.Track);
        var trackMaterial = track.GetComponent<MeshRenderer>()!.Material;
        trackMaterial.MainTexture = StripeTexture();
        trackMaterial.MainTextureScale = new Vec2(1f, 45f);
        Box(engine, "Rail Left", new Vec3(-5.2f, 0.2f, 35f), new Vec3(0.4f, 0.6f, 90f), ShowcasePalette.Rail);
        Box(engine, "Rail Right", new Vec3(5.2f, 0.2f, 35f), new Vec3(0.4f, 0.6f, 90f), ShowcasePalette.Rail);
        Post(engine, "Post Right", new Vec3(4.3f, 1f, 3f), new Rgba(0.2f, 0.75f, 0.3f));
        Post(engine, "Post Left", new Vec3(-4.3f, 1f, 3f), new Rgba(1f, 0.55f, 0.1f));
    }

    /// <summary>
    /// Balls 0.5 wide on a jittered grid of 14 columns, stacked in layers of 504 when there are more,
    /// all sharing the sphere primitive so they draw in one instanced call.
    /// </summary>
    public static GameObject BuildCrowd(Engine engine, int count)
    {
        const int columns = 14, perLayer = 504;
        var root = new GameObject(engine, "Crowd");
        var sphere = Mesh.Primitive(PrimitiveShape.Sphere);
        var random = engine.Random;
        for (int i = 0; i < count; i++)
        {
            int layer = i / perLayer, k = i % perLayer;
            int column = k % columns, row = k / columns;
            var ball = new GameObject(engine, "Ball", parent: root.Transform);
            ball.Transform.LocalPosition = new Vec3(
                (column - (columns - 1) * 0.5f) * 0.56f + random.Range(-0.05f, 0.05f),
                0.25f + layer * 0.5f,
                2f + row * 0.56f + random.Range(-0.05f, 0.05f));
            ball.Transform.LocalScale = new Vec3(0.5f);
            var renderer = ball.AddComponent<MeshRenderer>();
            renderer.Mesh = sphere;
            renderer.Material.Color = ShowcasePalette.Balls[random.Range(0, ShowcasePalette.Balls.Length)];
        }
        root.AddComponent<CrowdSway>();
        return root;
    }

    static void BuildWall(Engine engine)
    {
        var wall = Box(engine, "Fading Wall", new Vec3(0f, 1.5f, 28f), new Vec3(10f, 3f, 0.3f), ShowcasePalette.Wall);
        wall.GetComponent<MeshRenderer>()!.Material.Transparent = true;
        wall.AddComponent<PulsingAlpha>();
    }

    static void BuildSprites(Engine engine)
    {
        var icon = new GameObject(engine, "Wall Icon");
        icon.Transform.Position = new Vec3(0f, 1.6f, 27.7f);
        icon.Transform.LocalScale = new Vec3(2.2f);
        var flat = icon.AddComponent<SpriteRenderer>();
        flat.Sprite = new Sprite(ShowcaseIcons.Triangle(), pixelsPerUnit: 64f);
        icon.AddComponent<TextureTint>().Colors = new[] { Rgba.White, new Rgba(1f, 0.9f, 0.3f), new Rgba(0.45f, 0.95f, 1f) };

        var coin = new GameObject(engine, "Coin");
        coin.Transform.Position = new Vec3(-3.2f, 2.4f, 16f);
        var billboard = coin.AddComponent<SpriteRenderer>();
        billboard.Sprite = new Sprite(ShowcaseIcons.Coin(), pixelsPerUnit: 64f);
        billboard.Billboard = true;
    }

    static void BuildOrbiter(Engine engine)
    {
        var flyer = Ball(engine, "Flyer", new Vec3(0f, 2.5f, 9f), 0.7f, new Rgba(1f, 0.85f, 0.2f));
        var orbit = flyer.AddComponent<Orbiter>();
        orbit.Center = new Vec3(0f, 2.5f, 9f);
        var trail = flyer.AddComponent<TrailRenderer>();
        trail.TimeSeconds = 1.2f;
        trail.StartWidth = 0.7f;
        trail.EndWidth = 0.05f;
        trail.StartColor = new Rgba(1f, 0.85f, 0.2f, 1f);
        trail.EndColor = new Rgba(1f, 0.3f, 0.6f, 0f);
    }

    static void BuildConfetti(Engine engine)
    {
        var go = new GameObject(engine, "Confetti");
        go.Transform.Position = new Vec3(0f, 3.5f, 24f);
        var p = go.AddComponent<ParticleSystem>();
        p.DurationSeconds = 1.6f;
        p.Looping = true;
        p.RateOverTime = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 90));
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.3f;
        p.StartSpeed = new FloatRange(3f, 7f);
        p.StartLifetime = new FloatRange(1f, 1.5f);
        p.StartSize = new FloatRange(0.35f, 0.6f);
        p.StartColor = new ColorRange(new Rgba(1f, 0.9f, 0.2f), new Rgba(1f, 0.2f, 0.55f));
        p.ColorOverLifetime = new ColorRange(Rgba.White, Rgba.White.WithAlpha(0.2f));
        p.GravityModifier = 0.8f;
        p.SimulationSpace = SimulationSpace.World;
    }

    /// <summary>A pale square with one soft band across it: tiled along the track it reads as lanes of tiles.</summary>
    static Texture StripeTexture()
    {
        var tex = new Texture("Track Stripes", 16, 16, Rgba.White);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 16; x++) tex.SetPixel(x, y, new Rgba(0.86f, 0.88f, 0.95f));
        tex.Repeat = true;
        return tex;
    }

    static GameObject Box(Engine engine, string name, Vec3 position, Vec3 size, Rgba colour)
    {
        var go = new GameObject(engine, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(PrimitiveShape.Box);
        r.Material.Color = colour;
        return go;
    }

    static void Post(Engine engine, string name, Vec3 position, Rgba colour)
    {
        var go = new GameObject(engine, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vec3(0.5f, 1f, 0.5f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(PrimitiveShape.Cylinder);
        r.Material.Color = colour;
    }

    static GameObject Ball(Engine engine, string name, Vec3 position, float diameter, Rgba colour)
    {
        var go = new GameObject(engine, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vec3(diameter);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(PrimitiveShape.Sphere);
        r.Material.Color = colour;
        return go;
    }
}
