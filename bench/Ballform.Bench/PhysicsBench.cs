using System.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform;
using Platform.Physics;
using Platform.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ballform.Bench;

/// <summary>
/// A crowd of r = 0.25 balls on a ground box, every ball's velocity pulled toward a leader running at 5 m/s,
/// stepped through our wrapper (components, physics world, whole engine frames of exactly one fixed step) and
/// through the bare library with the same bodies and solve mode. Prints one line per crowd size.
/// Arguments: "st" steps single-threaded instead of on the worker pool; "threads=N" sizes the pool.
/// </summary>
public static class PhysicsBench
{
    const float Dt = 0.02f, Radius = 0.25f, Spacing = 0.49f, LeaderSpeed = 5f, MaxSpeed = 8f;
    const int WarmSteps = 500, MeasuredSteps = 500;
    static readonly int[] Sizes = [50, 100, 200, 500, 1000, 2000];

    public static int Run(string[] args)
    {
        bool multi = !args.Contains("st");
        foreach (var a in args)
            if (a.StartsWith("threads=") && int.TryParse(a.AsSpan(8), out int t) && t > 0) Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(t);
        Console.WriteLine($"physics: deterministic solver, {(multi ? $"multi-threaded ({Jitter2.Parallelization.ThreadPool.Instance.ThreadCount} workers)" : "single-threaded")}, " +
                          $"{WarmSteps} warm-up + {MeasuredSteps} measured steps of each, the two interleaved step by step");
        PhysicsWorld.Warmup(multi);
        foreach (int n in Sizes)
        {
            using var ours = new OursCrowd(n, multi);
            using var raw = new RawCrowd(n, multi);
            var oursMs = new double[MeasuredSteps];
            var rawMs = new double[MeasuredSteps];
            long oursBytes = 0, rawBytes = 0;
            for (int i = 0; i < WarmSteps; i++) { ours.Step(); raw.Step(); }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // Interleaved, so that changes in machine load hit both alike.
            for (int i = 0; i < MeasuredSteps; i++)
            {
                oursMs[i] = Time(ours.Step, ref oursBytes);
                rawMs[i] = Time(raw.Step, ref rawBytes);
            }
            double o = Median(oursMs), w = Median(rawMs);
            Console.WriteLine($"crowd N={n} ours={o:F2} ms raw={w:F2} ms ratio={o / w:F2} " +
                              $"alloc={oursBytes / (double)MeasuredSteps:F0} B/step raw_alloc={rawBytes / (double)MeasuredSteps:F0} B/step");
        }
        return 0;
    }

    static double Time(Action step, ref long bytes)
    {
        long before = GC.GetTotalAllocatedBytes(precise: true);
        long t0 = Stopwatch.GetTimestamp();
        step();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        bytes += GC.GetTotalAllocatedBytes(precise: true) - before;
        return ms;
    }

    static Vec3 Offset(int i, int n)
    {
        int cols = (int)MathF.Ceiling(MathF.Sqrt(n));
        return new Vec3((i % cols - cols / 2) * Spacing, 0, -(i / cols) * Spacing);
    }

    static Vec3 Pull(Vec3 target, Vec3 pos, float ownVertical)
    {
        var v = (target - pos) * 4f + new Vec3(0, 0, LeaderSpeed);
        float len = v.Length();
        if (len > MaxSpeed) v *= MaxSpeed / len;
        v.Y = ownVertical;
        return v;
    }

    /// <summary>The crowd as the game builds it: objects with rigid bodies and sphere colliders, stepped by engine frames.</summary>
    sealed class OursCrowd : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "ballform-bench-" + Guid.NewGuid().ToString("N"));
        readonly Engine engine;

        public OursCrowd(int n, bool multi)
        {
            engine = new Engine(new EngineOptions { DataDirectory = dir, LogToFile = false, LogToStderr = false });
            PhysicsWorld.Create(engine, new PhysicsSettings { MultiThreaded = multi });
            var ground = new GameObject(engine, "ground");
            ground.Transform.Position = new Vec3(0, -0.5f, 150);
            ground.AddComponent<BoxCollider>().Size = new Vec3(40, 1, 400);
            var driver = new GameObject(engine, "crowd").AddComponent<CrowdDriver>();
            driver.Offsets = new Vec3[n];
            driver.Balls = new Platform.Physics.Rigidbody[n];
            for (int i = 0; i < n; i++)
            {
                var ball = new GameObject(engine, "ball");
                driver.Offsets[i] = Offset(i, n);
                ball.Transform.Position = driver.Offsets[i] + new Vec3(0, Radius, 0);
                driver.Balls[i] = ball.AddComponent<Platform.Physics.Rigidbody>();
                ball.AddComponent<SphereCollider>().Radius = Radius;
            }
        }

        /// <summary>One engine frame of exactly one fixed step.</summary>
        public void Step() => engine.Frame(Dt);

        public void Dispose()
        {
            engine.Dispose();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The same bodies in a bare library world, driven by a plain loop.</summary>
    sealed class RawCrowd : IDisposable
    {
        readonly World world = new() { SolveMode = SolveMode.Deterministic };
        readonly JBody[] balls;
        readonly Vec3[] offsets;
        readonly bool multi;
        Vec3 leader;

        public RawCrowd(int n, bool multi)
        {
            this.multi = multi;
            var ground = world.CreateRigidBody();
            ground.AddShape(new BoxShape(40, 1, 400));
            ground.Position = new JVector(0, -0.5f, 150);
            ground.MotionType = MotionType.Static;
            balls = new JBody[n];
            offsets = new Vec3[n];
            for (int i = 0; i < n; i++)
            {
                var b = world.CreateRigidBody();
                b.AddShape(new SphereShape(Radius));
                offsets[i] = Offset(i, n);
                b.Position = offsets[i] + new Vec3(0, Radius, 0);
                b.SetMassInertia(1f);
                b.Damping = (0f, 0.05f * Dt); // the wrapper's default drag
                balls[i] = b;
            }
        }

        public void Step()
        {
            leader.Z += LeaderSpeed * Dt;
            for (int i = 0; i < balls.Length; i++)
            {
                var b = balls[i];
                b.Velocity = Pull(leader + offsets[i], b.Position, b.Velocity.Y);
            }
            world.Step(Dt, multi);
        }

        public void Dispose() => world.Dispose();
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>The game's free-crowd pull, done once per fixed step for every ball.</summary>
    sealed class CrowdDriver : Component
    {
        public Platform.Physics.Rigidbody[] Balls = [];
        public Vec3[] Offsets = [];
        Vec3 leader;

        protected internal override void OnFixedStep()
        {
            leader.Z += LeaderSpeed * Dt;
            for (int i = 0; i < Balls.Length; i++)
            {
                var b = Balls[i];
                b.Velocity = Pull(leader + Offsets[i], b.Position, b.Velocity.Y);
            }
        }
    }
}
