/*
 * Checks what each module state shows and how states change. Two tables list, for every state,
 * whether the module, its graph and its labels are active and which background panel is visible;
 * the theories set the state on a fresh overlay and compare. The remaining tests cover the
 * background settings, whether measuring continues while a module is hidden, and which state is
 * remembered for restoring. AssertPanel is the shared check for the panels.
 */
using Platform.Scene;
using Platform.UI;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace Console.Tests.Performance;

public class ModuleStateTests
{
    /// <summary>Module active, graph shown, labels of the rate shown, other labels shown, the background panel shown (-1: none).</summary>
    public static TheoryData<ModuleState, bool, bool, bool, bool, int> FpsStates => new()
    {
        { ModuleState.FULL, true, true, true, true, 0 },
        { ModuleState.TEXT, true, false, true, true, 1 },
        { ModuleState.BASIC, true, false, true, false, 2 },
        { ModuleState.BACKGROUND, true, false, false, false, -1 },
        { ModuleState.OFF, false, false, false, false, -1 },
    };

    [Theory]
    [MemberData(nameof(FpsStates))]
    public void FrameRateModule_StateTable(ModuleState state, bool active, bool graph, bool rate, bool others, int panel)
    {
        using var overlay = new OverlayHost();
        var fps = overlay.Fps;
        // The second argument is the silent flag; false means the state being left is remembered
        // as the previous one.
        fps.SetState(state, false);
        // Checks go by activity in the hierarchy, so a label under an inactive module counts as
        // hidden whatever its own flag says.
        Assert.Equal(active, fps.GameObject.ActiveInHierarchy);
        Assert.Equal(graph, fps.m_fpsGraphGameObject!.ActiveInHierarchy);
        // OFF leaves the graph component as it was (on, from the start-up FULL).
        Assert.Equal(state is ModuleState.FULL or ModuleState.OFF, overlay.FpsGraph.Enabled);
        // The rate label alone survives in BASIC, which is why it has a column separate from the
        // other labels.
        Assert.Equal(rate, overlay.FpsText.m_fpsText!.GameObject.ActiveInHierarchy);
        Assert.Equal(others, overlay.FpsText.m_msText!.GameObject.ActiveInHierarchy);
        Assert.Equal(others, overlay.FpsText.m_zero1PercentFpsText!.GameObject.ActiveInHierarchy);
        AssertPanel(fps.m_backgroundImages, panel);
    }

    /// <summary>
    /// Columns are module active, graph shown, labels shown and panel index. These modules have no
    /// smaller layout, so the BASIC and TEXT rows are equal, both using panel 1.
    /// </summary>
    public static TheoryData<ModuleState, bool, bool, bool, int> TextStates => new()
    {
        { ModuleState.FULL, true, true, true, 0 },
        { ModuleState.TEXT, true, false, true, 1 },
        { ModuleState.BASIC, true, false, true, 1 },
        { ModuleState.BACKGROUND, true, false, false, -1 },
        { ModuleState.OFF, false, false, false, -1 },
    };

    [Theory]
    [MemberData(nameof(TextStates))]
    public void MemoryModule_StateTable_BasicLooksLikeText(ModuleState state, bool active, bool graph, bool labels, int panel)
    {
        using var overlay = new OverlayHost();
        var ram = overlay.Ram;
        ram.SetState(state, false);
        Assert.Equal(active, ram.GameObject.ActiveInHierarchy);
        Assert.Equal(graph, ram.m_ramGraphGameObject!.ActiveInHierarchy);
        // One memory label stands for the labels column here.
        Assert.Equal(labels, overlay.RamText.m_reservedSystemMemorySizeText!.GameObject.ActiveInHierarchy);
        AssertPanel(ram.m_backgroundImages, panel);
    }

    [Theory]
    [MemberData(nameof(TextStates))]
    public void AudioModule_StateTable(ModuleState state, bool active, bool graph, bool labels, int panel)
    {
        using var overlay = new OverlayHost();
        var audio = overlay.Audio;
        audio.SetState(state, false);
        Assert.Equal(active, audio.GameObject.ActiveInHierarchy);
        Assert.Equal(graph, audio.m_audioGraphGameObject!.ActiveInHierarchy);
        Assert.Equal(labels, audio.m_audioDbText!.GameObject.ActiveInHierarchy);
        AssertPanel(audio.m_backgroundImages, panel);
    }

    [Fact]
    public void WithoutBackground_NoPanelIsShownInAnyState()
    {
        using var overlay = new OverlayHost();
        // Set on the manager before the states change, because each SetState must respect it when
        // choosing a panel.
        overlay.Manager.Background = false;
        // These are the three states that show a panel when the background is on; BACKGROUND and
        // OFF show none anyway.
        foreach (var state in new[] { ModuleState.FULL, ModuleState.TEXT, ModuleState.BASIC })
        {
            overlay.Fps.SetState(state, false);
            AssertPanel(overlay.Fps.m_backgroundImages, -1);
        }
        // The last state set in the loop was BASIC, panel 2, so seeing panel 0 proves that the
        // module was put back to its start-up state and not merely repainted.
        overlay.Manager.Background = true;
        AssertPanel(overlay.Fps.m_backgroundImages, 0);   // the setting re-applied the start-up state, FULL
    }

    [Fact]
    public void BackgroundColour_ColoursEveryPanel()
    {
        using var overlay = new OverlayHost();
        var colour = new Platform.Mathematics.Rgba(0.1f, 0.2f, 0.3f, 0.6f);
        overlay.Manager.BackgroundColor = colour;
        // Panels that are currently hidden must be coloured too, otherwise a later state change
        // would reveal one in the old colour.
        foreach (var images in new[] { overlay.Fps.m_backgroundImages, overlay.Ram.m_backgroundImages, overlay.Audio.m_backgroundImages })
            foreach (var image in images) Assert.Equal(colour, image.Color);
    }

    [Fact]
    public void OffModule_StopsMeasuring_BackgroundModuleGoesOn()
    {
        using var overlay = new OverlayHost();
        overlay.Host.Step(10, 1f / 60f);
        overlay.Fps.SetState(ModuleState.OFF, false);
        overlay.Host.Step(10, 1f / 30f);
        // The ten frames at 30 went by while the module was inactive, so the last measured rate is
        // still 60.
        Assert.Equal(60, overlay.FpsMonitor.CurrentFPS);
        // BACKGROUND makes the module active without showing anything, and the monitor picks up
        // the new rate.
        overlay.Fps.SetState(ModuleState.BACKGROUND, false);
        overlay.Host.Step(10, 1f / 30f);
        Assert.Equal(30, overlay.FpsMonitor.CurrentFPS);
    }

    [Fact]
    public void SilentUpdates_KeepThePreviousState()
    {
        using var overlay = new OverlayHost();
        var fps = overlay.Fps;
        // The overlay starts in FULL, so this change stores FULL as the previous state.
        fps.SetState(ModuleState.TEXT, false);
        // The silent change makes BASIC current but leaves FULL as the previous state.
        fps.SetState(ModuleState.BASIC, true);
        Assert.Equal(ModuleState.FULL, fps.m_previousModuleState);
        // Leaving BASIC aloud stores BASIC, which is what the restore then returns to; FULL is
        // forgotten.
        fps.SetState(ModuleState.OFF, false);
        Assert.Equal(ModuleState.BASIC, fps.m_previousModuleState);
        fps.RestorePreviousState();
        Assert.Equal(ModuleState.BASIC, fps.m_currentModuleState);
    }

    static void AssertPanel(List<Image> images, int shown)
    {
        // Exactly the panel at the given index may be active. Passing -1 matches no index, so
        // every panel must be hidden.
        for (int i = 0; i < images.Count; i++) Assert.Equal(i == shown, images[i].GameObject.ActiveInHierarchy);
    }
}
