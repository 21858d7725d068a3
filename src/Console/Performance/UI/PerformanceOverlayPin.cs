using Platform;
using Platform.Hosting;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

namespace OsselGames.OsselConsole.Performance.UI;

/// <summary>
/// Puts the overlay on screen over the running game from the start, with a chosen preset and corner (the
/// command line's choice, benchmarks, screenshots): at the end of the first frame it pins the console's
/// performance module (as a tester would: the overlay shows in game while the console is closed), or, with
/// no console, spawns the overlay on its own; once the overlay has initialised it applies the preset and the
/// corner, then does nothing more.
/// </summary>
public sealed class PerformanceOverlayPin : IEngineSystem
{
    readonly Engine engine;
    PerformanceManager? manager;
    bool applied;

    PerformanceOverlayPin(Engine engine, ModulePreset preset, ModulePosition corner)
    {
        this.engine = engine;
        Preset = preset;
        Corner = corner;
    }

    public ModulePreset Preset { get; }
    public ModulePosition Corner { get; }

    /// <summary>The overlay once it is on screen with its preset, else null.</summary>
    public PerformanceManager? Manager => applied ? manager : null;

    public static PerformanceOverlayPin Attach(Engine engine, ModulePreset preset, ModulePosition corner)
    {
        var pin = new PerformanceOverlayPin(engine, preset, corner);
        engine.AddSystem(pin);
        return pin;
    }

    FrameStage IEngineSystem.Stage => FrameStage.Output;

    void IEngineSystem.Run(float deltaSeconds)
    {
        if (applied) return;
        if (manager == null)
        {
            manager = PinModule() ?? PerformanceOverlayTemplate.Create(engine, m => m.m_graphModulePosition = Corner)
                .Spawn(engine).GetComponent<PerformanceManager>();
            return;
        }
        if (!manager.m_initialized) return;
        manager.SetPreset(Preset);
        manager.GraphModulePosition = Corner;
        applied = true;
    }

    PerformanceManager? PinModule()
    {
        var module = engine.FindObjectOfType<PerformanceModule>(includeInactive: true);
        if (module?.performanceManager == null) return null;
        module.KeepInGame = true;
        if (!OsselConsole.IsConsoleOpen)
        {
            module.SetDisplayMode(OsselConsoleModule.DisplayMode.InGame);
            module.IsVisible = true;
        }
        return module.performanceManager;
    }

    /// <summary>Reads a preset name as written in the presets' list (FPS_TEXT, FPS_FULL_RAM_FULL, ...), in any case.</summary>
    public static bool TryParsePreset(string? text, out ModulePreset preset) => TryParse(text, out preset);

    /// <summary>Reads a corner name: TOP_RIGHT, TOP_LEFT, BOTTOM_RIGHT or BOTTOM_LEFT, in any case.</summary>
    public static bool TryParseCorner(string? text, out ModulePosition corner) =>
        TryParse(text, out corner) && corner != ModulePosition.FREE;

    static bool TryParse<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text) || text.Length > 64 || !char.IsAsciiLetter(text[0])) return false;
        foreach (char c in text) if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value);
    }

    public static string PresetNames => string.Join(", ", Enum.GetNames<ModulePreset>());
}
