using Platform.Mathematics;
using Platform.Rendering;

/// <summary>
/// The level objects' colours and materials: walls in one strong colour with see-through faces, doors in
/// their formation's colour, a gold validation frame, a checkered finish. Every call makes a new material,
/// so each object can fade on its own.
/// </summary>
public static class ObjectLook
{
    public static readonly Rgba Wall = Rgba.FromBytes(255, 45, 110);
    public const float WallFaceAlpha = 0.55f;
    /// <summary>The block filling a thick wall's opening: darker than the wall and nearly opaque, so it reads as solid.</summary>
    public static readonly Rgba Plug = Rgba.FromBytes(150, 20, 70);
    public const float PlugAlpha = 0.85f;
    public static readonly Rgba ValidationFrame = Rgba.FromBytes(255, 236, 90);
    public const float DoorPanelAlpha = 0.35f;
    /// <summary>The colour a passed door's icon flashes to before it fades.</summary>
    public static readonly Rgba DoorIconFlash = Rgba.FromBytes(255, 236, 90);
    public static readonly Rgba Release = Rgba.FromBytes(120, 230, 255);
    public static readonly Rgba CheckerDark = Rgba.FromBytes(30, 30, 40);
    public static readonly Rgba CheckerLight = Rgba.FromBytes(250, 250, 250);
    public static readonly Rgba Opponent = Rgba.FromBytes(96, 72, 160);
    public static readonly Rgba OpponentSkin = Rgba.FromBytes(255, 200, 160);

    /// <summary>The colour a door for <paramref name="shape"/> is painted in.</summary>
    public static Rgba DoorColor(BallsShape shape) => shape switch
    {
        BallsShape.Triangle => Rgba.FromBytes(0, 200, 200),
        BallsShape.Square => Rgba.FromBytes(255, 152, 0),
        BallsShape.Rectangle => Rgba.FromBytes(41, 121, 255),
        BallsShape.Sword => Rgba.FromBytes(213, 0, 249),
        BallsShape.Circle => Rgba.FromBytes(118, 221, 60),
        BallsShape.Pistolet => Rgba.FromBytes(255, 82, 82),
        _ => Rgba.FromBytes(200, 200, 200),
    };

    public static Material Lit(Rgba color, string name) => new(Material.LitShader, name) { Color = color };

    public static Material Translucent(Rgba color, float alpha, string name) =>
        new(Material.LitShader, name) { Color = color.WithAlpha(alpha), Transparent = true };

    public static Material Unlit(Rgba color, string name) => new(Material.UnlitShader, name) { Color = color };
}
