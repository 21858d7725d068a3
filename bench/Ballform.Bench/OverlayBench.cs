using System.Diagnostics;
using System.Globalization;
using Kivo.Data;
using Kivo.Scenes;
using Kivo.Tools;
using Kivo.Tools.Autoplay;
using OsselGames.OsselConsole;
using OsselGames.OsselConsole.Performance;
using Platform;
using Platform.Hosting;
using Platform.Scene;
using static OsselGames.OsselConsole.Performance.PerformanceManager;

using static Ballform.Bench.Samples;

namespace Ballform.Bench;

/// <summary>
/// The performance overlay pinned over the running game (the runner, played by the bot, headless on 1/60 s
/// frames, sounds mixed as they play): per preset one line with the overlay's own cost per frame and the bytes
/// it allocates per frame in steady state, then the whole frame for scale. The overlay's cost is measured
/// between two probes that the frame pass and the late pass run just before and just after the overlay's
/// components (they join the passes together, after the game's), so it counts exactly the overlay's per-frame
/// work: sampling, the ring sort, statistics, the spectrum, graphs, labels and the corner layout. frame_ms is the
/// median frame's (the machine may be shared; the mean is printed beside it); alloc is the mean over every
/// measured frame. Each preset is measured after warm-up frames of its own.
/// </summary>
public static class OverlayBench
{
    const float Frame = 1f / 60f;
    const int WarmupFrames = 600, MeasuredFrames = 1800;
    static readonly ModulePreset[] Presets = [ModulePreset.FPS_BASIC, ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL];

    sealed class Probe : Component
    {
        public long Started, Ticks, Bytes;
        public Probe? Start;

        protected internal override void OnFrame() => Mark();
        protected internal override void OnLateFrame() => Mark();

        void Mark()
        {
            if (Start == null)
            {
                Started = Stopwatch.GetTimestamp();
                Bytes -= GC.GetAllocatedBytesForCurrentThread();
                return;
            }
            Start.Bytes += GC.GetAllocatedBytesForCurrentThread();
            Start.Ticks += Stopwatch.GetTimestamp() - Start.Started;
        }
    }

    public static int Run(string[] args)
    {
        _ = args;
        var assets = FindAssets();
        if (assets == null)
        {
            Console.Error.WriteLine("overlay: the assets folder (assets/settings/game.json) was not found above " + AppContext.BaseDirectory);
            return 1;
        }
        Console.WriteLine($"overlay: the runner played by the bot, headless, {WarmupFrames} warm-up + {MeasuredFrames} measured frames of 1/60 s per preset; " +
                          "frame_ms (median frame) and alloc (mean) are the overlay's own work per frame");
        string data = Path.Combine(Path.GetTempPath(), "ballform-overlay-bench-" + Environment.ProcessId);
        try
        {
            // One engine for both presets: the game's managers are process-wide, a second engine would find the first's.
            using var engine = new Engine(new EngineOptions { DataDirectory = data, LogToStderr = false, LogToFile = false, ScreenWidth = 540, ScreenHeight = 960 });
            engine.Services.Register(new GameAssets(assets));
            var input = new ScriptedInput();
            engine.InputSource = input;
            var bot = new AutoplayBot(engine, new TouchPad(engine, input));
            engine.AddSystem(bot);
            GameScenes.Register(engine);
            engine.Scenes.LoadNow(GameScenes.Runner);
            engine.Frame(Frame);

            // The probes and the overlay start in the same batch, in this order, so the passes run them around it.
            var start = new GameObject(engine, "Overlay Probe Start").AddComponent<Probe>();
            var module = engine.FindObjectOfType<PerformanceModule>(includeInactive: true)
                ?? throw new InvalidOperationException("the console has no performance module");
            module.KeepInGame = true;
            module.SetDisplayMode(OsselConsoleModule.DisplayMode.InGame);
            module.IsVisible = true;
            new GameObject(engine, "Overlay Probe End").AddComponent(new Probe { Start = start });
            engine.Frame(Frame);
            var manager = module.performanceManager!;

            // Everything on first, then less: a component switched back on would join the passes after the end probe.
            Measure(engine, bot, start, manager, ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL);
            Measure(engine, bot, start, manager, ModulePreset.FPS_BASIC);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return 0;
    }

    static void Measure(Engine engine, AutoplayBot bot, Probe start, PerformanceManager manager, ModulePreset preset)
    {
        manager.SetPreset(preset);
        for (int i = 0; i < WarmupFrames; i++) engine.Frame(Frame);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        start.Ticks = start.Bytes = 0;
        var overlayFrames = new double[MeasuredFrames];
        var wholeFrames = new double[MeasuredFrames];
        float loudest = float.NegativeInfinity;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long before = start.Ticks;
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(Frame);
            wholeFrames[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            overlayFrames[i] = (start.Ticks - before) * 1000.0 / Stopwatch.Frequency;
            loudest = MathF.Max(loudest, manager.MaxDB);
        }
        double overlayMs = Median(overlayFrames), frameMs = Median(wholeFrames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"overlay preset={preset} frame_ms={overlayMs:F4} alloc={start.Bytes / (double)MeasuredFrames:F0} B/frame | " +
            $"mean {overlayFrames.Average():F4} ms, p95 {Percentile(overlayFrames, 0.95):F4} ms; whole frame {frameMs:F3} ms (median), " +
            $"overlay {overlayMs / frameMs * 100:F1} % of it; levels played so far {bot.Played.Count}, " +
            $"overlay reads {manager.AverageFPS:F0} fps on average, {manager.ReservedRam:F0} MB reserved, audio {manager.MaxDB:F0} dB (loudest {loudest:F0} dB)"));
    }
}
