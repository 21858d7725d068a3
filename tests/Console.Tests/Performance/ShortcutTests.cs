/*
 * Drives the overlay's keyboard shortcuts through simulated input: one cycles the presets, the
 * other switches the overlay off and back on. Keys are pressed through the host and take effect
 * when a frame is stepped, and results are read from the preset index, the active flag and the
 * module states. Modifier flags and the hotkey switch are manager fields that a test changes
 * during set-up or later.
 */
using Platform.Input;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace Console.Tests.Performance;

public class ShortcutTests
{
    [Theory]
    [InlineData(Key.LeftControl, Key.G)]
    [InlineData(Key.RightControl, Key.G)]
    [InlineData(Key.G, Key.LeftControl)]
    [InlineData(Key.G, Key.RightControl)]
    public void ControlG_EitherControlEitherOrder_CyclesThePresets(Key first, Key second)
    {
        using var overlay = new OverlayHost();
        overlay.Chord(first, second);
        // The index starts on the last preset, so the first chord wraps around to FPS_BASIC and
        // the second moves on to FPS_TEXT.
        Assert.Equal(ModulePreset.FPS_BASIC, overlay.Manager.ModulePresetState);
        Assert.Equal((ModuleState.BASIC, ModuleState.OFF, ModuleState.OFF), overlay.States);
        overlay.Chord(first, second);
        Assert.Equal(ModulePreset.FPS_TEXT, overlay.Manager.ModulePresetState);
    }

    [Fact]
    public void ControlAndGInTheSameFrame_Count()
    {
        using var overlay = new OverlayHost();
        // Both keys go down before a single step, so neither was already held in an earlier frame.
        overlay.Host.Input.Press(Key.LeftControl);
        overlay.Host.Input.Press(Key.G);
        overlay.Host.Step();
        Assert.Equal(ModulePreset.FPS_BASIC, overlay.Manager.ModulePresetState);
    }

    [Theory]
    [InlineData(Key.G)]
    [InlineData(Key.H)]
    public void KeyAlone_DoesNothing(Key key)
    {
        using var overlay = new OverlayHost();
        overlay.Host.PressKey(key);
        Assert.Equal(ModulePreset.FPS_BASIC_ADVANCED_FULL, overlay.Manager.ModulePresetState);
        Assert.True(overlay.Manager.IsOverlayActive);
        // The starting index names a preset that would set BASIC, OFF, OFF. Three FULL states
        // therefore also show that no preset has been applied yet.
        Assert.Equal((ModuleState.FULL, ModuleState.FULL, ModuleState.FULL), overlay.States);
    }

    [Fact]
    public void HoldingControlWhileGIsAlreadyHeld_DoesNotRepeat()
    {
        using var overlay = new OverlayHost();
        overlay.Host.Input.Press(Key.LeftControl);
        overlay.Host.Step();
        overlay.Host.Input.Press(Key.G);
        // Held for ten frames, the chord counts once. Repeating in each frame would carry the
        // index from 11 to (11 + 10) % 12 = 9.
        overlay.Host.Step(10);
        Assert.Equal(ModulePreset.FPS_BASIC, overlay.Manager.ModulePresetState);
    }

    [Theory]
    [InlineData(Key.LeftControl, Key.H)]
    [InlineData(Key.H, Key.RightControl)]
    public void ControlH_SwitchesTheOverlayOff_ThenBackToTheStatesBefore(Key first, Key second)
    {
        using var overlay = new OverlayHost();
        // Gives the three modules three different states, so a return that set them all alike
        // would be caught.
        overlay.Manager.SetPreset(ModulePreset.FPS_FULL_RAM_TEXT);
        overlay.Chord(first, second);
        Assert.False(overlay.Manager.IsOverlayActive);
        Assert.Equal((ModuleState.OFF, ModuleState.OFF, ModuleState.OFF), overlay.States);
        // Switching off deactivates the module's object as well as setting its state.
        Assert.False(overlay.Fps.GameObject.ActiveSelf);

        overlay.Chord(first, second);
        Assert.True(overlay.Manager.IsOverlayActive);
        Assert.Equal((ModuleState.FULL, ModuleState.TEXT, ModuleState.OFF), overlay.States);
    }

    [Fact]
    public void AltShortcuts_NeedAlt_AndControlAltNeedsBoth()
    {
        // The preset shortcut now takes Alt in place of Control. For the overlay shortcut Alt is
        // added and its Control flag is left alone, so it asks for both.
        using var overlay = new OverlayHost(m =>
        {
            m.m_toggleModeAlt = true;
            m.m_toggleModeCtrl = false;
            m.m_toggleActiveAlt = true;
        });
        overlay.Chord(Key.LeftControl, Key.G);
        Assert.Equal(ModulePreset.FPS_BASIC_ADVANCED_FULL, overlay.Manager.ModulePresetState);
        overlay.Chord(Key.RightAlt, Key.G);
        Assert.Equal(ModulePreset.FPS_BASIC, overlay.Manager.ModulePresetState);

        overlay.Chord(Key.LeftControl, Key.H);
        Assert.True(overlay.Manager.IsOverlayActive);
        // The modifiers come from opposite sides of the keyboard, as either side counts for each.
        // They are held for a frame before H goes down.
        overlay.Host.Input.Press(Key.RightControl);
        overlay.Host.Input.Press(Key.LeftAlt);
        overlay.Host.Step();
        overlay.Host.Input.Press(Key.H);
        overlay.Host.Step();
        Assert.False(overlay.Manager.IsOverlayActive);
    }

    [Fact]
    public void Shortcuts_AreIgnored_WhenHotkeysAreOff_OrWithoutFocus()
    {
        using var overlay = new OverlayHost(m => m.m_enableHotkeys = false);
        overlay.Chord(Key.LeftControl, Key.G);
        Assert.Equal(ModulePreset.FPS_BASIC_ADVANCED_FULL, overlay.Manager.ModulePresetState);

        // Hotkeys come back on before the focus goes, so lost focus is the only thing left that
        // can block the second chord.
        overlay.Manager.m_enableHotkeys = true;
        overlay.Engine.SetFocus(false);
        overlay.Chord(Key.LeftControl, Key.G);
        Assert.Equal(ModulePreset.FPS_BASIC_ADVANCED_FULL, overlay.Manager.ModulePresetState);
    }
}
