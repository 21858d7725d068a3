using Platform.Mathematics;
using Platform.UI;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// The console's live debug page: the live panel in a scrolling list. Pinned, it stays on screen over the
/// game in its in-game area while the console is closed. Its object is named "LiveDebug".
/// </summary>
public sealed class LiveDebugModule : OsselConsoleModule
{
    public const string ObjectName = "LiveDebug";
    public const string ModuleName = "Live Debug";

    bool visible;

    /// <summary>The in-game area the pinned panel fills while the console is closed.</summary>
    public RectTransform? inGameRoot;
    /// <summary>The console frame's content area.</summary>
    public RectTransform? inConsoleRoot;

    /// <summary>The live debug module made last.</summary>
    public static LiveDebugModule? Instance { get; private set; }

    public DebugPanelWindow? Panel => GetComponent<DebugPanelWindow>();

    public override bool IsVisible
    {
        get => visible;
        set
        {
            visible = value;
            GameObject.SetActive(value);
        }
    }

    public override bool CanBeLocked => true;

    /// <summary>Moves the page into the given area and makes it fill it.</summary>
    public override void SetDisplayMode(DisplayMode mode)
    {
        var parent = mode == DisplayMode.InGame ? inGameRoot : inConsoleRoot;
        if (parent == null || Transform is not RectTransform rt) return;
        rt.SetParent(parent, keepWorldPose: false);
        rt.OffsetMin = Vec2.Zero;
        rt.OffsetMax = Vec2.Zero;
    }

    protected override void OnCreate() => Instance = this;
}
