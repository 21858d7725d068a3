using Kivo.Content;
using Kivo.Content.Showcase;
using Kivo.Content.Stress;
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

    /// <summary>Balls the crowd stress scene grows to when no benchmark asks for another size.</summary>
    public const int StressBalls = 1000;

    /// <summary>Registers the game's scenes, then the showcase, the crowd stress scene and the benchmark scene after the last one.</summary>
    public static SceneIndexes RegisterScenes(Engine engine, DesktopOptions options)
    {
        GameScenes.Register(engine);
        int showcase = 0;
        foreach (var (index, _) in engine.Scenes.All) showcase = Math.Max(showcase, index + 1);
        ShowcaseScene.Register(engine, showcase);
        int stress = showcase + 1;
        CrowdStressScene.Register(engine, stress, options.BenchCrowd ?? StressBalls);
        int bench = stress + 1;
        if (options.BenchBalls is int balls) BenchScene.Register(engine, bench, balls);
        return new SceneIndexes(showcase, stress, bench);
    }

    /// <summary>
    /// Loads the scene; a builder that fails (a missing or wrong settings file, say) is reported in one
    /// line on standard error and in the log, and false comes back so the host can exit cleanly.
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
            engine.Log.Error($"Scene {index} ({name}) could not be built: {e}");
            Console.Error.WriteLine($"ballform: scene {index} ({name}) could not be built: {e.Message}");
            return false;
        }
    }

    /// <summary>The build index to load, or null (with a message) when the options name no scene of the build.</summary>
    public static int? ChooseScene(Engine engine, DesktopOptions options, SceneIndexes indexes, out string? error)
    {
        error = null;
        int index = options.BenchBalls != null ? indexes.Bench
            : options.BenchCrowd != null || options.StressScene ? indexes.Stress
            : options.ShowcaseScene ? indexes.Showcase
            : options.SceneIndex ?? GameScenes.Runner;
        if (engine.Scenes.Has(index)) return index;
        error = $"there is no scene {index} in the build (scenes: {string.Join(", ", engine.Scenes.All.Select(s => $"{s.Index} {s.Name}"))})";
        return null;
    }
}
