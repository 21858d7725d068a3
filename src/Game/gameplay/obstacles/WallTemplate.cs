using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

/// <summary>
/// A wall across the track with the opening of one obstacle type. Each of the four variants is built (only
/// the obstacle's own type stays active): solid see-through parts around the opening, each a killing
/// trigger, and a gold frame around the opening that squashes and fades on a clean pass. Relays before the
/// wall count the crowd, behind it judge the pass once the crowd's back layers are through, and further on
/// release the formation. The origin is on the track; the opening is centred on it. A thick wall (<c>layers</c>
/// above 0) also has its opening filled by a <see cref="WallPlug"/> that takes that many full layers of the
/// formation, in balls, to break.
/// </summary>
public static class WallTemplate
{
    public const float Depth = 0.6f;
    /// <summary>Solid wall reaching past the widest of the track and the opening, on each side.</summary>
    public const float SideOverhang = 1f;
    public const float HeightAboveOpening = 1.5f;
    public const float FrameThickness = 0.15f;
    public const float CountDistance = 4f;
    /// <summary>Far enough behind the wall for a formation seven layers deep (a hundred balls) to be through it.</summary>
    public const float JudgeDistance = 6.5f;
    public const float ReleaseDistance = 9f;
    const float RelayHeight = 4f;

    static readonly ObstacleType[] types = { ObstacleType.Square, ObstacleType.Triangle, ObstacleType.Sphere, ObstacleType.Rectangle };

    /// <summary>How far the plug of a thick wall stands out of the wall's faces, front and back, per layer of thickness.</summary>
    public const float PlugDepthPerLayer = 0.15f;

    /// <param name="layers">0 for an open wall; above 0, the full layers of the formation its plug takes to break.</param>
    public static Template Create(ObstacleType type, FormationSizes sizes, float trackWidth, int layers = 0) =>
        new("Obstacle " + type, () => Build(type, sizes, trackWidth, layers));

    /// <summary>Balls the plug of a wall <paramref name="layers"/> thick takes to break (0 for an open wall).</summary>
    public static int PlugStrength(ObstacleType type, FormationSizes sizes, int layers) => layers <= 0 ? 0 : layers * sizes.SlotsPerLayer(type);

    /// <summary>Half the width of the wall built for an opening (reaching past the track by <see cref="SideOverhang"/>).</summary>
    public static float HalfWidth(OpeningProfile opening, float trackWidth) =>
        MathF.Max(trackWidth * 0.5f, MathF.Max(-opening.Left, opening.Right)) + SideOverhang;

    public static OpeningProfile Opening(ObstacleType type, FormationSizes sizes) =>
        OpeningProfile.Around(sizes.Footprint(type), sizes.RowZeroHeight, sizes.BallWidth);

    static GameObject Build(ObstacleType type, FormationSizes sizes, float trackWidth, int layers)
    {
        var go = new GameObject("Obstacle " + type);
        var obstacle = new Obstacle { obstacleType = type };
        var variants = new GameObject[types.Length];
        float widest = 0f;
        for (int i = 0; i < types.Length; i++)
        {
            var opening = Opening(types[i], sizes);
            float half = HalfWidth(opening, trackWidth);
            widest = MathF.Max(widest, half);
            var infos = Variant(go.Transform, types[i], opening, half);
            variants[i] = infos.obstacleParent!;
            obstacle.obstaclesInfos.Add(infos);
        }
        obstacle.shapesParent = variants;
        if (layers > 0)
        {
            var own = obstacle.obstaclesInfos[Array.IndexOf(types, type)];
            obstacle.plug = Plug(own.obstacleParent!.Transform, Opening(type, sizes), PlugStrength(type, sizes, layers), layers);
        }
        go.AddComponent(obstacle);
        var relaySize = new Vec3(2f * widest, RelayHeight, 0.5f);
        ObjectParts.Relay(go.Transform, "CountRelay", new Vec3(0f, RelayHeight * 0.5f, -CountDistance), relaySize, obstacle, nameof(Obstacle.CountBalls));
        ObjectParts.Relay(go.Transform, "JudgeRelay", new Vec3(0f, RelayHeight * 0.5f, JudgeDistance), relaySize, obstacle, nameof(Obstacle.UnderObstacle));
        ObjectParts.Relay(go.Transform, "ReleaseRelay", new Vec3(0f, RelayHeight * 0.5f, ReleaseDistance), relaySize, obstacle, nameof(Obstacle.ObstaclePass));
        return go;
    }

    /// <summary>
    /// Pins the balls <paramref name="plug"/> still takes over the top of its opening on <paramref name="labels"/>, shown
    /// during the run as the wall comes near, counting down as balls are spent on it and gone once it breaks.
    /// </summary>
    public static Kivo.WorldPointLabel StrengthLabel(Kivo.WorldLabels labels, WallPlug plug)
    {
        var label = labels.Add("Plug " + plug.strength.ToString(System.Globalization.CultureInfo.InvariantCulture), "",
            PickupTemplate.ValueFontSize, plug.Transform, new Vec3(0f, plug.top + 0.4f, 0f), out var text, duringPlayOnly: true);
        label.showWithin = PickupTemplate.ValueShowDistance;
        label.fadeDistance = PickupTemplate.ValueFadeDistance;
        label.referenceDistance = PickupTemplate.ValueFullSizeDistance;
        label.minScale = 0.5f;
        plug.ShowOn(text.GameObject.AddComponent<Kivo.TextLabel>());
        return label;
    }

    /// <summary>Fills the opening band by band with killing blocks that break after <paramref name="strength"/> balls.</summary>
    static WallPlug Plug(Transform variant, OpeningProfile opening, int strength, int layers)
    {
        var go = new GameObject("Plug", parent: variant);
        var plug = new WallPlug { strength = strength, top = opening.Top };
        float depth = Depth + 2f * PlugDepthPerLayer * layers;
        foreach (var band in opening.Bands)
        {
            var box = WallBox.FromCorners(band.Left, band.Bottom, band.Right, band.Top, depth);
            var face = ObjectParts.Box(go.Transform, "PlugPart", box.Center, box.Size, ObjectLook.Translucent(ObjectLook.Plug, ObjectLook.PlugAlpha, "Plug"));
            face.GameObject.Layer = CrowdLayers.Wall;
            var collider = face.GameObject.AddComponent<BoxCollider>();
            collider.IsTrigger = true;
            face.GameObject.AddComponent(new WallPlugPart { plug = plug });
            plug.renderers.Add(face);
            plug.colliders.Add(collider);
        }
        go.AddComponent(plug);
        return plug;
    }

    static ObstacleInfos Variant(Transform parent, ObstacleType type, OpeningProfile opening, float halfWidth)
    {
        var variant = new GameObject("Wall " + type, parent: parent);
        var infos = new ObstacleInfos { type = type, shape = FormationSizes.ShapeFor(type), obstacleParent = variant };
        var parts = WallLayout.SolidParts(opening, halfWidth, opening.Top + HeightAboveOpening, Depth);
        foreach (var part in parts)
        {
            var face = ObjectParts.Box(variant.Transform, "Solid", part.Center, part.Size, ObjectLook.Translucent(ObjectLook.Wall, ObjectLook.WallFaceAlpha, "Wall"));
            face.GameObject.Layer = CrowdLayers.Wall;
            face.GameObject.AddComponent<BoxCollider>().IsTrigger = true;
            face.GameObject.AddComponent<ObstacleCollider>();
            infos.renderers.Add(face);
        }
        var centre = new Vec3((opening.Left + opening.Right) * 0.5f, opening.Top * 0.5f, 0f);
        var frame = new GameObject("Validation", parent: variant.Transform);
        frame.Transform.LocalPosition = centre;
        var outline = frame.AddComponent<MeshRenderer>();
        // Slightly deeper than the wall so the frame shows on both faces.
        outline.Mesh = MeshBoxes.Combine("ValidationFrame", WallLayout.Frame(opening, FrameThickness, Depth + 0.1f), centre);
        outline.Material = ObjectLook.Lit(ObjectLook.ValidationFrame, "ValidationFrame");
        infos.validationTransformEffect = frame.Transform;
        return infos;
    }
}
