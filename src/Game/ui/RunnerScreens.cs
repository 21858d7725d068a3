using Platform;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using static Kivo.UiParts;

namespace Kivo;

/// <summary>
/// The runner scene's screens: one canvas (1080 × 1920 reference, matched on height) holding, from back to
/// front, the top HUD, the start screen, the end screen, the low HUD (over the end screen, so the coins fly
/// over the card into the counter), the live-stream overlay (when given; over the end screen, so a win's burst
/// shows), the settings card, the rate popup, the game's hidden test panel (opened by eleven taps on the settings
/// card's title) and the black fade; the screen manager
/// that drives them; the physical coins' manager; and the camera shake that shows vibrations.
/// </summary>
public static class RunnerScreens
{
    /// <summary>Builds a hidden panel under the canvas, opened through a hidden button on the settings card's title.</summary>
    public delegate void HiddenPanel(Transform canvas, Transform settingsTitle);

    public const string CanvasName = "Screens";
    public const string ManagerName = "UIManager";
    public const string CoinManagerName = "CoinManager";
    public const string HapticShakeName = "HapticShake";

    /// <summary>Builds the group. The canvas is assembled inactive, so every screen finds its content when created.</summary>
    public static UIManager Build(Engine engine, GameSettings game, BuildSettings build, StartScreenSettings start, StoreSettings store,
        LiveStreamSettings? liveStream = null, HiddenPanel? hiddenPanel = null)
    {
        var manager = new GameObject(engine, ManagerName).AddComponent<UIManager>();

        var rt = new RectTransform();
        var canvasObject = new GameObject(engine, CanvasName, rt);
        canvasObject.SetActive(false);
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<Canvas>();

        var hudHigh = HudHighContent.Build(rt, game);
        var startSlot = Fill(rt, "StartScreenSlot");
        var end = EndScreenContent.Build(rt);
        var hudLow = HudLowContent.Build(rt);
        if (liveStream != null) LiveStreamContent.Build(rt, game, liveStream);
        var settings = SettingsContent.BuildSettings(rt, store);
        var rate = SettingsContent.BuildRatePopup(rt, settings);
        // The game's hidden test panel, over every screen but the fade; its hidden button is the settings card's title.
        if (hiddenPanel != null && settings.Transform.Find(SettingsContent.TitlePath) is { } title) hiddenPanel(rt, title);
        var fade = BuildFade(rt);
        // The start screen opens the settings, so it is built once they exist, in its place behind the end screen.
        var startScreen = StartScreenContent.Build(startSlot, game, build, manager, settings);
        startScreen.hasTimer = start.hasTimer;
        startScreen.startTimerDuration = start.startTimerDuration;

        manager.screens.AddRange(new ScreenUI[] { fade, hudLow, hudHigh, startScreen, end, settings, rate });
        canvasObject.SetActive(true);

        BuildCoinManager(engine);
        new GameObject(engine, HapticShakeName).AddComponent<HapticShake>();
        return manager;
    }

    static ScreenFade BuildFade(Transform canvas)
    {
        var root = Fill(canvas, "Fade");
        var content = Fill(root, ScreenUI.ParentName);
        content.GameObject.AddComponent(new Image { Color = Rgba.Black.WithAlpha(0f), RaycastTarget = true });
        return root.GameObject.AddComponent(new ScreenFade { screenName = "Fade" });
    }

    /// <summary>The coin manager at the origin, with a gold coin (a flat cylinder with a body) as its template.</summary>
    static void BuildCoinManager(Engine engine)
    {
        var coinMaterial = new Material(Material.LitShader, "Coin") { Color = ScreenPalette.Gold };
        var coinMesh = MeshPrimitives.Cylinder(0.25f, 0.06f, 24);
        var coin = new Template("Coin", () =>
        {
            var go = new GameObject("Coin");
            go.AddComponent(new MeshRenderer { Mesh = coinMesh, SharedMaterial = coinMaterial });
            go.AddComponent(new BoxCollider { Size = new Vec3(0.5f, 0.06f, 0.5f) });
            go.AddComponent(new Rigidbody { Mass = 1f });
            go.AddComponent<Coin>();
            return go;
        });
        new GameObject(engine, CoinManagerName).AddComponent(new CoinManager { prefabCoin = coin });
    }
}
