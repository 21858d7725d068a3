using Kivo;
using Kivo.Haptic;
using Platform.Hosting;
using Platform.Services;

namespace Game.Tests.Framework;

/// <summary>
/// A fresh headless engine with the kit's process-wide state reset before and after: static instances,
/// static events, the save container and the level content seam. Analytics go to an in-memory sink.
/// </summary>
public sealed class KitTestScope : IDisposable
{
    public KitTestScope(int width = 1080, int height = 1920)
    {
        ResetStatics();
        Host = new TestHost(width: width, height: height);
        Analytics = new AnalyticsMemorySink();
        Host.Engine.Services.Register<IAnalytics>(Analytics);
    }

    public TestHost Host { get; }
    public AnalyticsMemorySink Analytics { get; }
    public Platform.Engine Engine => Host.Engine;

    public static string AssetsDirectory => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>An object carrying a game manager and a save manager writing into the host's data directory.</summary>
    public Platform.Scene.GameObject AddManagers()
    {
        var go = new Platform.Scene.GameObject(Engine, "Managers");
        go.AddComponent<GameManager>();
        go.AddComponent<SaveManager>();
        return go;
    }

    public int Warnings(string containing) => Host.LogCount(Platform.Logging.LogLevel.Warning, containing);
    public int Errors(string containing) => Host.LogCount(Platform.Logging.LogLevel.Error, containing);

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
    }

    static void ResetStatics() => Game.Tests.Gameplay.Support.GameplayStatics.Reset();
}
