using Platform.Rendering;
using Platform.Scene;

/// <summary>
/// A shape door: a tall frame (two posts and a lintel) in the formation's colour around a see-through panel,
/// a large icon of the formation facing the oncoming camera, and a relay across the opening that passes the
/// door. The door's origin is on the track at the foot of its opening.
/// </summary>
public static class ShapeDoorTemplate
{
    public const float OpeningWidth = 3.6f;
    public const float OpeningHeight = 4.6f;
    const float PostSize = 0.3f;
    const float IconWorldSize = 2.4f;
    const float RelayDepth = 0.5f;

    /// <summary>A door asking for <paramref name="shape"/>, with the icons of <paramref name="shapes"/> (none: no icon).</summary>
    public static Template Create(BallsShape shape, ShapeInfos? shapes) => new("Door " + shape, () => Build(shape, shapes));

    static GameObject Build(BallsShape shape, ShapeInfos? shapes)
    {
        var go = new GameObject("Door " + shape);
        var t = go.Transform;
        var color = ObjectLook.DoorColor(shape);
        float halfWidth = OpeningWidth * 0.5f + PostSize * 0.5f;
        var left = ObjectParts.Box(t, "PostLeft", new Vec3(-halfWidth, OpeningHeight * 0.5f, 0f), new Vec3(PostSize, OpeningHeight, PostSize), ObjectLook.Lit(color, "DoorPost"));
        var right = ObjectParts.Box(t, "PostRight", new Vec3(halfWidth, OpeningHeight * 0.5f, 0f), new Vec3(PostSize, OpeningHeight, PostSize), ObjectLook.Lit(color, "DoorPost"));
        var lintel = ObjectParts.Box(t, "Lintel", new Vec3(0f, OpeningHeight + PostSize * 0.5f, 0f), new Vec3(OpeningWidth + 2f * PostSize, PostSize, PostSize), ObjectLook.Lit(color, "DoorLintel"));
        var panel = ObjectParts.Box(t, "Panel", new Vec3(0f, OpeningHeight * 0.5f, 0f), new Vec3(OpeningWidth, OpeningHeight, 0.04f), ObjectLook.Translucent(color, ObjectLook.DoorPanelAlpha, "DoorPanel"));

        var iconObject = new GameObject("Icon", parent: t);
        iconObject.Transform.LocalPosition = new Vec3(0f, OpeningHeight * 0.6f, -0.1f);
        var icon = iconObject.AddComponent<SpriteRenderer>();
        var sprites = IconsOf(shapes);
        var own = sprites.Find(s => s.shape == shape)?.icon;
        if (own != null)
        {
            float largest = MathF.Max(own.Width, own.Height) / own.PixelsPerUnit;
            iconObject.Transform.LocalScale = new Vec3(IconWorldSize / MathF.Max(1e-3f, largest));
        }

        var door = go.AddComponent(new DoorShape
        {
            shape = shape,
            toFadeOut = new Renderer[] { left, right, lintel, panel },
            iconPlace = icon,
            targetColorIcon = ObjectLook.DoorIconFlash,
            doorSprites = sprites,
        });
        ObjectParts.Relay(t, "Relay", new Vec3(0f, OpeningHeight * 0.5f, 0f), new Vec3(OpeningWidth, OpeningHeight, RelayDepth), door, nameof(DoorShape.PassDoor));
        return go;
    }

    /// <summary>One icon entry per shape of the catalogue, in its order.</summary>
    public static List<DoorSprites> IconsOf(ShapeInfos? shapes)
    {
        var list = new List<DoorSprites>();
        if (shapes == null) return list;
        foreach (var info in shapes.infos)
            if (info?.icon != null) list.Add(new DoorSprites { shape = info.shape, icon = info.icon });
        return list;
    }
}
