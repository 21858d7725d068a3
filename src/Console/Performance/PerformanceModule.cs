using OsselGames.OsselConsole.Performance.UI;
using Platform.Scene;
using Platform.UI;

namespace OsselGames.OsselConsole.Performance;

/// <summary>
/// The console's performance page: it holds the performance overlay and moves its manager between the
/// console's frame and the module's in-game area, where it stays on screen while pinned and the console is closed.
/// Showing or hiding the module shows or hides the overlay with it.
/// </summary>
public sealed class PerformanceModule : OsselConsoleModule
{
    public const string ModuleName = "Performance";

    public RectTransform? inConsoleRoot;
    public RectTransform? inGameRoot;
    public PerformanceManager? performanceManager;

    bool _isVisible;

    public override bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            GameObject.SetActive(value);
            performanceManager?.GameObject.SetActive(value);
        }
    }

    public override bool CanBeLocked => true;

    /// <summary>In game the overlay goes first under the in-game area (drawn below the other modules' in-game parts); in the console it fills the content area.</summary>
    public override void SetDisplayMode(DisplayMode mode)
    {
        if (performanceManager?.Transform is not RectTransform rect) return;
        if (mode == DisplayMode.InGame)
        {
            rect.SetParent(inGameRoot, keepWorldPose: false);
            rect.SetAsFirstSibling();
        }
        else rect.SetParent(inConsoleRoot, keepWorldPose: false);
        rect.OffsetMin = Vec2.Zero;
        rect.OffsetMax = Vec2.Zero;
    }

    /// <summary>The console's menu entry: between the log viewer and the system page.</summary>
    public static ConsoleModuleEntry Entry() => new(ConsoleModuleSlot.Performance, Build);

    /// <summary>Builds the module in the console's content area, its in-game area over the screen, and the overlay inside the module.</summary>
    public static OsselConsoleModule Build(ConsoleModuleAreas areas)
    {
        var rect = UiFactory.Rect(areas.InConsole, ModuleName);
        rect.Stretch();
        var inGame = UiFactory.Rect(areas.InGame, ModuleName + " In Game");
        inGame.Stretch();
        var overlay = PerformanceOverlayTemplate.Create(areas.Engine).Spawn(areas.Engine, rect);
        return rect.GameObject.AddComponent(new PerformanceModule
        {
            moduleName = ModuleName,
            inConsoleRoot = rect,
            inGameRoot = inGame,
            performanceManager = overlay.GetComponent<PerformanceManager>(),
        });
    }
}
