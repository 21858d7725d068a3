using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole;

/// <summary>
/// The console's log viewer page. In the console the viewer's window fills the content area; in game (the
/// console closed, the module pinned) the viewer moves to its in-game area, last there, and shows its pop-up
/// instead of the window, with two buttons beside it: one shows the window instead, as the bare list in a strip
/// across the top fifth of the screen (and back), the other unpins the viewer.
/// </summary>
public sealed class LogsModule : OsselConsoleModule
{
    public const string ModuleName = "Logs";
    /// <summary>Where the window's bottom sits in game, as a share of the in-game area's height: the top fifth.</summary>
    public const float InGameWindowBottom = 0.8f;

    public RectTransform? inConsoleRoot;
    public RectTransform? inGameRoot;
    public DebugLogManager? debugLogManager;
    /// <summary>In game: unpins the viewer, which then hides.</summary>
    public Button? closeButton;
    /// <summary>In game: the window in its strip instead of the pop-up, or the pop-up again.</summary>
    public Button? resizeButton;

    bool _isVisible;
    Action? onClose, onResize;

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
        bool inGame = mode == DisplayMode.InGame;
        closeButton?.GameObject.SetActive(inGame);
        resizeButton?.GameObject.SetActive(inGame);
        if (debugLogManager?.Transform is not RectTransform rect) return;
        rect.SetParent(inGame ? inGameRoot : inConsoleRoot, keepWorldPose: false);
        if (inGame) rect.SetAsLastSibling();
        debugLogManager.SetInGame(inGame);
        if (rect.ChildCount > 0 && rect.GetChild(0) is RectTransform first)
            first.AnchorMin = new Vec2(first.AnchorMin.X, inGame ? InGameWindowBottom : 0f);
        rect.OffsetMin = Vec2.Zero;
        rect.OffsetMax = Vec2.Zero;
        ShowResizeState();
    }

    /// <summary>The in-game close button: the viewer is no longer pinned (the console's pin toggle follows) and hides.</summary>
    public void Unpin()
    {
        var console = GetComponentInParent<OsselConsole>();
        if (console is { modulePinToggle: { } pin } && console.CurrentModule == this) pin.IsOn = false;
        KeepInGame = false;
        if (!OsselConsole.IsConsoleOpen) IsVisible = false;
    }

    /// <summary>The in-game resize button: the window in its strip, or the pop-up again.</summary>
    public void ToggleWindowInGame()
    {
        if (debugLogManager == null) return;
        debugLogManager.ShowWindowInGame(!debugLogManager.WindowShownInGame);
        ShowResizeState();
    }

    protected override void OnCreate()
    {
        closeButton?.OnClick.AddListener(onClose ??= Unpin);
        resizeButton?.OnClick.AddListener(onResize ??= ToggleWindowInGame);
    }

    protected override void OnDestroy()
    {
        if (onClose != null) closeButton?.OnClick.RemoveListener(onClose);
        if (onResize != null) resizeButton?.OnClick.RemoveListener(onResize);
    }

    /// <summary>The resize button points the way it will move the window: down to open the strip, up to close it.</summary>
    void ShowResizeState()
    {
        if (resizeButton?.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            label.Value = debugLogManager is { WindowShownInGame: true } ? "▲" : "▼";
    }

    /// <summary>The console's menu entry: after the live debug panel.</summary>
    public static ConsoleModuleEntry Entry() => new(ConsoleModuleSlot.Logs, Build);

    public static OsselConsoleModule Build(ConsoleModuleAreas areas)
    {
        var rect = UiFactory.Rect(areas.InConsole, ModuleName);
        rect.Stretch();
        var inGame = UiFactory.Rect(areas.InGame, ModuleName + " In Game");
        inGame.Stretch();
        var viewer = LogsTemplate.Create(areas.Engine).Spawn(areas.Engine, rect).GetComponent<DebugLogManager>()!;
        return rect.GameObject.AddComponent(new LogsModule
        {
            moduleName = ModuleName,
            inConsoleRoot = rect,
            inGameRoot = inGame,
            debugLogManager = viewer,
            closeButton = ButtonOf(viewer, LogsTemplate.CloseButtonName),
            resizeButton = ButtonOf(viewer, LogsTemplate.ResizeButtonName),
        });
    }

    static Button? ButtonOf(DebugLogManager viewer, string name) =>
        viewer.Transform.Find(name)?.GameObject.GetComponent<Button>();
}
