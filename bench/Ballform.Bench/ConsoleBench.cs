using System.Diagnostics;
using System.Globalization;
using Kivo.Data;
using Kivo.Scenes;
using Kivo.Tools;
using Kivo.Tools.Autoplay;
using OsselGames.OsselConsole;
using OsselGames.OsselConsole.Layout;
using Platform;
using Platform.Hosting;
using Platform.UI;

using static Ballform.Bench.Samples;

namespace Ballform.Bench;

/// <summary>
/// What the tuning console costs the running game, headless at 540 × 960 on 1/60 s frames: the bot starts the
/// runner, then hands over to a finger that sweeps from side to side, so the crowd runs and steers while the
/// frames are measured, the same in every case (with the console open its taps would land on the console). The
/// cases: the console's object switched off (the game as if it had no console), the console closed, and the
/// console open on the live panel. Each runs in a process of its own (the game's managers are process-wide) from
/// the same seed, so frame i of one case is frame i of another; the cases take turns, and the console's cost is
/// the median of the frame-by-frame differences to the game run just before, held against the same difference
/// between consecutive runs of the game alone. frame_ms is a case's median frame, alloc the mean bytes its main
/// thread allocates per frame, the game's own included (its event frames allocate a few kilobytes, by amounts
/// that vary a little from run to run), with the share of frames that allocate at all.
/// </summary>
public static class ConsoleBench
{
    const float Frame = 1f / 60f;
    const int StartFrames = 600, MeasuredFrames = 3600, Rounds = 3;
    /// <summary>The sweeping finger: its height, its reach either side of the middle and its period, in screen fractions and seconds.</summary>
    const float SweepHeight = 0.25f, SweepReach = 0.2f, SweepSeconds = 3f;
    const string ChildFlag = "--case";

    enum Case { Game, Closed, Open }

    /// <summary>One measured frame of a case.</summary>
    readonly record struct Sample(double Ms, long Bytes, bool ShownValueChanged);

    public static int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == ChildFlag && Enum.TryParse<Case>(args[1], out var child)) return RunCase(child);
        if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: Ballform.Bench console");
            return 2;
        }
        Console.WriteLine($"console: the runner played by the bot, headless 540x960, {StartFrames} frames to start then {MeasuredFrames} measured " +
                          $"frames of 1/60 s per case, each case in its own process from the same seed, the cases taking turns {Rounds} times");
        var order = new List<Case>();
        for (int round = 0; round < Rounds; round++) order.AddRange(new[] { Case.Game, Case.Closed, Case.Open });
        var runs = new List<(Case Case, Sample[] Samples)>();
        foreach (var c in order)
        {
            var samples = RunChild(c);
            if (samples == null) return 1;
            runs.Add((c, samples));
        }
        Sample[][] Of(Case c) => runs.Where(r => r.Case == c).Select(r => r.Samples).ToArray();
        var games = Of(Case.Game);
        var closed = Of(Case.Closed);
        var open = Of(Case.Open);

        // How far two runs of the same game drift apart on this machine: the yardstick for "measurable".
        var noise = new double[games.Length - 1];
        for (int k = 1; k < games.Length; k++) noise[k - 1] = PairedMedian(games[k], games[k - 1]);
        Console.WriteLine(Line("game", games, "the console's object switched off") +
            string.Create(CultureInfo.InvariantCulture, $"; runs of it differ from the one before by {Signed(noise, "0.0000")} ms per frame"));
        Console.WriteLine(Line("console closed", closed, "closed, its activator waiting") + OverGame(closed, games));
        Console.WriteLine(Line("console open", open, $"open on the live panel, {widgetsShown} widgets showing") + OverGame(open, games));
        return 0;
    }

    /// <summary>The case's time over the game's, frame by frame, run k against run k.</summary>
    static string OverGame(Sample[][] runs, Sample[][] games)
    {
        var ms = new double[runs.Length];
        int changing = 0;
        for (int k = 0; k < runs.Length; k++)
        {
            ms[k] = PairedMedian(runs[k], games[k]);
            changing += runs[k].Count(r => r.ShownValueChanged);
        }
        string line = string.Create(CultureInfo.InvariantCulture,
            $"; over the game: {ms.Average():+0.0000;-0.0000;0} ms per frame (pairs {Signed(ms, "0.0000")})");
        if (changing > 0)
        {
            var steady = runs.SelectMany(r => r).Where(r => !r.ShownValueChanged).ToList();
            line += string.Create(CultureInfo.InvariantCulture,
                $"; in {changing} frames a widget showed a new value (the creative camera's position following the game's camera), its text made then; " +
                $"the {steady.Count} frames showing no new value allocate {steady.Average(s => (double)s.Bytes):F0} B/frame");
        }
        return line;
    }

    static int widgetsShown;


    static string Signed(double[] values, string format) =>
        string.Join(", ", values.Select(v => v.ToString("+" + format + ";-" + format + ";0", CultureInfo.InvariantCulture)));

    /// <summary>
    /// A case's median frame and mean bytes, and how many of its frames allocate at all: in the game alone only
    /// its event frames do (a new formation, a pickup, the end of a run), so a console that allocated every frame
    /// would make nearly every frame count.
    /// </summary>
    static string Line(string name, Sample[][] runs, string what)
    {
        var list = runs.SelectMany(r => r).ToList();
        int allocating = list.Count(s => s.Bytes != 0);
        return string.Create(CultureInfo.InvariantCulture,
            $"{name} frame_ms={Percentile(list.Select(s => s.Ms), 0.5):F3} alloc={list.Average(s => (double)s.Bytes):F0} B/frame | {what}; " +
            $"p95 {Percentile(list.Select(s => s.Ms), 0.95):F3} ms; median frame allocates {Percentile(list.Select(s => (double)s.Bytes), 0.5):F0} B, " +
            $"{allocating} of {list.Count} frames allocate at all ({allocating * 100.0 / list.Count:F1} %)");
    }

    /// <summary>The median of a[i] − b[i] over the frames both runs have.</summary>
    static double PairedMedian(Sample[] a, Sample[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        var d = new double[n];
        for (int i = 0; i < n; i++) d[i] = a[i].Ms - b[i].Ms;
        return Percentile(d, 0.5);
    }


    static Sample[]? RunChild(Case c)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        string self = Environment.ProcessPath ?? "dotnet";
        start.FileName = self;
        // Run as "dotnet Ballform.Bench.dll", the assembly comes first.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(ConsoleBench).Assembly.Location);
        start.ArgumentList.Add("console");
        start.ArgumentList.Add(ChildFlag);
        start.ArgumentList.Add(c.ToString());
        using var process = Process.Start(start);
        if (process == null)
        {
            Console.Error.WriteLine($"console: could not start the {c} case");
            return null;
        }
        var samples = new List<Sample>(MeasuredFrames);
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith("widgets ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(8), NumberStyles.Integer, CultureInfo.InvariantCulture, out int widgets))
                widgetsShown = widgets;
            var parts = line.Split(' ');
            if (parts.Length == 3 && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms) &&
                long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long bytes))
                samples.Add(new Sample(ms, bytes, parts[2] == "1"));
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || samples.Count != MeasuredFrames)
        {
            Console.Error.WriteLine($"console: the {c} case ended with code {process.ExitCode} after {samples.Count} of {MeasuredFrames} frames");
            return null;
        }
        return samples.ToArray();
    }

    /// <summary>Plays one case and prints one line per measured frame: milliseconds, bytes, whether a shown value changed.</summary>
    static int RunCase(Case c)
    {
        var assets = FindAssets();
        if (assets == null)
        {
            Console.Error.WriteLine("console: the assets folder (assets/settings/game.json) was not found above " + AppContext.BaseDirectory);
            return 1;
        }
        string data = Path.Combine(Path.GetTempPath(), "ballform-console-bench-" + Environment.ProcessId);
        try
        {
            using var engine = new Engine(new EngineOptions { DataDirectory = data, LogToStderr = false, LogToFile = false, ScreenWidth = 540, ScreenHeight = 960 });
            engine.Services.Register(new GameAssets(assets));
            var input = new ScriptedInput();
            engine.InputSource = input;
            var pad = new TouchPad(engine, input);
            var bot = new AutoplayBot(engine, pad);
            engine.AddSystem(bot);
            GameScenes.Register(engine);
            engine.Scenes.LoadNow(GameScenes.Runner);
            var console = engine.FindObjectOfType<OsselConsole>(includeInactive: true)
                ?? throw new InvalidOperationException("the game spawned no console");
            if (c == Case.Game) console.GameObject.SetActive(false);
            for (int i = 0; i < StartFrames; i++) engine.Frame(Frame);
            bot.Dispose();
            engine.RemoveSystem(bot);
            if (!pad.IsDown) pad.Down(new Vec2(0.5f, SweepHeight));
            if (c == Case.Open) console.ToggleConsole();
            // The panel builds in the frame after it opens; every case takes the same frames.
            for (int i = 0; i < 2; i++) engine.Frame(Frame);
            var shown = c == Case.Open ? ShownTexts() : Array.Empty<Text>();
            var before = new string[shown.Length];
            GC.Collect();
            GC.WaitForPendingFinalizers();

            var output = new StringWriter(CultureInfo.InvariantCulture);
            for (int i = 0; i < MeasuredFrames; i++)
            {
                for (int t = 0; t < shown.Length; t++) before[t] = shown[t].Value;
                float phase = i * Frame / SweepSeconds * 2f * MathF.PI;
                pad.Move(new Vec2(0.5f + SweepReach * MathF.Sin(phase), SweepHeight));
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                engine.Frame(Frame);
                long t1 = Stopwatch.GetTimestamp();
                long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                bool changed = false;
                for (int t = 0; t < shown.Length && !changed; t++) changed = !ReferenceEquals(before[t], shown[t].Value);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds:R} {allocated} {(changed ? 1 : 0)}"));
            }
            Console.Out.Write(output.ToString());
            if (c == Case.Open)
                Console.WriteLine("widgets " + LiveDebugModule.Instance!.GameObject.GetComponentsInChildren<DebuggableItemBaseGUI>().Count.ToString(CultureInfo.InvariantCulture));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return 0;

        // Every text of the live panel, so a frame that showed a new value is known.
        static Text[] ShownTexts() =>
            LiveDebugModule.Instance?.GameObject.GetComponentsInChildren<Text>(includeInactive: true).ToArray() ?? Array.Empty<Text>();
    }

    static double Percentile(IEnumerable<double> values, double p) => Samples.Percentile(values.ToArray(), p);
}
