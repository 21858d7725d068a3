using Kivo.Data;
using Platform;
using Platform.Services;

namespace Kivo.Scenes.Runner;

/// <summary>The runner scene's screens group, with the settings files it reads and the system's address opener.</summary>
public static class ScreensBoot
{
    /// <summary>
    /// Builds the screens. The settings files are read once per engine (kept in its services); the system's opener
    /// is registered unless the host registered one (tests register a recording one).
    /// </summary>
    /// <exception cref="DesignerDataException">A settings file is missing or wrong.</exception>
    public static UIManager BuildScreens(Engine engine) => BuildScreens(engine, RunnerBoot.LoadSettings(engine).Game);

    /// <summary>The screens, driven by <paramref name="game"/> instead of the shipped game settings (a scene's own copy).</summary>
    /// <exception cref="DesignerDataException">A settings file is missing or wrong.</exception>
    public static UIManager BuildScreens(Engine engine, GameSettings game)
    {
        var (_, build) = RunnerBoot.LoadSettings(engine);
        var assets = RunnerBoot.Assets(engine);
        var start = engine.Services.GetOrAdd(() => StartScreenSettingsReader.Load(assets));
        var store = engine.Services.GetOrAdd(() => StoreSettingsReader.Load(assets));
        var liveStream = engine.Services.GetOrAdd(() => LiveStreamSettingsReader.Load(assets));
        engine.Services.GetOrAdd<IUrlOpener>(() => new SystemUrlOpener(engine.Log));
        return RunnerScreens.Build(engine, game, build, start, store, liveStream,
            (canvas, title) => DebugConsoleContent.HiddenButton(title, DebugConsoleContent.Build(canvas)));
    }
}
