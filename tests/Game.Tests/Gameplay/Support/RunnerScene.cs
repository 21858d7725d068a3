using Kivo;
using Kivo.Data;
using Kivo.Scenes.Runner;
using Platform;
using Platform.Hosting;
using Platform.Paths;
using Platform.Physics;
using Platform.Scene;
using Platform.Services;

namespace Game.Tests.Gameplay.Support;

/// <summary>
/// A minimal runner scene composed the way the game composes it, driven headless: the game and save
/// managers, a touch controller on the main camera, a straight track on a ground slab, and the gameplay rig
/// (run, crowd, cameras, death bursts). Process-wide statics are reset before and after. Haptics are recorded.
/// </summary>
public sealed class RunnerScene : IDisposable
{
    RunnerScene(RunnerSceneOptions options)
    {
        GameplayStatics.Reset();
        Host = new TestHost(seed: options.Seed);
        Haptics = new HapticsRecorder(Host.Engine.Time);
        Engine.Services.Register<IHaptics>(Haptics);

        var managers = new GameObject(Engine, "Managers");
        GameManager = managers.AddComponent<GameManager>();
        managers.AddComponent<SaveManager>();

        var trackObject = new GameObject(Engine, "Track");
        Track = trackObject.AddComponent<Track>();
        Track.SetPoints(new[] { Vec3.Zero, new Vec3(0f, 0f, options.TrackLength * 0.5f), new Vec3(0f, 0f, options.TrackLength) });

        var ground = new GameObject(Engine, "Ground") { Layer = CrowdLayers.Ground };
        ground.Transform.Position = new Vec3(0f, -0.5f, options.TrackLength * 0.5f);
        ground.AddComponent<BoxCollider>().Size = new Vec3(60f, 1f, options.TrackLength + 40f);

        var shapes = options.ShapeInfos ?? (options.ShippedShapes ? ShapeInfosLoader.Load(new GameAssets(AssetsDirectory)) : null);
        Rig = RunnerRigBuilder.Build(Engine, new RunnerRigOptions
        {
            Track = Track,
            ShapeInfos = shapes,
            GameSettings = options.GameSettings,
            BallTemplate = options.BallTemplate,
            StartingBalls = options.StartingBalls,
            InputSensibility = options.InputSensibility,
            CorridorHalfWidth = options.CorridorHalfWidth,
        });

        // Built after the rig on purpose: the controller's declared pass order, not the build order, is what makes
        // a drag steer in the frame it is reported (the steering tests check that frame).
        Controller = new GameObject(Engine, "Controller").AddComponent<Controller>();
        Controller.mainCamera = Rig.Camera;
        if (options.StartFrame) Host.Step();
    }

    public static RunnerScene Build(RunnerSceneOptions? options = null) => new(options ?? new RunnerSceneOptions());

    public static string AssetsDirectory => Path.Combine(AppContext.BaseDirectory, "assets");

    public TestHost Host { get; }
    public Engine Engine => Host.Engine;
    public HapticsRecorder Haptics { get; }
    public GameManager GameManager { get; }
    public Controller Controller { get; }
    public Track Track { get; }
    public RunnerRig Rig { get; }
    public BallManager Crowd => Rig.BallManager;
    public PlayerManager Player => Rig.PlayerManager;

    /// <summary>Starts the game (the run and touch input begin).</summary>
    public void StartGame() => GameManager.StartGame();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Lines of the log at information level containing <paramref name="text"/>.</summary>
    public int InfoCount(string text) => Host.LogCount(Platform.Logging.LogLevel.Information, text);

    public int WarningCount(string text) => Host.LogCount(Platform.Logging.LogLevel.Warning, text);

    /// <summary>Counts the game manager's end events, with their outcome.</summary>
    public EndRecorder RecordEnds() => new();

    public void Dispose()
    {
        Host.Dispose();
        GameplayStatics.Reset();
    }
}
