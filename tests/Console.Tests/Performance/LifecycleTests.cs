/*
 * Follows the overlay manager through its life: start-up, enabling, loss and return of focus, a
 * duplicate manager, and destruction. Tests set start-up fields through the OverlayHost callback,
 * then drive the manager by its methods, by key chords or by engine focus changes. They compare
 * the three module states, in the order frame rate, memory, audio, and the remembered previous
 * states. The number-string tables are static and tied to the manager's life, so the duplicate and
 * destruction tests look at them too.
 */
using OsselGames.OsselConsole.Performance;
using OsselGames.OsselConsole.Performance.UI;
using OsselGames.OsselConsole.Performance.Utils;
using Platform.Input;
using Platform.Logging;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace Console.Tests.Performance;

public class LifecycleTests
{
    [Fact]
    public void Init_PlacesTheModulesAndAppliesTheStartUpStates()
    {
        // The callback runs on the template's manager, so these values are in place when the
        // overlay initialises.
        using var overlay = new OverlayHost(m =>
        {
            m.m_graphModulePosition = ModulePosition.BOTTOM_LEFT;
            m.m_fpsModuleState = ModuleState.TEXT;
            m.m_ramModuleState = ModuleState.OFF;
            m.m_audioModuleState = ModuleState.BASIC;
        });
        Assert.True(overlay.Manager.m_initialized);
        Assert.Equal((ModuleState.TEXT, ModuleState.OFF, ModuleState.BASIC), overlay.States);
        // An anchor at (0, 0) is the bottom-left corner of the parent, matching the requested
        // position.
        Assert.Equal(Vec2.Zero, ((Platform.UI.RectTransform)overlay.Audio.Transform).AnchorMin);
        Assert.True(overlay.Root.KeptAcrossScenes);
    }

    [Fact]
    public void EnableOnStartupOff_StartsWithEveryModuleOff_AndTheFirstEnableBringsBackTheStartUpStates()
    {
        using var overlay = new OverlayHost(m =>
        {
            m.m_enableOnStartup = false;
            m.m_ramModuleState = ModuleState.TEXT;
        });
        Assert.False(overlay.Manager.IsOverlayActive);
        Assert.Equal((ModuleState.OFF, ModuleState.OFF, ModuleState.OFF), overlay.States);
        // The overlay is hidden by switching its modules off; the canvas itself stays enabled.
        Assert.True(overlay.Manager.GetComponent<Platform.UI.Canvas>()!.Enabled);

        overlay.Manager.Enable();
        Assert.True(overlay.Manager.IsOverlayActive);
        // Only the memory state was configured; the other two come back with their default, FULL.
        Assert.Equal((ModuleState.FULL, ModuleState.TEXT, ModuleState.FULL), overlay.States);
    }

    [Fact]
    public void RegainingFocus_ReappliesParameters_AndKeepsThePreviousStates()
    {
        using var overlay = new OverlayHost();
        overlay.Manager.SetPreset(ModulePreset.FPS_FULL_RAM_TEXT);
        // Left Control with H hides the modules and, pressed again at the end of the test, brings
        // them back.
        overlay.Chord(Key.LeftControl, Key.H);
        Assert.Equal((ModuleState.OFF, ModuleState.OFF, ModuleState.OFF), overlay.States);

        // Writing the field rather than the BackgroundColor property leaves the panels unpainted
        // until focus returns and the parameters are applied again.
        overlay.Manager.m_backgroundColor = new Platform.Mathematics.Rgba(1f, 0f, 0f, 0.5f);
        overlay.Engine.SetFocus(false);
        Assert.False(overlay.Manager.m_focused);
        overlay.Engine.SetFocus(true);
        Assert.Equal((ModuleState.OFF, ModuleState.OFF, ModuleState.OFF), overlay.States);
        // Had the return of focus recorded the hidden state as the previous one, all three would
        // read OFF here and the second chord would restore nothing. Audio is OFF because the
        // preset had not shown it.
        Assert.Equal(ModuleState.FULL, overlay.Fps.m_previousModuleState);
        Assert.Equal(ModuleState.TEXT, overlay.Ram.m_previousModuleState);
        Assert.Equal(ModuleState.OFF, overlay.Audio.m_previousModuleState);
        Assert.Equal(overlay.Manager.m_backgroundColor, overlay.Fps.m_backgroundImages[0].Color);

        overlay.Chord(Key.LeftControl, Key.H);
        Assert.Equal((ModuleState.FULL, ModuleState.TEXT, ModuleState.OFF), overlay.States);
    }

    [Fact]
    public void ASecondManager_DestroysItself_AndTheFirstStaysTheInstance()
    {
        using var overlay = new OverlayHost();
        Assert.Same(overlay.Manager, PerformanceManager.Instance);
        var second = PerformanceOverlayTemplate.Create(overlay.Engine).Spawn(overlay.Engine);
        // The duplicate is gone after one frame.
        overlay.Host.Step();
        Assert.False(second.IsAlive);
        Assert.Same(overlay.Manager, PerformanceManager.Instance);
        Assert.True(overlay.Manager.IsAlive);
        // The tables the first overlay prepared are still there.
        Assert.Same(Performance_IntString.ToStringNonAlloc(1500), Performance_IntString.ToStringNonAlloc(1500));
    }

    [Fact]
    public void Instance_BeforeAnyManager_SaysSoInTheLog_AndGivesNone()
    {
        // A bare TestHost is used because OverlayHost would create a manager and the instance
        // would exist.
        using var host = new Platform.Hosting.TestHost();
        Assert.Null(PerformanceManager.Instance);
        // The count is exactly one for the single access above, and the text must match to the
        // letter, including the double space.
        Assert.Equal(1, host.LogCount(LogLevel.Information,
            "[Singleton] An instance of OsselGames.OsselConsole.Performance.PerformanceManager is trying to be accessed, but it wasn't initialized first. " +
            "Make sure to add an instance of OsselGames.OsselConsole.Performance.PerformanceManager in the scene before  trying to access it."));
    }

    [Fact]
    public void DestroyingTheManager_EmptiesTheNumberTables()
    {
        using var overlay = new OverlayHost();
        Assert.Equal(16387, Performance_IntString.MaxValue);   // the memory labels' 0 to 16386
        Platform.Scene.Component.DestroyNow(overlay.Root);
        Assert.Equal(0, Performance_IntString.MaxValue);
        Assert.Equal(1, Performance_IntString.MinValue);
        // With no entries the positive limit falls below zero, so the empty table covers no value,
        // not even 0.0.
        Assert.Equal(-0.1f, Performance_FloatString.MaxValue);
    }

    [Fact]
    public void ManagerReadings_ComeFromTheMonitors()
    {
        using var overlay = new OverlayHost();
        // Twenty frames of 1/50 s give a current rate of 50; the other readings are compared with
        // the monitors rather than with fixed numbers.
        overlay.Host.Step(20, 1f / 50f);
        Assert.Equal(50f, overlay.Manager.CurrentFPS);
        Assert.Equal(overlay.FpsMonitor.AverageFPS, overlay.Manager.AverageFPS);
        Assert.Equal(overlay.FpsMonitor.OnePercentFPS, overlay.Manager.MinFPS);
        Assert.Equal(overlay.FpsMonitor.Zero1PercentFps, overlay.Manager.MaxFPS);
        Assert.Equal(overlay.RamMonitor.ManagedRam, overlay.Manager.ManagedRam);
    }
}
