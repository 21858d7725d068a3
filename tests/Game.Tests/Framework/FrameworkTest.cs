using Kivo;
using Kivo.Haptic;
using Kivo.Scenes.Runner;
using Platform;
using Platform.Hosting;
using Platform.Logging;
using Platform.Scene;
using Platform.Services;

namespace Game.Tests.Framework;

/// <summary>
/// A fresh engine over a data directory of its own, with the framework's statics reset before and after,
/// and a recording haptics device. <see cref="Relaunch"/> starts a new engine over the same directory.
/// </summary>
public abstract class FrameworkTest : IDisposable
{
    protected FrameworkTest()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "ballform-framework-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        ResetStatics();
        Host = StartHost();
        Haptics = RegisterHaptics();
    }

    protected string DataDir { get; }
    protected TestHost Host { get; private set; }
    protected HapticsRecorder Haptics { get; private set; }
    protected Engine Engine => Host.Engine;
    protected string SavePath => Path.Combine(DataDir, SaveManager.filename);

    protected GameObject BuildManagers(string version = "0.1") =>
        RunnerBoot.BuildManagers(Engine, new BuildSettings { gameVersion = version });

    /// <summary>
    /// Ends this engine (as quitting the application would) and boots a fresh one over the same files, or over
    /// <paramref name="dataDirectory"/> (which must lie inside <see cref="DataDir"/>).
    /// </summary>
    protected void Relaunch(string? dataDirectory = null)
    {
        Host.Dispose();
        ResetStatics();
        Host = StartHost(dataDirectory);
        Haptics = RegisterHaptics();
    }

    /// <summary>Moves real time on by <paramref name="seconds"/> in one frame that takes no game time.</summary>
    protected void AdvanceRealTime(double seconds) => Engine.Frame(0f, seconds);

    protected int Errors => Host.Log.Count(e => e.Level == LogLevel.Error);

    protected string[] DataFiles() =>
        Directory.GetFileSystemEntries(DataDir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    TestHost StartHost(string? dataDirectory = null) => new(dataDirectory: dataDirectory ?? DataDir);

    HapticsRecorder RegisterHaptics()
    {
        var recorder = new HapticsRecorder(Host.Engine.Time);
        Host.Engine.Services.Register<IHaptics>(recorder);
        return recorder;
    }

    static void ResetStatics() => Game.Tests.Gameplay.Support.GameplayStatics.Reset();

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
