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
        // Checked before anything touches the window library: opening a window without a display crashes it.
        if (!options.Headless && !WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("ballform: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); use --headless or run under a display server such as xvfb-run");
            return 1;
        }

        using var engine = Boot.CreateEngine(options);
        var indexes = Boot.RegisterScenes(engine, options);
        if (Boot.ChooseScene(engine, options, indexes, out var sceneError) is not int scene)
        {
            Console.Error.WriteLine($"ballform: {sceneError}");
            return 2;
        }
        if (options.Headless)
        {
            return Boot.LoadScene(engine, scene) ? HeadlessRunner.Run(engine, options.Frames) : 1;
        }
        return new WindowHost(engine, options).Run(scene);
    }
}
