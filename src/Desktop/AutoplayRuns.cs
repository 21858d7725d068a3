using System.Diagnostics;
using System.Globalization;
using Kivo;
using Kivo.Data;
using Kivo.Scenes;
using Kivo.Tools.Autoplay;
using Platform;

namespace Ballform.Desktop;

/// <summary>
/// <c>--runs K</c>: every shipped level (from <c>--level</c>, <c>--levels</c> of them) played K times by the bot
/// at its <c>--skill</c>, run k of each level from seed <c>--seed</c> + k − 1. Each play is this executable run
/// headless in a process of its own (<c>--level L --levels 1</c>) over a scratch data directory that is deleted
/// afterwards, so no play sees another's state and the saved progress is neither read nor written; a few
/// plays run side by side. One line per level, in order, then the simulated and the wall-clock seconds.
/// </summary>
internal static class AutoplayRuns
{
    /// <summary>A play that takes longer than this (wall clock) is stopped and reported.</summary>
    const int PlayTimeoutSeconds = 600;

    public static int Run(DesktopOptions options)
    {
        var wall = Stopwatch.StartNew();
        string scratch = Path.Combine(Path.GetTempPath(), "ballform-runs-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(scratch);
            int first = options.StartLevel ?? 1;
            int? shipped = ShippedLevelCount(options, Path.Combine(scratch, "count"));
            if (shipped == null) return 2;
            int count = options.Levels ?? Math.Max(0, shipped.Value - first + 1);
            if (count == 0)
            {
                Console.Error.WriteLine($"ballform: --level {first}: the game ships {shipped} levels, so there is nothing after it to play; give --levels N");
                return 2;
            }
            int runs = options.Runs ?? 1;
            if ((long)runs * count > DesktopOptions.MaxPlays)
            {
                Console.Error.WriteLine($"ballform: --runs {runs} over {count} levels would be {(long)runs * count} plays; at most {DesktopOptions.MaxPlays}");
                return 2;
            }
            return PlayAll(options, scratch, first, count, runs, wall);
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Plays side by side on half the machine's cores, and prints each level's line once it and all before it are done.</summary>
    static int PlayAll(DesktopOptions options, string scratch, int first, int count, int runs, Stopwatch wall)
    {
        int parallel = Math.Clamp(Environment.ProcessorCount / 2, 1, 16);
        var results = new PlayResult?[count, runs];
        using var gate = new SemaphoreSlim(parallel);
        var tasks = new List<Task>(count * runs);
        for (int i = 0; i < count; i++)
            for (int k = 0; k < runs; k++)
            {
                int level = first + i, run = k, index = i;
                tasks.Add(Task.Run(async () =>
                {
                    await gate.WaitAsync().ConfigureAwait(false);
                    try { results[index, run] = await PlayOnce(options, scratch, level, run).ConfigureAwait(false); }
                    finally { gate.Release(); }
                }));
            }
        double simulated = 0;
        bool failed = false;
        for (int i = 0; i < count; i++)
        {
            Task.WaitAll(tasks.GetRange(i * runs, runs).ToArray());
            var plays = new List<LevelPlay>(runs);
            int world = 0;
            for (int k = 0; k < runs; k++)
            {
                var result = results[i, k]!;
                simulated += result.SimulatedSeconds;
                if (result.Error != null)
                {
                    failed = true;
                    Console.Error.WriteLine($"ballform: level {first + i} run {k + 1} (seed {SeedOf(options, k)}): {result.Error}");
                }
                var play = result.Play ?? new LevelPlay(first + i, 0, "", "", false, 0, 0, 0);
                if (play.World > 0) world = play.World;
                plays.Add(play);
            }
            Console.WriteLine(LevelRunsSummary.Of(first + i, world, plays));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulated {simulated:0.0} s in {wall.Elapsed.TotalSeconds:0.0} s wall"));
        return failed ? 1 : 0;
    }

    sealed record PlayResult(LevelPlay? Play, double SimulatedSeconds, string? Error);

    static int SeedOf(DesktopOptions options, int run) => unchecked(options.Seed + run);

    static async Task<PlayResult> PlayOnce(DesktopOptions options, string scratch, int level, int run)
    {
        string data = Path.Combine(scratch, $"level{level}-run{run + 1}");
        var start = SelfStart();
        foreach (var arg in new[]
                 {
                     "--headless", "--autoplay", "--levels", "1", "--level", level.ToString(CultureInfo.InvariantCulture),
                     "--skill", options.Skill.ToString("R", CultureInfo.InvariantCulture),
                     "--seed", SeedOf(options, run).ToString(CultureInfo.InvariantCulture), "--data-dir", data,
                 })
            start.ArgumentList.Add(arg);
        if (options.AssetsDirectory != null)
        {
            start.ArgumentList.Add("--assets");
            start.ArgumentList.Add(Path.GetFullPath(options.AssetsDirectory));
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the play could not be started");
        // Standard error carries the play's log; it is read so the play never blocks on a full pipe.
        var errors = process.StandardError.ReadToEndAsync();
        var reading = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(PlayTimeoutSeconds));
        try { await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false); }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            return new PlayResult(null, 0, $"did not end within {PlayTimeoutSeconds} s");
        }
        string output = await reading.ConfigureAwait(false);
        await errors.ConfigureAwait(false);
        LevelPlay? play = null;
        double simulated = 0;
        foreach (var line in output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            play ??= LevelPlay.TryParse(line);
            if (TrySimulated(line, out double s)) simulated = s;
        }
        string? error = process.ExitCode != 0 ? $"the play ended with exit code {process.ExitCode}" : play == null ? "the play reported no level" : null;
        return new PlayResult(play, simulated, error);
    }

    /// <summary>This executable again (under the dotnet host when that is what runs it).</summary>
    static ProcessStartInfo SelfStart()
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("the executable's path is unknown");
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(AutoplayRuns).Assembly.Location);
        return start;
    }

    static bool TrySimulated(string line, out double seconds)
    {
        seconds = 0;
        const string prefix = "simulated ";
        if (!line.StartsWith(prefix, StringComparison.Ordinal)) return false;
        int end = line.IndexOf(' ', prefix.Length);
        return end > 0 && double.TryParse(line.AsSpan(prefix.Length, end - prefix.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out seconds);
    }

    /// <summary>
    /// The levels one pass of the shipped progression plays (the worlds in turn with step progression, else the
    /// flat list), as the game loads them (a refused level is not counted); null, said on standard error, when the
    /// game cannot boot.
    /// </summary>
    static int? ShippedLevelCount(DesktopOptions options, string data)
    {
        using var engine = new Engine(new EngineOptions { Seed = options.Seed, DataDirectory = data, LogToStderr = false });
        if (options.AssetsDirectory != null) engine.Services.Register(new GameAssets(options.AssetsDirectory));
        GameScenes.Register(engine);
        if (!Boot.LoadScene(engine, GameScenes.Runner)) return null;
        var settings = LevelManager.Instance?.levelSettings;
        if (settings == null || !settings.CheckHasLevels())
        {
            Console.Error.WriteLine("ballform: --runs: the game has no level to play");
            return null;
        }
        if (settings.levelProgressionType != LevelProgressionType.Step) return settings.simpleLevels.Count;
        int count = 0;
        foreach (var world in settings.worldLevels) count += world.Count;
        return count;
    }
}
