using Kivo.Data;
using Kivo.Data.Levels;
using Platform;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Scenes.Runner;

/// <summary>
/// The runner scene's world group: it makes the level files turn into runner levels (content and checks) and
/// builds what the scene holds once whatever the level: the sun and the touch controller. It comes before the
/// level group, whose settings load runs the checks and whose first level is built with the content.
/// </summary>
public static class RunnerWorld
{
    public const string SunName = "Sun";
    public const string ControllerName = "Controller";

    /// <exception cref="DesignerDataException">The game settings or the shape catalogue is missing or wrong.</exception>
    public static RunnerLevelContent Build(Engine engine)
    {
        var (game, _) = RunnerBoot.LoadSettings(engine);
        var assets = RunnerBoot.Assets(engine);
        var shapes = engine.Services.GetOrAdd(() => ShapeInfosLoader.Load(assets));
        var content = engine.Services.GetOrAdd(() => new RunnerLevelContent(shapes, game));
        LevelContentBuilder.Populate = content.Populate;
        LevelContentBuilder.Validate = content.Validate;
        BuildSun(engine);
        if (engine.FindObjectOfType<Controller>(includeInactive: true) == null)
        {
            var go = new GameObject(engine, ControllerName);
            var controller = go.AddComponent(new Controller { bannerHeight = BannerPixels(engine) });
            go.AddComponent(new BannerStrip { controller = controller });
        }
        return content;
    }

    /// <summary>Height of the advertising strip at the bottom of a screen 1920 pixels tall (the screens' reference canvas).</summary>
    public const int BannerReferencePixels = 206;

    /// <summary>
    /// The advertising strip in this screen's pixels: the same share of the height as on the reference canvas the
    /// screens are laid out on (206 of 1920, about 10.7 %), whatever the window's size.
    /// </summary>
    public static int BannerPixels(Engine engine) =>
        (int)MathF.Round(BannerReferencePixels * engine.Screen.Height / ScreenHUDHigh.StickReferenceHeight);

    static void BuildSun(Engine engine)
    {
        var sun = new GameObject(engine, SunName);
        sun.Transform.EulerAngles = new Vec3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = WorldPalette.Sun;
        light.Intensity = 0.7f;
        light.AmbientColor = WorldPalette.Ambient;
    }
}
