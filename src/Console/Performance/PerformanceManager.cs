using OsselGames.OsselConsole.Performance.Audio;
using OsselGames.OsselConsole.Performance.Fps;
using OsselGames.OsselConsole.Performance.Ram;
using OsselGames.OsselConsole.Performance.Utils;
using Platform.Input;
using Platform.UI;

namespace OsselGames.OsselConsole.Performance;

/// <summary>
/// The hub of the performance overlay: holds the settings of the frame-rate, memory and audio modules (its
/// descendants), places them in a screen corner, sets their display states, cycles the display presets and
/// reads the shortcuts (Control+G the next preset, Control+H the overlay off and on). On its first frame it
/// finds its modules and applies the start-up states (<see cref="Init"/>).
/// </summary>
public sealed partial class PerformanceManager : Performance_Singleton<PerformanceManager>
{
    public const string UnsupportedPresetWarning = "[PerformanceManager]::SetPreset - Tried to set a preset that is not supported.";

    internal bool m_initialized;
    internal bool m_active = true;
    internal bool m_focused = true;
    internal ModulePreset m_modulePresetState = ModulePreset.FPS_BASIC_ADVANCED_FULL;

    internal Performance_FpsManager? m_fpsManager;
    internal Performance_RamManager? m_ramManager;
    internal Performance_AudioManager? m_audioManager;
    internal Performance_FpsMonitor? m_fpsMonitor;
    internal Performance_RamMonitor? m_ramMonitor;
    internal Performance_AudioMonitor? m_audioMonitor;

    /// <summary>The preset last set through <see cref="SetPreset"/> or <see cref="ToggleModes"/>.</summary>
    public ModulePreset ModulePresetState => m_modulePresetState;

    /// <summary>False after <see cref="Disable"/> until <see cref="Enable"/>.</summary>
    public bool IsOverlayActive => m_active;

    // A second manager destroys itself on creation; until that takes effect it stays idle.
    bool duplicate;

    protected override void OnCreate()
    {
        base.OnCreate();
        duplicate = !IsInstance;
    }

    protected override void OnStart()
    {
        if (!duplicate) Init();
    }

    protected override void OnFrame()
    {
        if (duplicate || !m_focused || !m_enableHotkeys) return;
        if (CheckForShortcut(m_toggleModeKeyCode, m_toggleModeCtrl, m_toggleModeAlt)) ToggleModes();
        if (CheckForShortcut(m_toggleActiveKeyCode, m_toggleActiveCtrl, m_toggleActiveAlt)) ToggleActive();
    }

    protected override void OnFocus(bool hasFocus)
    {
        m_focused = hasFocus;
        if (m_initialized && hasFocus) RefreshAllParameters();
    }

    protected override void OnDestroy()
    {
        if (duplicate) return;
        base.OnDestroy();
        Performance_IntString.Dispose();
        Performance_FloatString.Dispose();
    }

    /// <summary>Finds the modules among the active descendants, places them and applies the start-up states.</summary>
    public void Init()
    {
        if (m_keepAlive) Engine.KeepAcrossScenes(Transform.Root.GameObject);
        m_fpsMonitor = GetComponentInChildren<Performance_FpsMonitor>();
        m_ramMonitor = GetComponentInChildren<Performance_RamMonitor>();
        m_audioMonitor = GetComponentInChildren<Performance_AudioMonitor>();
        m_fpsManager = GetComponentInChildren<Performance_FpsManager>();
        m_ramManager = GetComponentInChildren<Performance_RamManager>();
        m_audioManager = GetComponentInChildren<Performance_AudioManager>();

        m_fpsManager!.SetPosition(m_graphModulePosition);
        m_ramManager!.SetPosition(m_graphModulePosition);
        m_audioManager!.SetPosition(m_graphModulePosition);

        m_fpsManager.SetState(m_fpsModuleState, false);
        m_ramManager.SetState(m_ramModuleState, false);
        m_audioManager.SetState(m_audioModuleState, false);

        if (!m_enableOnStartup)
        {
            ToggleActive();
            var canvas = GetComponent<Canvas>();
            if (canvas != null) canvas.Enabled = true;
        }
        m_initialized = true;
    }

    /// <summary>Moves all three modules to <paramref name="modulePosition"/> (whichever module is named); other types do nothing.</summary>
    public void SetModulePosition(ModuleType moduleType, ModulePosition modulePosition)
    {
        if (moduleType is not (ModuleType.FPS or ModuleType.RAM or ModuleType.AUDIO)) return;
        m_graphModulePosition = modulePosition;
        m_ramManager?.SetPosition(modulePosition);
        m_fpsManager?.SetPosition(modulePosition);
        m_audioManager?.SetPosition(modulePosition);
    }

    public void SetModuleMode(ModuleType moduleType, ModuleState moduleState)
    {
        switch (moduleType)
        {
            case ModuleType.FPS: m_fpsManager?.SetState(moduleState, false); break;
            case ModuleType.RAM: m_ramManager?.SetState(moduleState, false); break;
            case ModuleType.AUDIO: m_audioManager?.SetState(moduleState, false); break;
        }
    }

    /// <summary>The next preset in declaration order, wrapping from the last to the first.</summary>
    public void ToggleModes()
    {
        int next = (int)m_modulePresetState + 1;
        if (next > (int)ModulePreset.FPS_BASIC_ADVANCED_FULL) next = 0;
        SetPreset((ModulePreset)next);
    }

    /// <summary>Stores the preset and sets the frame-rate, memory and audio states it stands for, in that order.</summary>
    public void SetPreset(ModulePreset modulePreset)
    {
        m_modulePresetState = modulePreset;
        ModuleState fps, ram, audio;
        switch (modulePreset)
        {
            case ModulePreset.FPS_BASIC:
            case ModulePreset.FPS_BASIC_ADVANCED_FULL:
                (fps, ram, audio) = (ModuleState.BASIC, ModuleState.OFF, ModuleState.OFF); break;
            case ModulePreset.FPS_TEXT: (fps, ram, audio) = (ModuleState.TEXT, ModuleState.OFF, ModuleState.OFF); break;
            case ModulePreset.FPS_FULL: (fps, ram, audio) = (ModuleState.FULL, ModuleState.OFF, ModuleState.OFF); break;
            case ModulePreset.FPS_TEXT_RAM_TEXT: (fps, ram, audio) = (ModuleState.TEXT, ModuleState.TEXT, ModuleState.OFF); break;
            case ModulePreset.FPS_FULL_RAM_TEXT: (fps, ram, audio) = (ModuleState.FULL, ModuleState.TEXT, ModuleState.OFF); break;
            case ModulePreset.FPS_FULL_RAM_FULL: (fps, ram, audio) = (ModuleState.FULL, ModuleState.FULL, ModuleState.OFF); break;
            case ModulePreset.FPS_TEXT_RAM_TEXT_AUDIO_TEXT: (fps, ram, audio) = (ModuleState.TEXT, ModuleState.TEXT, ModuleState.TEXT); break;
            case ModulePreset.FPS_FULL_RAM_TEXT_AUDIO_TEXT: (fps, ram, audio) = (ModuleState.FULL, ModuleState.TEXT, ModuleState.TEXT); break;
            case ModulePreset.FPS_FULL_RAM_FULL_AUDIO_TEXT: (fps, ram, audio) = (ModuleState.FULL, ModuleState.FULL, ModuleState.TEXT); break;
            case ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL:
            case ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL_ADVANCED_FULL:
                (fps, ram, audio) = (ModuleState.FULL, ModuleState.FULL, ModuleState.FULL); break;
            default:
                Log.Warning(UnsupportedPresetWarning);
                return;
        }
        m_fpsManager?.SetState(fps, false);
        m_ramManager?.SetState(ram, false);
        m_audioManager?.SetState(audio, false);
    }

    public void ToggleActive()
    {
        if (m_active) Disable();
        else Enable();
    }

    /// <summary>Turns every module off; each remembers the state it had, for <see cref="Enable"/>.</summary>
    public void Disable()
    {
        if (!m_active) return;
        m_fpsManager?.SetState(ModuleState.OFF, false);
        m_ramManager?.SetState(ModuleState.OFF, false);
        m_audioManager?.SetState(ModuleState.OFF, false);
        m_active = false;
    }

    /// <summary>Brings back the states the modules had before <see cref="Disable"/> (or initialises the overlay the first time).</summary>
    public void Enable()
    {
        if (m_active) return;
        if (!m_initialized)
        {
            Init();
            return;
        }
        m_fpsManager?.RestorePreviousState();
        m_ramManager?.RestorePreviousState();
        m_audioManager?.RestorePreviousState();
        m_active = true;
    }

    public void UpdateAllParameters()
    {
        m_fpsManager?.UpdateParameters();
        m_ramManager?.UpdateParameters();
        m_audioManager?.UpdateParameters();
    }

    /// <summary>Re-applies every module's parameters and current state without touching their remembered previous states.</summary>
    public void RefreshAllParameters()
    {
        m_fpsManager?.RefreshParameters();
        m_ramManager?.RefreshParameters();
        m_audioManager?.RefreshParameters();
    }

    bool CheckForShortcut(Key key, bool control, bool alt)
    {
        if (control && alt)
            return CheckFor3KeyPress(key, Key.LeftControl, Key.LeftAlt) || CheckFor3KeyPress(key, Key.RightControl, Key.LeftAlt)
                || CheckFor3KeyPress(key, Key.RightControl, Key.RightAlt) || CheckFor3KeyPress(key, Key.LeftControl, Key.RightAlt);
        if (control) return CheckFor2KeyPress(key, Key.LeftControl) || CheckFor2KeyPress(key, Key.RightControl);
        if (alt) return CheckFor2KeyPress(key, Key.LeftAlt) || CheckFor2KeyPress(key, Key.RightAlt);
        return CheckFor1KeyPress(key);
    }

    /// <summary>The key went down this frame.</summary>
    public bool CheckFor1KeyPress(Key key) => Engine.Input.KeyPressed(key);

    /// <summary>One of the keys went down this frame while the other is held, either way round.</summary>
    public bool CheckFor2KeyPress(Key key1, Key key2)
    {
        var input = Engine.Input;
        return (input.KeyPressed(key1) && input.KeyHeld(key2)) || (input.KeyPressed(key2) && input.KeyHeld(key1));
    }

    /// <summary>One of the three keys went down this frame while the other two are held.</summary>
    public bool CheckFor3KeyPress(Key key1, Key key2, Key key3)
    {
        var input = Engine.Input;
        return (input.KeyPressed(key1) && input.KeyHeld(key2) && input.KeyHeld(key3))
            || (input.KeyPressed(key2) && input.KeyHeld(key1) && input.KeyHeld(key3))
            || (input.KeyPressed(key3) && input.KeyHeld(key1) && input.KeyHeld(key2));
    }
}
