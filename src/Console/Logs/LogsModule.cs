using Platform.Scene;
using Platform.UI;

namespace OsselGames.OsselConsole;

/// <summary>
/// The console's log viewer page. In the console the viewer's window fills the content area; in game (the
/// console closed, the module pinned) the viewer moves to its in-game area, last there, and shows its pop-up
/// instead of the window.
/// </summary>
public sealed class LogsModule : OsselConsoleModule
{
    public const string ModuleName = "Logs";

    public RectTransform? inConsoleRoot;
    public RectTransform? inGameRoot;
    public DebugLogManager? debugLogManager;

    bool _isVisible;

    /// <summary>Showing or hiding the module shows or hides the viewer with it, wherever it stands.</summary>
    public override bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            GameObject.SetActive(value);
            debugLogManager?.GameObject.SetActive(value);
        }
    }

    public override bool CanBeLocked => true;

    public override void SetDisplayMode(DisplayMode mode)
    {
        if (debugLogManager?.Transform is not RectTransform rect) return;
        bool inGame = mode == DisplayMode.InGame;
        rect.SetParent(inGame ? inGameRoot : inConsoleRoot, keepWorldPose: false);
        if (inGame) rect.SetAsLastSibling();
        debugLogManager.SetInGame(inGame);
        rect.OffsetMin = Vec2.Zero;
        rect.OffsetMax = Vec2.Zero;
    }

    /// <summary>The console's menu entry: after the live debug panel.</summary>
    public static ConsoleModuleEntry Entry() => new(ConsoleModuleSlot.Logs, Build);

    public static OsselConsoleModule Build(ConsoleModuleAreas areas)
    {
        var rect = UiFactory.Rect(areas.InConsole, ModuleName);
        rect.Stretch();
        var inGame = UiFactory.Rect(areas.InGame, ModuleName + " In Game");
        inGame.Stretch();
        var viewer = LogsTemplate.Create(areas.Engine).Spawn(areas.Engine, rect).GetComponent<DebugLogManager>();
        return rect.GameObject.AddComponent(new LogsModule
        {
            moduleName = ModuleName,
            inConsoleRoot = rect,
            inGameRoot = inGame,
            debugLogManager = viewer,
        });
    }
}
