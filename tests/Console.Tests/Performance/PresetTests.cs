/*
 * Checks how a preset becomes the states of the FPS, RAM and audio modules, and how the preset
 * index moves. The two are kept apart: SetPreset changes both, ToggleModes steps the index and
 * wraps around, and writes to a single module leave the index where it was. Each test builds its
 * own OverlayHost and reads the three states as one tuple.
 */
using Platform.Logging;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace Console.Tests.Performance;

public class PresetTests
{
    /// <summary>
    /// The state columns are FPS, RAM and audio. The advanced module has no column, so
    /// FPS_FULL_RAM_FULL_AUDIO_FULL and its ADVANCED_FULL variant expect the same three states.
    /// </summary>
    public static TheoryData<ModulePreset, ModuleState, ModuleState, ModuleState> Presets => new()
    {
        { ModulePreset.FPS_BASIC, ModuleState.BASIC, ModuleState.OFF, ModuleState.OFF },
        { ModulePreset.FPS_TEXT, ModuleState.TEXT, ModuleState.OFF, ModuleState.OFF },
        { ModulePreset.FPS_FULL, ModuleState.FULL, ModuleState.OFF, ModuleState.OFF },
        { ModulePreset.FPS_TEXT_RAM_TEXT, ModuleState.TEXT, ModuleState.TEXT, ModuleState.OFF },
        { ModulePreset.FPS_FULL_RAM_TEXT, ModuleState.FULL, ModuleState.TEXT, ModuleState.OFF },
        { ModulePreset.FPS_FULL_RAM_FULL, ModuleState.FULL, ModuleState.FULL, ModuleState.OFF },
        { ModulePreset.FPS_TEXT_RAM_TEXT_AUDIO_TEXT, ModuleState.TEXT, ModuleState.TEXT, ModuleState.TEXT },
        { ModulePreset.FPS_FULL_RAM_TEXT_AUDIO_TEXT, ModuleState.FULL, ModuleState.TEXT, ModuleState.TEXT },
        { ModulePreset.FPS_FULL_RAM_FULL_AUDIO_TEXT, ModuleState.FULL, ModuleState.FULL, ModuleState.TEXT },
        { ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL, ModuleState.FULL, ModuleState.FULL, ModuleState.FULL },
        { ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL_ADVANCED_FULL, ModuleState.FULL, ModuleState.FULL, ModuleState.FULL },
        { ModulePreset.FPS_BASIC_ADVANCED_FULL, ModuleState.BASIC, ModuleState.OFF, ModuleState.OFF },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void SetPreset_SetsTheModuleStates(ModulePreset preset, ModuleState fps, ModuleState ram, ModuleState audio)
    {
        using var overlay = new OverlayHost();
        overlay.Manager.SetPreset(preset);
        Assert.Equal((fps, ram, audio), overlay.States);
        // Needed beside the states, because presets that differ only in the advanced module can be
        // told apart by the index alone.
        Assert.Equal(preset, overlay.Manager.ModulePresetState);
    }

    /// <summary>
    /// There are twelve presets and the index starts at 11. One press gives (11 + 1) % 12 = 0,
    /// FPS_BASIC; ten give 9; twelve come back to 11; thirteen reach 0 again.
    /// </summary>
    [Theory]
    [InlineData(1, ModulePreset.FPS_BASIC)]
    [InlineData(2, ModulePreset.FPS_TEXT)]
    [InlineData(10, ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL)]
    [InlineData(11, ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL_ADVANCED_FULL)]
    [InlineData(12, ModulePreset.FPS_BASIC_ADVANCED_FULL)]
    [InlineData(13, ModulePreset.FPS_BASIC)]
    public void ToggleModes_CyclesFromTheDefaultIndex11(int presses, ModulePreset expected)
    {
        using var overlay = new OverlayHost();
        Assert.Equal(ModulePreset.FPS_BASIC_ADVANCED_FULL, overlay.Manager.ModulePresetState);
        for (int i = 0; i < presses; i++) overlay.Manager.ToggleModes();
        Assert.Equal(expected, overlay.Manager.ModulePresetState);
    }

    [Fact]
    public void UnsupportedPreset_Warns_AndChangesNoModule()
    {
        using var overlay = new OverlayHost();
        // Moves away from the starting states, so that a rejected preset which reset the modules
        // would show up below.
        overlay.Manager.SetPreset(ModulePreset.FPS_TEXT);
        // C# does not check enumeration casts, so an undefined number reaches SetPreset just like
        // a real preset.
        overlay.Manager.SetPreset((ModulePreset)42);
        Assert.Equal(1, overlay.Host.LogCount(LogLevel.Warning, "[PerformanceManager]::SetPreset - Tried to set a preset that is not supported."));
        Assert.Equal((ModuleState.TEXT, ModuleState.OFF, ModuleState.OFF), overlay.States);
    }

    [Fact]
    public void StateWrites_ThroughTheProperties_LeaveThePresetIndexAlone()
    {
        using var overlay = new OverlayHost();
        overlay.Manager.SetPreset(ModulePreset.FPS_FULL);
        overlay.Manager.RamModuleState = ModuleState.TEXT;
        overlay.Manager.SetModuleMode(ModuleType.AUDIO, ModuleState.BASIC);
        // This write must not disturb the three states in the tuple.
        overlay.Manager.SetModuleMode(ModuleType.ADVANCED, ModuleState.OFF);
        Assert.Equal((ModuleState.FULL, ModuleState.TEXT, ModuleState.BASIC), overlay.States);
        // FPS_FULL alone would mean FULL, OFF, OFF. The index still names it although the modules
        // have moved on, so it tells which preset was last applied, not what is showing.
        Assert.Equal(ModulePreset.FPS_FULL, overlay.Manager.ModulePresetState);
    }
}
