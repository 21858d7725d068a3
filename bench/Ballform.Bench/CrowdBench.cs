using Kivo.Scenes.Stress;
using Platform;
using Platform.Hosting;
using Platform.Physics;
using System.Diagnostics;
using System.Globalization;

using static Ballform.Bench.Samples;

namespace Ballform.Bench;

/// <summary>
/// The game's crowd under load: the stress scene (the game's rig, pickups, doors and releases) grown to 200, 500,
/// 1000 and 2000 balls, stepped headless in whole engine frames of 1/60 s (fixed steps included). Per size one line:
/// the median frame over the door cycle, the median frame with the crowd free, the median bytes the game's and the
/// engine's own code allocate in a frame (the rigid-body step metered apart), and what the rigid-body step allocates
/// per step, on every thread, in a free crowd that has run a while with its doors and releases switched off (steady
/// state); then the 95th percentile, the formation frames, the steady free crowd's frame and the allocations of the
/// door cycle, where contacts and broad-phase pairs come and go in bulk. Arguments: other crowd sizes to run; "ab"
/// runs each size twice over with the library's own broad-phase reach and the engine's short one, alternating, each
/// line naming its reach, so the two compare on the same machine load; "ab-contacts" does the same with ball contacts
/// through the library's manifold builder and straight from the collision test.
/// </summary>
public static class CrowdBench
{
    const float Frame = 1f / 60f;
    const int GrowFramesMax = 1800, WarmupFrames = 300, MeasuredFrames = 1200, SteadyWarmupFrames = 600, SteadyFrames = 600;
    static readonly int[] DefaultSizes = [200, 500, 1000, 2000];
    const int MaxBalls = 5000;

    public static int Run(string[] args)
    {
        var compare = Switches.FirstOrDefault(sw => args.Contains(sw.Arg));
        if (!TryReadSizes(args.Where(a => !Switches.Any(sw => sw.Arg == a)).ToArray(), out var sizes)) return 2;
        string data = Path.Combine(Path.GetTempPath(), "ballform-crowd-bench-" + Environment.ProcessId);
        using var engine = new Engine(new EngineOptions { DataDirectory = data, LogToStderr = false, LogToFile = false });
        var physics = new MeteredPhysics(engine);
        Console.WriteLine($"crowd-game: stress scene, {WarmupFrames} warm-up + {MeasuredFrames} measured frames of 1/60 s after the crowd has grown, " +
                          $"and its free crowd alone (doors and releases off), {SteadyWarmupFrames} + {SteadyFrames} frames; " +
                          (physics.World.Settings.MultiThreaded ? $"physics on the library's worker pool from {physics.World.Settings.PoolFromAwakeBodies} awake bodies" : "physics single-threaded"));
        for (int i = 0; i < sizes.Length; i++) CrowdStressScene.Register(engine, i, sizes[i]);
        try
        {
            for (int i = 0; i < sizes.Length; i++)
            {
                if (compare == null)
                {
                    Measure(engine, physics, i, sizes[i], MeasureSteadyFree(engine, physics, i, sizes[i]), "");
                    continue;
                }
                for (int round = 0; round < 2; round++)
                    foreach (bool on in (bool[])[false, true])
                    {
                        compare.Set(physics.World.Settings, on);
                        physics.World.ApplySettings();
                        Measure(engine, physics, i, sizes[i], MeasureSteadyFree(engine, physics, i, sizes[i]), " " + (on ? compare.On : compare.Off));
                    }
                compare.Set(physics.World.Settings, true);
                physics.World.ApplySettings();
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return 0;
    }

    /// <summary>A physics setting the bench can switch off and on in turn: its argument and how the lines name the two sides.</summary>
    sealed record Switch(string Arg, string Off, string On, Action<PhysicsSettings, bool> Set);

    static readonly Switch[] Switches =
    [
        new("ab", "reach=library", "reach=short", (s, on) => s.ShortBroadPhaseReach = on),
        new("ab-contacts", "contacts=manifold", "contacts=direct", (s, on) => s.DirectSphereContacts = on),
    ];

    /// <summary>Crowd sizes from the arguments (the default four when none are given), each 10..5000.</summary>
    static bool TryReadSizes(string[] args, out int[] sizes)
    {
        sizes = args.Length == 0 ? DefaultSizes : new int[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= CrowdStressScene.StartingBalls && n <= MaxBalls)
            {
                sizes[i] = n;
                continue;
            }
            Console.Error.WriteLine($"crowd: '{args[i]}' is not a crowd size from {CrowdStressScene.StartingBalls} to {MaxBalls}");
            return false;
        }
        return true;
    }

    /// <summary>The free crowd alone: doors and releases off, grown, run until settled, then metered.</summary>
    static SteadyFree MeasureSteadyFree(Engine engine, MeteredPhysics physics, int scene, int balls)
    {
        engine.Scenes.LoadNow(scene);
        var crowd = BallManager.Instance!;
        foreach (var door in engine.FindObjectsOfType<DoorShape>()) door.GameObject.SetActive(false);
        foreach (var release in engine.FindObjectsOfType<ToNoneShape>()) release.GameObject.SetActive(false);
        Grow(engine, crowd, balls);
        for (int i = 0; i < SteadyWarmupFrames; i++) engine.Frame(Frame);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var frames = new double[SteadyFrames];
        long steps = physics.World.StepCount;
        long ownTotal = 0;
        long totalBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < SteadyFrames; i++)
        {
            physics.Bytes = 0;
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(Frame);
            frames[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            ownTotal += GC.GetAllocatedBytesForCurrentThread() - bytes0 - physics.Bytes;
        }
        long physicsBytes = GC.GetTotalAllocatedBytes(precise: true) - totalBefore - ownTotal;
        steps = physics.World.StepCount - steps;
        if (crowd.actualManagerState != ManagerBallState.None) throw new InvalidOperationException("the steady crowd was not free");
        return new SteadyFree(Median(frames), physicsBytes / (double)Math.Max(1, steps));
    }

    static void Grow(Engine engine, BallManager crowd, int balls)
    {
        for (int i = 0; i < GrowFramesMax && crowd.balls.Count < balls; i++) engine.Frame(Frame);
    }

    readonly record struct SteadyFree(double FrameMs, double PhysicsBytesPerStep);

    static void Measure(Engine engine, MeteredPhysics physics, int scene, int balls, SteadyFree steady, string label)
    {
        engine.Scenes.LoadNow(scene);
        var crowd = BallManager.Instance!;
        Grow(engine, crowd, balls);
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
            $"crowd-game N={crowd.balls.Count}{label} frame={Median(frames):F2} ms free={MedianOver(frames, free):F2} ms alloc={Median(ownBytes):F0} B/frame " +
            $"physics_alloc={steady.PhysicsBytesPerStep:F0} B/step | " +
            $"p95={Percentile(frames, 0.95):F2} ms, free crowd physics {MedianOver(physicsMs, free):F2} ms over {free.Count} frames, " +
            $"formations {MedianOver(frames, formed):F2} ms (physics {MedianOver(physicsMs, formed):F2}) over {formed.Count} frames, " +
            $"steady free crowd {steady.FrameMs:F2} ms; door cycle: game+engine alloc mean {Per(ownTotal):F0} B/frame (door, release and pickup frames included), " +
            $"physics step {Per(physicsBytes):F0} B/frame on the main thread and {Per(workers):F0} B/frame in the library's workers"));
    }

    static double MedianOver(double[] values, List<int> frames)
    {
        var picked = new double[frames.Count];
        for (int i = 0; i < picked.Length; i++) picked[i] = values[frames[i]];
        return Percentile(picked, 0.5);
    }

    static double Per(long bytes) => bytes / (double)MeasuredFrames;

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
