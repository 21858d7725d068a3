using System.Diagnostics;
using System.Globalization;
using Kivo.Data;
using Kivo.Data.Levels;
using Kivo.Scenes;
using Kivo.Tools;
using Kivo.Tools.Autoplay;
using Platform;
using Platform.Hosting;

namespace Ballform.Bench;

/// <summary>
/// Levels at the limits a level file may reach (<see cref="LevelLimits"/>), each built and played by the bot in the
/// real runner scene, headless, in whole engine frames of 1/60 s: the densest shipped level for comparison, the most
/// balls (started with, and gained from pickups), the most objects, the longest and widest track with the most
/// points, the fastest and the slowest run. Each case runs in a process of its own (the game's managers are
/// process-wide), over a copy of the shipped assets whose level list is that one level. One line per case: the
/// scene's load with its first frame, the level built again as a reset builds it, the median, 95th percentile and longest frame of the run, the
/// crowd at the end and how the bot fared.
/// </summary>
public static class LevelsBench
{
    const float Frame = 1f / 60f;
    const int MaxRunFrames = 60 * 200;

    static readonly string[] Cases = ["shipped-densest", "most-balls-start", "most-balls-gained", "most-objects", "longest-widest", "fastest", "slowest"];

    /// <summary><c>levels</c> runs every case; <c>levels single-threaded</c> with the physics step on the main thread only.</summary>
    public static int Run(string[] args)
    {
        bool single = args.Contains(SingleThreaded);
        var named = args.Where(a => a != SingleThreaded).ToArray();
        if (named.Length > 0) return RunCase(named[0], single);
        Console.WriteLine($"levels: each case one level in a process of its own, headless frames of 1/60 s, physics {(single ? "single" : "multi")}-threaded; " +
                          $"{Environment.ProcessorCount} cores, load {LoadAverage()}");
        string self = Environment.ProcessPath!;
        string dll = typeof(LevelsBench).Assembly.Location;
        foreach (var name in Cases)
        {
            var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
            // Run through the host when this is `dotnet Ballform.Bench.dll`.
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(dll);
            start.ArgumentList.Add("levels");
            start.ArgumentList.Add(name);
            if (single) start.ArgumentList.Add(SingleThreaded);
            using var child = Process.Start(start)!;
            Console.Write(child.StandardOutput.ReadToEnd());
            child.WaitForExit();
        }
        return 0;
    }

    const string SingleThreaded = "single-threaded";

    static int RunCase(string name, bool single)
    {
        string scratch = Path.Combine(Path.GetTempPath(), "ballform-levels-bench-" + Environment.ProcessId);
        try
        {
            string assets = Assets(scratch, name, Level(name));
            using var engine = new Engine(new EngineOptions { DataDirectory = Path.Combine(scratch, "data"), LogToStderr = false, LogToFile = false });
            engine.Services.Register(new GameAssets(assets));
            if (single) Platform.Physics.PhysicsWorld.Of(engine).Settings.MultiThreaded = false;
            var input = new ScriptedInput();
            engine.InputSource = input;
            var bot = new AutoplayBot(engine, new TouchPad(engine, input));
            engine.AddSystem(bot);
            GameScenes.Register(engine);

            long t0 = Stopwatch.GetTimestamp();
            engine.Scenes.LoadNow(GameScenes.Runner);
            engine.Frame(Frame);
            double buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var refused = engine.LogCapture.At(Platform.Logging.LogLevel.Error).FirstOrDefault(e => e.Message.Contains("refused", StringComparison.Ordinal));
            if (refused.Message != null)
            {
                Console.WriteLine($"levels {name}: REFUSED {refused.Message}");
                return 1;
            }

            var frames = new List<double>(MaxRunFrames);
            for (int i = 0; i < MaxRunFrames && bot.Played.Count == 0 && bot.Phase != BotPhase.Stuck; i++)
            {
                long f0 = Stopwatch.GetTimestamp();
                engine.Frame(Frame);
                if (bot.Phase == BotPhase.Running) frames.Add(Stopwatch.GetElapsedTime(f0).TotalMilliseconds);
            }
            var sorted = frames.ToArray();
            Array.Sort(sorted);
            int balls = BallManager.Instance?.balls.Count ?? 0;
            // The level alone, built again as a reset builds it (everything else of the scene already loaded).
            long r0 = Stopwatch.GetTimestamp();
            Kivo.LevelManager.Instance!.CreateCurrentLevel(false);
            double rebuildMs = Stopwatch.GetElapsedTime(r0).TotalMilliseconds;
            string outcome = bot.Played.Count > 0 ? bot.Played[0].ToString() : bot.StuckReason ?? "did not end";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"levels {name}: scene {buildMs:F0} ms, level rebuilt {rebuildMs:F0} ms, run frame median {At(sorted, 0.5):F2} ms p95 {At(sorted, 0.95):F2} ms max {At(sorted, 1):F2} ms over {sorted.Length} frames; {Describe(name)}; {outcome}; crowd at the end {balls}"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static string Describe(string name) => name switch
    {
        "shipped-densest" => "world3-4 as shipped",
        "most-balls-start" => $"starts with {LevelLimits.MaxBalls} balls, doors, walls and releases",
        "most-balls-gained" => $"starts with 10, pickups bring {LevelLimits.MaxBalls}",
        "most-objects" => $"{LevelLimits.MaxObjects} objects",
        "longest-widest" => $"{LevelLimits.MaxPoints} points, {LevelLimits.TrackLength.Max} units, {LevelLimits.TrackWidth.Max} wide, speed {LevelLimits.SpeedForward.Max}",
        "fastest" => $"world1-1's objects at speed {LevelLimits.SpeedForward.Max}",
        _ => $"speed {LevelLimits.SpeedForward.Min} for a whole sitting",
    };

    /// <summary>The level file of a case (null keeps the shipped file of the same name).</summary>
    static string? Level(string name)
    {
        const string ground = "\"ground\": { \"size\": [200, 2200], \"color\": \"#A9D8F7\" }";
        switch (name)
        {
            case "shipped-densest":
                return null;
            case "most-balls-start":
                return $"{{ \"startNumberBalls\": {LevelLimits.MaxBalls}, \"track\": {{ \"points\": [[0,0,0],[0,0,600]], \"width\": 16 }}, {ground}, \"objects\": [" +
                       Cycle(600, 40, 560, 0) + ", " + Arrival(0.97) + "] }";
            case "most-balls-gained":
            {
                var pickups = new List<string>();
                int left = LevelLimits.MaxBalls - 10;
                for (int i = 0; left > 0; i++, left -= 20) pickups.Add(Pickup(0.02 + i * 0.008, Math.Min(20, left)));
                return $"{{ \"track\": {{ \"points\": [[0,0,0],[0,0,600]], \"width\": 16 }}, {ground}, \"objects\": [" +
                       string.Join(", ", pickups) + ", " + Cycle(600, 150, 560, 0) + ", " + Arrival(0.97) + "] }";
            }
            case "most-objects":
            {
                // As many one-ball pickups as the crowd's limit leaves, then doors and releases in turn up to the most
                // objects a level holds (no walls: the doors between would leave them without their formation).
                var objects = new List<string>();
                int pickups = LevelLimits.MaxBalls - 10;
                int others = LevelLimits.MaxObjects - pickups - 1;
                string[] shapes = ["Triangle", "Square", "Rectangle", "Circle", "Sword", "Pistolet"];
                for (int i = 0; i < pickups; i++) objects.Add(Pickup(0.01 + 0.95 * i / pickups, 1, offset: (i % 3 - 1) * 2.5));
                for (int i = 0; i < others; i++)
                    objects.Add(i % 2 == 0 ? Obj("door", 0.015 + 0.95 * i / others, 0, $"\"shape\": \"{shapes[i / 2 % shapes.Length]}\"") : Obj("release", 0.015 + 0.95 * i / others, 0, null));
                return $"{{ \"track\": {{ \"points\": [[0,0,0],[0,0,600]], \"width\": 16 }}, {ground}, \"objects\": [" +
                       string.Join(", ", objects) + ", " + Arrival(0.97) + "] }";
            }
            case "longest-widest":
            {
                // A gentle weave over the longest track, with the most control points.
                var points = new List<string>();
                int n = LevelLimits.MaxPoints;
                double step = 1980.0 / (n - 1);
                for (int i = 0; i < n; i++) points.Add(string.Create(CultureInfo.InvariantCulture, $"[{3 * Math.Sin(i * 0.05):F3}, 0, {i * step:F3}]"));
                return $"{{ \"speedForward\": {LevelLimits.SpeedForward.Max}, \"track\": {{ \"points\": [{string.Join(", ", points)}], \"width\": {LevelLimits.TrackWidth.Max} }}, " +
                       $"{ground.Replace("200", "300")}, \"objects\": [" + Cycle(1980, 40, 1900, 0) + ", " + Arrival(0.99) + "] }";
            }
            case "fastest":
                return null;
            default:
                return $"{{ \"speedForward\": {LevelLimits.SpeedForward.Min}, \"track\": {{ \"points\": [[0,0,0],[0,0,178]], \"width\": 12 }}, {ground}, \"objects\": [" +
                       Cycle(178, 20, 170, 0) + ", " + Arrival(1) + "] }";
        }
    }

    /// <summary>Door, wall of its formation and release, again and again from <paramref name="from"/> to <paramref name="to"/> units.</summary>
    static string Cycle(double length, double from, double to, double offset)
    {
        string[] doors = ["Triangle", "Square", "Rectangle"];
        string[] walls = ["Triangle", "Square", "Rectangle"];
        var parts = new List<string>();
        int k = 0;
        for (double d = from; d + 40 <= to; d += 60, k++)
        {
            parts.Add(Obj("door", (d) / length, offset, $"\"shape\": \"{doors[k % 3]}\""));
            parts.Add(Obj("obstacle", (d + 20) / length, offset, $"\"type\": \"{walls[k % 3]}\""));
            parts.Add(Obj("release", (d + 40) / length, 0, null));
        }
        return string.Join(", ", parts);
    }

    static string Pickup(double at, int count, double offset = 0) => Obj("pickup", at, offset, $"\"count\": {count}");
    static string Arrival(double at) => Obj("arrival", at, 0, null);

    static string Obj(string kind, double at, double offset, string? own) => string.Create(CultureInfo.InvariantCulture,
        $"{{ \"kind\": \"{kind}\", \"at\": {at:0.#####}, \"offset\": {offset:0.###}{(own == null ? "" : ", " + own)} }}");

    /// <summary>A copy of the shipped assets whose level list is the case's one level; the fastest case speeds up world1-1.</summary>
    static string Assets(string scratch, string name, string? level)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, GameAssets.FolderName);
        string dir = Path.Combine(scratch, "assets");
        foreach (var source in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir, Path.GetRelativePath(shipped, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }
        string file = name switch { "shipped-densest" => "world3-4.json", "fastest" => "world1-1.json", _ => "bench.json" };
        if (name == "fastest")
        {
            string text = File.ReadAllText(Path.Combine(dir, "levels", file));
            level = text.Replace("{\n  \"name\"", $"{{\n  \"speedForward\": {LevelLimits.SpeedForward.Max.ToString(CultureInfo.InvariantCulture)},\n  \"name\"");
        }
        if (level != null) File.WriteAllText(Path.Combine(dir, "levels", file), level);
        File.WriteAllText(Path.Combine(dir, "settings", "levels.json"),
            $$"""{ "levelProgressionTypeOnStartScreen": "Step", "worldLevels": [ { "subLevels": [ { "level": "{{file}}" } ] } ] }""");
        return dir;
    }

    static double At(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "unknown"; }
    }
}
