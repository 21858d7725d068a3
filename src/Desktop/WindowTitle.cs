using Kivo.Data;

namespace Ballform.Desktop;

/// <summary>
/// The window title: the build's game name as assets/settings/build.json gives it, or "Ballform" when that file
/// is missing or wrong (a wrong file is reported when the scene is built, not here).
/// </summary>
internal static class WindowTitle
{
    public const string Fallback = "Ballform";

    public static string Read(string assetsDirectory)
    {
        var assets = new GameAssets(assetsDirectory);
        if (!File.Exists(assets.PathOf(GameAssets.BuildSettingsFile))) return Fallback;
        try
        {
            string name = assets.LoadBuildSettings().gameName;
            return name.Length > 0 ? name : Fallback;
        }
        catch (DesignerDataException) { return Fallback; }
    }
}
