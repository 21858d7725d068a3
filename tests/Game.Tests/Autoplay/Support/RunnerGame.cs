using Game.Tests.Gameplay.Support;
using Kivo;
using Kivo.Content;
using Kivo.Content.Autoplay;
using Platform;
using Platform.Hosting;
using Platform.Services;

namespace Game.Tests.Autoplay.Support;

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
    }
}
