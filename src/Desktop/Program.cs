using OsselGames.OsselConsole.Performance.UI;
using Kivo.Data;
using Kivo.Tools.Scripting;
using Platform.Device;
using Platform.Logging;

namespace Ballform.Desktop;

/// <summary>The executable: parse the options, boot the engine and scene, run headless or in a window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = DesktopOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"ballform: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        // A script is read whole before anything runs: a line it cannot read stops the run before it starts.
        Script? script = null;
        if (options.ScriptPath != null)
        {
            try { script = ScriptParser.Load(options.ScriptPath); }
            catch (ScriptFormatException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        }
        if (options.AssetsDirectory != null && !Directory.Exists(options.AssetsDirectory))
        {
            Console.Error.WriteLine($"ballform: --assets: there is no directory {InputEcho.Quoted(options.AssetsDirectory)}");
            return 2;
        }
        // The runs start plays of their own, each a headless process.
        if (options.Runs != null) return AutoplayRuns.Run(options);
        // Checked before anything touches the window library: opening a window without a display crashes it.
        if (!options.Headless && !WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("ballform: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); use --headless or run under a display server such as xvfb-run");
            return 1;
        }

        using var signals = new QuitSignals();
        using var engine = Boot.TryCreateEngine(options);
        if (engine == null) return 2;
        signals.Attach(AppLifetime.Of(engine));
        if (options.AssetsDirectory != null) engine.Services.Register(new GameAssets(options.AssetsDirectory));
        if (options.StartLevel is int start) engine.Services.Register(new Kivo.LevelStart(start));
        Boot.RegisterScenes(engine, options);
        if (Boot.ChooseScene(engine, options, out var sceneError) is not int scene)
        {
            Console.Error.WriteLine($"ballform: {sceneError}");
            return 2;
        }
        var drivers = Drivers.Attach(engine, options, script);
        if (options.OverlayPreset is { } preset) PerformanceOverlayPin.Attach(engine, preset, options.OverlayCorner);
        if (options.Headless)
        {
            engine.InputSource = drivers.Input;
            return Boot.LoadScene(engine, scene) ? HeadlessRunner.Run(engine, options.Frames, drivers) : 1;
        }
        return new WindowHost(engine, options, drivers).Run(scene);
    }
}
