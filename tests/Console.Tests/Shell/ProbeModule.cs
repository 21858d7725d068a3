using OsselGames.OsselConsole;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;

namespace Console.Tests.Shell;

/// <summary>
/// A module that does what a real one does with the shell's calls (shows or hides its object, moves between
/// its in-game area and the console's content area) and remembers the last display mode it was given.
/// </summary>
public sealed class ProbeModule : OsselConsoleModule
{
    bool visible;
    bool lockable;

    public RectTransform? inGameRoot;
    public RectTransform? inConsoleRoot;

    public DisplayMode LastMode { get; private set; } = (DisplayMode)(-1);

    public override bool IsVisible
    {
        get => visible;
        set
        {
            visible = value;
            GameObject.SetActive(value);
        }
    }

    public override bool CanBeLocked => lockable;

    public override void SetDisplayMode(DisplayMode mode)
    {
        LastMode = mode;
        var parent = mode == DisplayMode.InGame ? inGameRoot : inConsoleRoot;
        if (parent == null || Transform is not RectTransform rt) return;
        rt.SetParent(parent, keepWorldPose: false);
        rt.OffsetMin = Vec2.Zero;
        rt.OffsetMax = Vec2.Zero;
    }

    public static ConsoleModuleEntry Entry(ConsoleModuleSlot slot, string name, bool canBeLocked) =>
        new(slot, areas =>
        {
            var area = UiFactory.Rect(areas.InGame, name + " In Game", new Vec2(0f, 0.5f), Vec2.One, new Vec2(0.5f), Vec2.Zero, Vec2.Zero);
            var rt = UiFactory.Rect(areas.InConsole, name);
            rt.Stretch();
            rt.GameObject.AddComponent(new Image { Color = new Rgba(0.2f, 0.4f, 0.8f, 0.5f), RaycastTarget = false });
            var module = rt.GameObject.AddComponent(new ProbeModule
            {
                moduleName = name,
                lockable = canBeLocked,
                inGameRoot = area,
                inConsoleRoot = areas.InConsole,
            });
            return module;
        });
}
