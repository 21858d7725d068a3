using Kivo.Data;
using Kivo.Scenes;
using Platform;
using Platform.Storage;

namespace Ballform.Desktop;

/// <summary>Makes the engine and the build's scene list, and picks the scene the options ask for.</summary>
internal static class Boot
{
    public static Engine CreateEngine(DesktopOptions options) => new(new EngineOptions
    {
        Seed = options.Seed,
        DataDirectory = options.DataDirectory,
        ScreenWidth = options.Width,
        ScreenHeight = options.Height,
    });

    /// <summary>The engine, or null when its data directory cannot be used (said in one line on standard error).</summary>
    public static Engine? TryCreateEngine(DesktopOptions options)
    {
        try { return CreateEngine(options); }
        catch (DataDirectoryException e)
        {
            Console.Error.WriteLine($"ballform: {e.Message}");
            return null;
        }
    }

    /// <summary>Registers the build's scenes, with the crowd size and the rendering benchmark the options ask for.</summary>
    public static void RegisterScenes(Engine engine, DesktopOptions options) =>
        GameScenes.Register(engine, options.BenchCrowd ?? GameScenes.StressBalls, options.BenchBalls);

    /// <summary>
    /// Loads the scene; a builder that fails (a missing or wrong settings file, say) is reported in one line of the
    /// log (so one line on standard error; the log file keeps the exception too), and false comes back so the host
    /// can exit cleanly.
    /// </summary>
    public static bool LoadScene(Engine engine, int index)
    {
        try
        {
            engine.Scenes.LoadNow(index);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var name = engine.Scenes.All.FirstOrDefault(s => s.Index == index).Name;
            // A designer file's refusal says all it needs; anything else is a fault of the game and says what it is.
            string what = e is DesignerDataException ? e.Message : $"{e.GetType().Name}: {e.Message}";
            engine.Log.Error($"Scene {index} ({name}) could not be built: {what}", e);
            return false;
        }
    }

    /// <summary>The build index to load, or null (with a message) when the options name no scene of the build.</summary>
    public static int? ChooseScene(Engine engine, DesktopOptions options, out string? error)
    {
        error = null;
        if (options.BenchBalls == null && options.BenchCrowd == null && options.SceneName is string name)
        {
            foreach (var (i, n) in engine.Scenes.All)
                if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return i;
            error = $"there is no scene named '{name}' in the build (scenes: {SceneList(engine)})";
            return null;
        }
        int index = options.BenchBalls != null ? GameScenes.Bench
            : options.BenchCrowd != null || options.StressScene ? GameScenes.Stress
            : options.ShowcaseScene ? GameScenes.Showcase
            : options.SceneIndex ?? GameScenes.Runner;
        if (engine.Scenes.Has(index)) return index;
        error = $"there is no scene {index} in the build (scenes: {SceneList(engine)})";
        return null;
    }

    static string SceneList(Engine engine) => string.Join(", ", engine.Scenes.All.Select(s => $"{s.Index} {s.Name}"));
}
