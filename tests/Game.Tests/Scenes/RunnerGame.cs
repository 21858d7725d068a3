using Game.Tests.Gameplay.Support;
using Kivo;
using Kivo.Data;
using Kivo.Scenes;
using Kivo.Tools;
using Kivo.Tools.Autoplay;
using Platform;
using Platform.Hosting;
using Platform.Services;

namespace Game.Tests.Scenes;

/// <summary>
/// The whole game headless: the runner scene of the build with the shipped assets, over a data directory of
/// its own, with recording devices, a <see cref="TouchPad"/> on the host's scripted input, and counts of the
/// game manager's starts and ends. Process-wide statics are reset before and after.
/// </summary>
public sealed class RunnerGame : IDisposable
{
    public RunnerGame(int width = 1080, int height = 1920, int seed = 1)
    {
        GameplayStatics.Reset();
        Host = new TestHost(seed: seed, width: width, height: height);
        Engine.Services.Register<IAnalytics>(new AnalyticsMemorySink());
        Engine.Services.Register<IHaptics>(new HapticsRecorder(Engine.Time));
        Engine.Services.Register<IUrlOpener>(new RecordingUrlOpener());
        Pad = new TouchPad(Engine, Host.Input);
        GameManager.OnGameStart += CountStart;
        GameManager.OnGameEnd += CountEnd;
    }

    public TestHost Host { get; }
    public Engine Engine => Host.Engine;
    public TouchPad Pad { get; }
    public int Starts { get; private set; }
    public List<bool> Ends { get; } = new();
    readonly List<string> copies = new();

    /// <summary>The shipped assets, as copied beside the tests.</summary>
    public static string ShippedAssets => Path.Combine(AppContext.BaseDirectory, GameAssets.FolderName);

    /// <summary>
    /// A copy of the shipped assets whose level list is the given level files (name → JSON text), all in one
    /// world; deleted with the fixture. Hand it to <see cref="UseAssets"/>.
    /// </summary>
    public string AssetsWithLevels(params (string Name, string Json)[] levels)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ballform-assets-" + Guid.NewGuid().ToString("N"));
        copies.Add(dir);
        foreach (var file in Directory.EnumerateFiles(ShippedAssets, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir, Path.GetRelativePath(ShippedAssets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var entries = string.Join(", ", levels.Select(l => $$"""{ "level": "{{l.Name}}", "levelType": "Normal" }"""));
        foreach (var (name, json) in levels) File.WriteAllText(Path.Combine(dir, "levels", name), json);
        File.WriteAllText(Path.Combine(dir, "settings", "levels.json"), $$"""
            { "levelProgressionTypeOnStartScreen": "Step", "levelProgressionTypeOnGameplay": "Step",
              "simpleLevels": [ {{entries}} ], "worldLevels": [ { "subLevels": [ {{entries}} ] } ] }
            """);
        return dir;
    }

    /// <summary>Reads the designer assets from <paramref name="directory"/> instead of the shipped ones (call before <see cref="Boot"/>).</summary>
    public void UseAssets(string directory) => Engine.Services.Register(new GameAssets(directory));

    /// <summary>Starts the game at level <paramref name="level"/>, as a save file left by earlier play would (call before <see cref="Boot"/>).</summary>
    public void StartAtLevel(int level)
    {
        var save = new SaveContainer();
        save.progression.level = level;
        save.Save(Path.Combine(Host.DataDirectory, SaveManager.filename));
    }

    /// <summary>A bot on the pad, playing from the next frame on.</summary>
    public AutoplayBot AddBot(double runPatienceSeconds = AutoplayBot.DefaultRunPatienceSeconds, double screenPatienceSeconds = AutoplayBot.DefaultScreenPatienceSeconds,
        BotSkill? skill = null)
    {
        var bot = new AutoplayBot(Engine, Pad, runPatienceSeconds, screenPatienceSeconds, skill);
        Engine.AddSystem(bot);
        return bot;
    }

    /// <summary>Loads the runner scene (scene 0 of the build) and runs its first frame.</summary>
    public void Boot()
    {
        GameScenes.Register(Engine);
        Engine.Scenes.LoadNow(GameScenes.Runner);
        Host.Step();
    }

    public bool StartScreenShown => UIManager.Instance?.startScreen?.parentGO is { ActiveSelf: true };

    void CountStart() => Starts++;
    void CountEnd(bool won) => Ends.Add(won);

    public void Dispose()
    {
        GameManager.OnGameStart -= CountStart;
        GameManager.OnGameEnd -= CountEnd;
        Host.Dispose();
        GameplayStatics.Reset();
        foreach (var dir in copies)
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
