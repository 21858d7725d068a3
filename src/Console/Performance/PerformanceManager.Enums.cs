namespace OsselGames.OsselConsole.Performance;

public sealed partial class PerformanceManager
{
    /// <summary>Full or light graph shaders.</summary>
    public enum Mode
    {
        FULL = 0,
        LIGHT = 1,
    }

    public enum ModuleType
    {
        FPS = 0,
        RAM = 1,
        AUDIO = 2,
        ADVANCED = 3,
    }

    /// <summary>What a module shows: everything, its text, its main label only, nothing but its sampling, or nothing at all.</summary>
    public enum ModuleState
    {
        FULL = 0,
        TEXT = 1,
        BASIC = 2,
        BACKGROUND = 3,
        OFF = 4,
    }

    public enum ModulePosition
    {
        TOP_RIGHT = 0,
        TOP_LEFT = 1,
        BOTTOM_RIGHT = 2,
        BOTTOM_LEFT = 3,
        FREE = 4,
    }

    /// <summary>When the audio module looks for the listener on the main camera.</summary>
    public enum LookForAudioListener
    {
        ALWAYS = 0,
        ON_SCENE_LOAD = 1,
        NEVER = 2,
    }

    /// <summary>The display presets, in the order the preset shortcut cycles through them.</summary>
    public enum ModulePreset
    {
        FPS_BASIC = 0,
        FPS_TEXT = 1,
        FPS_FULL = 2,
        FPS_TEXT_RAM_TEXT = 3,
        FPS_FULL_RAM_TEXT = 4,
        FPS_FULL_RAM_FULL = 5,
        FPS_TEXT_RAM_TEXT_AUDIO_TEXT = 6,
        FPS_FULL_RAM_TEXT_AUDIO_TEXT = 7,
        FPS_FULL_RAM_FULL_AUDIO_TEXT = 8,
        FPS_FULL_RAM_FULL_AUDIO_FULL = 9,
        FPS_FULL_RAM_FULL_AUDIO_FULL_ADVANCED_FULL = 10,
        FPS_BASIC_ADVANCED_FULL = 11,
    }
}
