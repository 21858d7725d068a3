/*
 * Boots the whole console on a headless engine and follows its one performance overlay between
 * three places: hidden, inside the open console, and in the game while pinned. ShippedConsole does
 * the boot, finds the module and records visibility events; each test then opens, pins or closes
 * the console and checks the parent, the active flag and the states of the manager. The visibility
 * event is static, so every ShippedConsole has to be disposed to take its handler off again.
 */
using OsselGames.OsselConsole;
using OsselGames.OsselConsole.Performance;
using Platform.Hosting;
using Platform.UI;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace Console.Tests.Performance;

public class PerformanceModuleTests
{
    /// <summary>The console as shipped, on a headless engine, with its module callbacks recorded.</summary>
    sealed class ShippedConsole : IDisposable
    {
        /// <summary>
        /// Kept in a field because the handler must be removed with the same delegate; a second,
        /// identical lambda would not match it and would stay subscribed.
        /// </summary>
        readonly Action<bool> onModule;

        public ShippedConsole()
        {
            Host = new TestHost(width: 540, height: 960);
            // Registered ahead of the boot, so the resources are already there for whatever the
            // console loads while it starts.
            Host.Engine.Services.Register(new ConsoleResources(Path.Combine(Host.DataDirectory, "resources")));
            onModule = open => ModuleEvents.Add(open);
            OsselConsole.OnModuleVisibilityChanged += onModule;
            Console = BootStrap.OnRuntimeMethodLoad(Host.Engine);
            Host.Step();
            // Single also checks the boot: it throws unless the console holds exactly one
            // performance module.
            Module = Console.modules.OfType<PerformanceModule>().Single();
        }

        public TestHost Host { get; }
        public OsselConsole Console { get; }
        public PerformanceModule Module { get; }
        public PerformanceManager Manager => Module.performanceManager!;
        public List<bool> ModuleEvents { get; } = new();

        /// <summary>Opens the console on the performance page (the live panel comes first in the menu).</summary>
        public void OpenOnPerformance()
        {
            Console.IsOpen = true;
            Console.ModuleLinks.Single(l => l.Module == Module).toggle!.IsOn = true;
        }

        public void Dispose()
        {
            // The handler goes first, so closing the console here is not recorded, and the console
            // is closed while its engine still exists.
            OsselConsole.OnModuleVisibilityChanged -= onModule;
            Console.IsOpen = false;
            Host.Dispose();
        }
    }

    [Fact]
    public void Catalog_PlacesThePerformanceModuleBetweenTheLogViewerAndTheSystemPage()
    {
        var entry = Array.Find(ConsoleModuleCatalog.Shipped(), e => e.Slot == ConsoleModuleSlot.Performance);
        // Array.Find gives the type's default on a miss, so the slot is confirmed before its order
        // is compared. That order is the enumeration's numeric one, not the position in the array.
        Assert.Equal(ConsoleModuleSlot.Performance, entry.Slot);
        Assert.True(ConsoleModuleSlot.Logs < entry.Slot && entry.Slot < ConsoleModuleSlot.SystemInformation);
    }

    [Fact]
    public void ClosedAndUnpinned_TheOverlayIsHidden_AndItsMonitorsDoNotRun()
    {
        using var console = new ShippedConsole();
        Assert.Equal(PerformanceModule.ModuleName, console.Module.moduleName);
        Assert.True(console.Module.CanBeLocked);
        Assert.False(console.Module.IsVisible);
        Assert.False(console.Manager.GameObject.ActiveSelf);
        // Two frames are enough to initialize a shown overlay in the next test, so ten without it
        // mean that the manager is not running.
        console.Host.Step(10);
        Assert.False(console.Manager.m_initialized);
    }

    [Fact]
    public void Open_TheChosenModuleShowsTheOverlayInsideTheConsole()
    {
        using var console = new ShippedConsole();
        console.OpenOnPerformance();
        console.Host.Step(2);
        Assert.True(console.Module.IsVisible);
        Assert.True(console.Manager.GameObject.ActiveInHierarchy);
        Assert.Same(console.Module.inConsoleRoot, console.Manager.Transform.Parent);
        Assert.True(console.Manager.m_initialized);
        var rect = (RectTransform)console.Manager.Transform;
        // Zero offsets put the overlay's edges right on its anchors, with no margin left from
        // another parent.
        Assert.Equal(Vec2.Zero, rect.OffsetMin);
        Assert.Equal(Vec2.Zero, rect.OffsetMax);
    }

    [Fact]
    public void PinnedAndClosed_TheOverlayStaysInGame_FirstUnderItsArea_WithoutAModuleNotification()
    {
        using var console = new ShippedConsole();
        console.OpenOnPerformance();
        // The pin toggle belongs to the console and acts on the chosen module, so the performance
        // page must be open before it is switched.
        console.Console.modulePinToggle!.IsOn = true;
        Assert.True(console.Module.KeepInGame);
        // Opening the page may already have recorded events; clearing them makes the later check
        // speak of the closing alone.
        console.ModuleEvents.Clear();
        console.Console.IsOpen = false;
        console.Host.Step(2);

        Assert.Empty(console.ModuleEvents);
        Assert.True(console.Manager.GameObject.ActiveInHierarchy);
        Assert.Same(console.Module.inGameRoot, console.Manager.Transform.Parent);
        Assert.Equal(0, console.Manager.Transform.GetSiblingIndex());
        // The overlay works there: its shortcuts and modules run.
        console.Host.Step(30);
        Assert.Equal(60, console.Manager.m_fpsMonitor!.CurrentFPS);
    }

    [Fact]
    public void HidingTheModule_HidesTheOverlay_AndShowingItAgainKeepsItsStates()
    {
        using var console = new ShippedConsole();
        console.OpenOnPerformance();
        console.Host.Step();
        console.Manager.SetPreset(ModulePreset.FPS_TEXT_RAM_TEXT);
        console.Console.IsOpen = false;
        // No frame runs between closing and this check: the overlay is hidden within the IsOpen
        // setter itself.
        Assert.False(console.Manager.GameObject.ActiveSelf);
        console.Console.IsOpen = true;
        console.Host.Step();
        // Read from the modules rather than from the preset index, so a reopening that reset the
        // modules would be noticed.
        Assert.Equal(ModuleState.TEXT, console.Manager.m_ramManager!.m_currentModuleState);
        Assert.Equal(ModuleState.OFF, console.Manager.m_audioManager!.m_currentModuleState);
    }

    [Fact]
    public void ThePin_PinsTheConsolesModule()
    {
        using var console = new ShippedConsole();
        var pin = OsselGames.OsselConsole.Performance.UI.PerformanceOverlayPin.Attach(console.Host.Engine, ModulePreset.FPS_FULL_RAM_FULL, ModulePosition.TOP_LEFT);
        console.Host.Step(3);
        // The console was never opened or pinned by hand here. The pin must adopt the console's
        // own manager instead of creating a second one, and set KeepInGame itself.
        Assert.Same(console.Manager, pin.Manager);
        Assert.True(console.Module.KeepInGame);
        Assert.Same(console.Module.inGameRoot, console.Manager.Transform.Parent);
        Assert.Equal(ModuleState.FULL, console.Manager.m_ramManager!.m_currentModuleState);
        Assert.Equal(ModulePosition.TOP_LEFT, console.Manager.GraphModulePosition);
    }
}
