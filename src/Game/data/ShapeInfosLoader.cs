using Platform.Rendering;
using Platform.Logging;

namespace Kivo.Data;

/// <summary>
/// Reads the shape catalogue from settings/shapes.json, {"shapes": [{"shape", "icon", "picture", "animationName"}]},
/// and the pictures it names in assets/shapes: "icon" is required, "picture" (the slots of a figure) and
/// "animationName" (the battle's animator state) are optional. A name that would leave that folder, a missing
/// or unreadable picture and a figure picture without an opaque pixel are refused naming the file and the field.
/// </summary>
public static class ShapeInfosLoader
{
    public const string SettingsFile = "settings/shapes.json";
    public const string PictureFolder = "shapes";
    public const int MaxShapes = 64;
    /// <summary>A figure's picture gives one slot per opaque pixel: its sides are capped so a figure stays a crowd's size.</summary>
    public const int MaxFigureSide = 64;
    public const int MaxIconSide = 1024;
    public const int MaxPictureBytes = 4 * 1024 * 1024;
    static readonly string[] rootFields = { "shapes" };
    static readonly string[] entryFields = { "shape", "icon", "picture", "animationName" };

    /// <exception cref="DesignerDataException">The file or one of its pictures is missing or wrong.</exception>
    public static ShapeInfos Load(GameAssets assets) => Read(assets.Open(SettingsFile), assets);

    /// <exception cref="DesignerDataException">An entry or one of its pictures is wrong.</exception>
    public static ShapeInfos Read(DesignerFile file, GameAssets assets)
    {
        var infos = new ShapeInfos();
        foreach (var value in file.Root.Object(rootFields)["shapes"].OptionalList(MaxShapes))
        {
            var entry = value.Object(entryFields);
            var info = new ShapeInfo
            {
                shape = entry["shape"].Enum(BallsShape.None),
                animationName = entry["animationName"].OptionalString(),
                icon = new Sprite(Picture(assets, entry["icon"])),
            };
            var pictureField = entry["picture"];
            if (pictureField.IsGiven)
            {
                var picture = Picture(assets, pictureField, figure: true);
                if (ShapePixels.CountSlots(picture) == 0)
                    throw pictureField.Error($"'{pictureField.String()}' has no pixel with alpha above 0.5, so it gives no slot");
                info.textureShape = picture;
            }
            infos.infos.Add(info);
        }
        return infos;
    }

    static Texture Picture(GameAssets assets, DesignerValue field, bool figure = false)
    {
        string name = field.String();
        // Pictures are kept in their own folder: a name may not reach the other designer files.
        var full = AssetPath.Resolve(assets.PathOf(PictureFolder), "", name)
                   ?? throw field.Error($"expected a file inside assets/{PictureFolder}, not {InputEcho.Quoted(name)}");
        try
        {
            var texture = Texture.Load(full, MaxPictureBytes, figure ? MaxFigureSide : MaxIconSide);
            texture.PointFilter = true;
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw field.Error($"the picture {InputEcho.Quoted(name)} cannot be read: {e.Message}", e);
        }
        catch (InvalidDataException e)
        {
            throw field.Error($"{InputEcho.Quoted(name)} is not a picture: {e.Message}", e);
        }
    }
}
