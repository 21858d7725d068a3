using Platform.Mathematics;

namespace Kivo.Scenes.Runner;

/// <summary>The runner world's colours: a soft sky, a pale track in the level's ground tint, white rails.</summary>
public static class WorldPalette
{
    public static readonly Rgba SkyTop = Rgba.FromBytes(92, 164, 255);
    public static readonly Rgba SkyBottom = Rgba.FromBytes(222, 240, 255);
    public static readonly Rgba Rail = Rgba.FromBytes(255, 255, 255);
    public static readonly Rgba Sun = Rgba.FromBytes(255, 250, 240);
    public static readonly Rgba Ambient = new(0.4f, 0.42f, 0.5f);

    /// <summary>The track's surface: the level's ground colour (designers keep it pale).</summary>
    public static Rgba Surface(Rgba ground) => ground;

    /// <summary>The slab's sides and the floor under the level: the ground colour a shade deeper.</summary>
    public static Rgba Side(Rgba ground) => Rgba.Lerp(ground, Rgba.Black, 0.25f);
}
