using Platform.Rendering;
using System.Globalization;

namespace Kivo.Data;

/// <summary>
/// Reads the shape catalogue from settings/shapes.json and the pictures it names in assets/shapes. A name
/// that would leave that folder, a missing or unreadable picture and a figure picture without an
/// opaque pixel fail with a <see cref="SettingsFileException"/> naming the file and the field.
/// </summary>
public static class ShapeInfosLoader
{
    public const string SettingsFile = "settings/shapes.json";
    public const string PictureFolder = "shapes";

    /// <exception cref="SettingsFileException">The file or one of its pictures is missing or wrong.</exception>
    public static ShapeInfos Load(GameAssets assets)
    {
        string path = assets.PathOf(SettingsFile);
        var file = Data.SettingsFile.Load<ShapeSettingsFile>(path);
        var infos = new ShapeInfos();
        for (int i = 0; i < file.shapes.Count; i++)
        {
            var entry = file.shapes[i];
            string at = "shapes[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            if (entry == null) throw new SettingsFileException(path, at, "must not be null");
            var info = new ShapeInfo
            {
                shape = entry.shape,
                animationName = entry.animationName,
                icon = new Sprite(Picture(assets, path, at + ".icon", entry.icon)),
            };
            if (entry.picture != null)
            {
                var picture = Picture(assets, path, at + ".picture", entry.picture);
                if (ShapePixels.CountSlots(picture) == 0)
                    throw new SettingsFileException(path, at + ".picture", $"'{entry.picture}' has no pixel with alpha above 0.5, so it gives no slot");
                info.textureShape = picture;
            }
            infos.infos.Add(info);
        }
        return infos;
    }

    static Texture Picture(GameAssets assets, string settingsPath, string field, string name)
    {
        // Pictures are kept in their own folder: a name may not reach the other designer files.
        var full = AssetPath.Resolve(assets.PathOf(PictureFolder), "", name)
                   ?? throw new SettingsFileException(settingsPath, field, $"'{name}' must name a file inside assets/{PictureFolder}");
        try
        {
            var texture = Texture.Load(full);
            texture.PointFilter = true;
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsFileException(settingsPath, field, $"the picture '{name}' cannot be read: {e.Message}", e);
        }
        catch (InvalidDataException e)
        {
            throw new SettingsFileException(settingsPath, field, $"'{name}' is not a picture: {e.Message}", e);
        }
    }
}
