using Kivo.Scenes.Stress;
using Platform;
using Platform.Hosting;
using Platform.Physics;
using System.Diagnostics;
using System.Globalization;

namespace Ballform.Bench;

/// <summary>
/// The game's crowd under load: the stress scene (the game's rig, pickups, doors and releases) grown to 200, 500
/// and 1000 balls, stepped headless in whole engine frames of 1/60 s (fixed steps included). Per size one line:
/// the median frame and the median bytes the game's and the engine's own code allocate in a frame (the rigid-body
/// step metered apart), then the 95th percentile, the medians of frames with the crowd free and in a formation
/// with their physics step, the mean allocation including the frames where doors, releases and pickups act, and
/// what the rigid-body step and the library's worker threads allocate.
/// </summary>
public static class CrowdBench
{
    const float Frame = 1f / 60f;
    const int GrowFramesMax = 1800, WarmupFrames = 300, MeasuredFrames = 1200;
    static readonly int[] Sizes = [200, 500, 1000];

    public static int Run(string[] args)
    {
        string data = Path.Combine(Path.GetTempPath(), "ballform-crowd-bench-" + Environment.ProcessId);
        using var engine = new Engine(new EngineOptions { DataDirectory = data, LogToStderr = false, LogToFile = false });
        var physics = new MeteredPhysics(engine);
        Console.WriteLine($"crowd-game: stress scene, {WarmupFrames} warm-up + {MeasuredFrames} measured frames of 1/60 s after the crowd has grown; " +
                          $"physics {(physics.World.Settings.MultiThreaded ? "multi" : "single")}-threaded");
        for (int i = 0; i < Sizes.Length; i++) CrowdStressScene.Register(engine, i, Sizes[i]);
        try
        {
            for (int i = 0; i < Sizes.Length; i++) Measure(engine, physics, i, Sizes[i]);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return 0;
    }

    static void Measure(Engine engine, MeteredPhysics physics, int scene, int balls)
    {
        engine.Scenes.LoadNow(scene);
        var crowd = BallManager.Instance!;
        for (int i = 0; i < GrowFramesMax && crowd.balls.Count < balls; i++) engine.Frame(Frame);
        for (int i = 0; i < WarmupFrames; i++) engine.Frame(Frame);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var frames = new double[MeasuredFrames];
        var physicsMs = new double[MeasuredFrames];
        var ownBytes = new double[MeasuredFrames];
        var free = new List<int>(MeasuredFrames);
        var formed = new List<int>(MeasuredFrames);
        long physicsBytes = 0, ownTotal = 0;
        long totalBefore = GC.GetTotalAllocatedBytes(precise: true);
        long mainBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            physics.Bytes = 0;
            physics.Ticks = 0;
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(Frame);
            long t1 = Stopwatch.GetTimestamp();
            long own = GC.GetAllocatedBytesForCurrentThread() - bytes0 - physics.Bytes;
            frames[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            physicsMs[i] = physics.Ticks * 1000.0 / Stopwatch.Frequency;
            ownBytes[i] = own;
            ownTotal += own;
            physicsBytes += physics.Bytes;
            (crowd.actualManagerState == ManagerBallState.None ? free : formed).Add(i);
        }
        long main = GC.GetAllocatedBytesForCurrentThread() - mainBefore;
        long workers = GC.GetTotalAllocatedBytes(precise: true) - totalBefore - main;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"crowd-game N={crowd.balls.Count} frame={Median(frames):F2} ms alloc={Median(ownBytes):F0} B/frame | " +
            $"p95={Percentile(frames, 0.95):F2} ms, free crowd {Median(frames, free):F2} ms (physics {Median(physicsMs, free):F2}) over {free.Count} frames, " +
            $"formations {Median(frames, formed):F2} ms (physics {Median(physicsMs, formed):F2}) over {formed.Count} frames; " +
            $"game+engine alloc mean {Per(ownTotal):F0} B/frame (door, release and pickup frames included), " +
            $"physics step {Per(physicsBytes):F0} B/frame, library workers {Per(workers):F0} B/frame"));
    }

    static double Median(double[] values) => Percentile(values, 0.5);

    static double Median(double[] values, List<int> frames)
    {
        var picked = new double[frames.Count];
        for (int i = 0; i < picked.Length; i++) picked[i] = values[frames[i]];
        return Percentile(picked, 0.5);
    }

    static double Per(long bytes) => bytes / (double)MeasuredFrames;

    static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return 0;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    /// <summary>Stands in for the physics world among the engine's systems and counts what its step allocates on the main thread.</summary>
    sealed class MeteredPhysics : IEngineSystem
    {
        public readonly PhysicsWorld World;
        public long Bytes, Ticks;

        public MeteredPhysics(Engine engine)
        {
            World = PhysicsWorld.Of(engine);
            engine.RemoveSystem(World);
            engine.AddSystem(this);
        }

        public FrameStage Stage => FrameStage.Physics;

        public void Run(float stepSeconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            World.FixedStep(stepSeconds);
            Ticks += Stopwatch.GetTimestamp() - t0;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        public void SceneUnloading() => ((IEngineSystem)World).SceneUnloading();
    }
}
