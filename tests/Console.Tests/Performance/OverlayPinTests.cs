/*
 * Covers the overlay pin in two parts: the parsers that turn text into a preset or a corner,
 * called directly without an engine, and the attachment to a running host. The attachment test
 * steps a few frames, then follows the requested preset and corner through the manager that the
 * pin exposes, down to a module's own rectangle.
 */
using OsselGames.OsselConsole.Performance.UI;
using Platform.Hosting;
using Platform.UI;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace Console.Tests.Performance;

public class OverlayPinTests
{
    [Theory]
    [InlineData("FPS_TEXT", true, ModulePreset.FPS_TEXT)]
    [InlineData("fps_full_ram_full", true, ModulePreset.FPS_FULL_RAM_FULL)]
    [InlineData("9", false, ModulePreset.FPS_BASIC)]           // numbers are not names
    [InlineData("FPS_TEXT,FPS_FULL", false, ModulePreset.FPS_BASIC)]
    [InlineData("", false, ModulePreset.FPS_BASIC)]
    [InlineData(null, false, ModulePreset.FPS_BASIC)]
    public void Presets_AreReadByName(string? text, bool read, ModulePreset preset)
    {
        // The parsed value is compared only on success, so the preset given in the refused rows
        // merely fills the parameter.
        Assert.Equal(read, PerformanceOverlayPin.TryParsePreset(text, out var parsed));
        if (read) Assert.Equal(preset, parsed);
    }

    /// <summary>
    /// FREE is a ModulePosition member too, yet it is refused because it names no corner.
    /// </summary>
    [Theory]
    [InlineData("BOTTOM_LEFT", true)]
    [InlineData("top_right", true)]
    [InlineData("FREE", false)]
    [InlineData("MIDDLE", false)]
    public void Corners_AreTheFourCorners(string text, bool read) =>
        Assert.Equal(read, PerformanceOverlayPin.TryParseCorner(text, out _));

    [Fact]
    public void Pin_PutsTheOverlayOverTheGame_WithItsPresetAndCorner()
    {
        using var host = new TestHost();
        var pin = PerformanceOverlayPin.Attach(host.Engine, ModulePreset.FPS_TEXT_RAM_TEXT, ModulePosition.BOTTOM_LEFT);
        host.Step(3);
        var manager = pin.Manager;
        Assert.NotNull(manager);
        Assert.Equal(ModulePreset.FPS_TEXT_RAM_TEXT, manager.ModulePresetState);
        Assert.Equal(ModulePosition.BOTTOM_LEFT, manager.GraphModulePosition);
        Assert.Equal(ModuleState.TEXT, manager.m_ramManager!.m_currentModuleState);
        // Anchor (0, 0) is the bottom left, so the corner has reached the module's rectangle and
        // not just the manager's property.
        Assert.Equal(Vec2.Zero, ((RectTransform)manager.m_fpsManager!.Transform).AnchorMin);
    }
}
