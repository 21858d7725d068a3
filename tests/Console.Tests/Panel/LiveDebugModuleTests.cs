/*
 * These tests follow the live panel between its two parents, one inside the console's frame and
 * one over the game. Opening puts it in the first and builds its widgets; closing moves it to the
 * second, where it is shown only if pinned. The rig supplies a console whose one module is this
 * panel.
 */
using OsselGames.OsselConsole;
using OsselGames.OsselConsole.Layout;
using Platform.UI;
using static OsselGames.OsselConsole.OsselConsoleModule;

namespace Console.Tests.Panel;

/// <summary>The live panel as the console's first page: in the frame while open, over the game when pinned.</summary>
public sealed class LiveDebugModuleTests : IDisposable
{
    readonly PanelRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ShippedConsole_ListsTheLivePanelFirst()
    {
        var first = ConsoleModuleCatalog.InMenuOrder(ConsoleModuleCatalog.Shipped())[0];
        Assert.Equal(ConsoleModuleSlot.LiveDebug, first.Slot);
        Assert.Equal(LiveDebugModule.ObjectName, rig.Module.Name);
        Assert.Equal(LiveDebugModule.ModuleName, rig.Console.moduleHeader!.Value);
        Assert.Same(rig.Module, LiveDebugModule.Instance);
    }

    [Fact]
    public void Open_ThePanelFillsTheFrame_AndIsBuiltOnFirstShow()
    {
        // Nothing may be built before the first show, so this has to be read before opening.
        Assert.Equal(0, rig.Content.ChildCount);
        rig.Open();
        Assert.True(rig.Module.IsVisible);
        Assert.Same(rig.Module.inConsoleRoot, rig.Module.Transform.Parent);
        var rt = (RectTransform)rig.Module.Transform;
        Assert.Equal((Vec2.Zero, Vec2.Zero), (rt.OffsetMin, rt.OffsetMax));
        // Zero offsets alone would not prove the fill, so the resulting size is compared with the
        // parent's too.
        Assert.Equal(rt.Parent is RectTransform p ? p.Rect.Size : default, rt.Rect.Size);
        Assert.NotEmpty(rig.Widgets<DebuggableItemBaseGUI>());
    }

    /// <summary>Pinned and closed, the panel moves to its band over the game and stays live: code changes show, taps write.</summary>
    [Fact]
    public void Pinned_ThePanelStaysOverTheGame_Live()
    {
        rig.Open();
        rig.Tap(rig.Console.modulePinToggle!);
        rig.Console.ToggleConsole();
        rig.Host.Step(2);
        Assert.True(rig.Module.GameObject.ActiveInHierarchy);
        Assert.Equal(DisplayMode.InGame, Mode());
        Assert.Same(rig.Module.inGameRoot, rig.Module.Transform.Parent);

        var speed = rig.Widget<DebuggableFloatGUI>(TunedRig.Group, "speed");
        // Scrolls the widget into view, as the tap further down lands on screen pixels.
        rig.Reveal(speed.Transform);
        rig.Rig!.speed = 4.25f;
        rig.Host.Step();
        Assert.Equal("4.25", speed.inputField!.Text);
        rig.Tap(PanelRig.Part(speed, "Increase"));
        // One tap on Increase adds 0.1 to the 4.25 set from code, giving 4.35 in the component
        // itself.
        Assert.Equal(4.35f, rig.Rig.speed, 4);
    }

    [Fact]
    public void Unpinned_ClosingHidesThePanel()
    {
        rig.Open();
        rig.Console.ToggleConsole();
        Assert.False(rig.Module.IsVisible);
        Assert.False(rig.Module.GameObject.ActiveSelf);
        // The panel changes parent on closing even when unpinned; it is just inactive there.
        Assert.Equal(DisplayMode.InGame, Mode());
    }

    /// <summary>
    /// A parent other than the in-game root counts as InConsole, including none at all.
    /// </summary>
    DisplayMode Mode() => rig.Module.Transform.Parent == rig.Module.inGameRoot ? DisplayMode.InGame : DisplayMode.InConsole;
}
