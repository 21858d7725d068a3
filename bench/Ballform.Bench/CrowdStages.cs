/*
 * Steps the stress scene headless and splits the cost of its physics steps by the state the crowd
 * was in. Run registers one scene per requested size, then for each size loads the scene, grows
 * and warms up the crowd, clears the probe, measures 1200 frames and prints. The Probe takes the
 * physics world's place among the engine's systems, so the engine calls Probe.Run, which passes
 * the step on to the world and then reads the library's timings and counters. What it reads is
 * summed in a Bucket per crowd state and toggle side. Print divides those sums by the bucket's
 * steps, so the buckets must be cleared between sizes.
 */
using System.Diagnostics;
using System.Globalization;
using Kivo.Scenes.Stress;
using Platform;
using Platform.Hosting;
using Platform.Physics;
using JTimings = Jitter2.World.Timings;
using TreeTimings = Jitter2.Collision.DynamicTree.Timings;

namespace Ballform.Bench;

/// <summary>
/// Where a fixed step of the stress scene's crowd spends its time, stage by stage as the rigid-body library times
/// them (its narrow phase, solver, broad-phase update and the parts of that), with the broad phase's pair count,
/// the proxies it re-inserted and the contacts, split by the crowd's state. Arguments: crowd sizes (default 1000) and
/// "steady" (doors and releases off). To try a change without a build, environment variables: BALLFORM_ST=1 (one
/// thread), BALLFORM_THREADS=n (pool size), BALLFORM_ITER=solver,relaxation, BALLFORM_REACH=seconds (broad-phase
/// reach), BALLFORM_OPT=n (the tree's automatic optimisation budget), BALLFORM_SPLIT=1 (the narrow phase redone
/// stage by stage), BALLFORM_SERIES=1 (a line per step); to compare in one run, give a size several times and
/// BALLFORM_THREADS_SEQ=13,4,... or BALLFORM_REACH_SEQ=0.01,0.02,... (one value per size, in turn); a setting under
/// which both sides simulate bit for bit the same compares step by step with BALLFORM_TOGGLE=contacts (direct ball
/// contacts off and on every other step, a line per side).
/// </summary>
public static class CrowdStages
{
    const float Frame = 1f / 60f;
    const int GrowFramesMax = 1800, WarmupFrames = 300, MeasuredFrames = 1200;

    /// <summary>
    /// The names before Last, at the same indices as the library's DebugTimings, so position i in a
    /// bucket's World array, in the timings and in this table is one stage.
    /// </summary>
    static readonly string[] WorldStages = Enum.GetNames<JTimings>()[..(int)JTimings.Last];
    static readonly string[] TreeStages = Enum.GetNames<TreeTimings>()[..(int)TreeTimings.Last];

    public static int Run(string[] args)
    {
        bool steady = args.Contains("steady");
        // The word has to go before the sizes are parsed, because int.Parse throws on anything
        // that is not a whole number.
        args = args.Where(a => a != "steady").ToArray();
        var sizes = args.Length == 0 ? [1000] : args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        string data = Path.Combine(Path.GetTempPath(), "ballform-crowd-stages-" + Environment.ProcessId);
        using var engine = new Engine(new EngineOptions { DataDirectory = data, LogToStderr = false, LogToFile = false });
        // Built before any scene loads, so the environment's settings are in place and the probe
        // already stands in for the world when the first crowd runs.
        var probe = new Probe(engine);
        // The scene's index is the size's position in the arguments, so a size given twice gets
        // two scenes and LoadNow(s) picks the right run.
        for (int i = 0; i < sizes.Length; i++) CrowdStressScene.Register(engine, i, sizes[i]);
        try
        {
            for (int s = 0; s < sizes.Length; s++)
            {
                if (Environment.GetEnvironmentVariable("BALLFORM_THREADS_SEQ") is { } seq)
                {
                    // The index wraps round: with values 13,4 and three sizes the runs get 13, 4
                    // and 13 threads.
                    int threads = int.Parse(seq.Split(',')[s % seq.Split(',').Length], CultureInfo.InvariantCulture);
                    Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(threads);
                    Console.WriteLine($"threads {threads}");
                }
                if (Environment.GetEnvironmentVariable("BALLFORM_REACH_SEQ") is { } reachSeq)
                {
                    double seconds = double.Parse(reachSeq.Split(',')[s % reachSeq.Split(',').Length], CultureInfo.InvariantCulture);
                    PhysicsWorld.Of(engine).reach.UseSeconds(seconds);
                    Console.WriteLine($"reach {seconds}");
                }
                engine.Scenes.LoadNow(s);
                var crowd = BallManager.Instance!;
                // Done after each load, as the doors and releases are looked up in the scene just
                // loaded, and before growth, so the crowd grows without them.
                if (steady)
                {
                    foreach (var door in engine.FindObjectsOfType<DoorShape>()) door.GameObject.SetActive(false);
                    foreach (var release in engine.FindObjectsOfType<ToNoneShape>()) release.GameObject.SetActive(false);
                }
                // Growth ends at the wanted size or after 1800 frames (30 s of game time),
                // whichever comes first. A crowd may therefore be measured short of its size,
                // which is why Print is given the actual count.
                for (int i = 0; i < GrowFramesMax && crowd.balls.Count < sizes[s]; i++) engine.Frame(Frame);
                for (int i = 0; i < WarmupFrames; i++) engine.Frame(Frame);
                // The probe has also recorded the growth and warm-up steps. Without this they
                // would be averaged into the measured ones, as would the steps of the previous
                // size.
                probe.Reset();
                for (int i = 0; i < MeasuredFrames; i++)
                {
                    // Only a fallback for steps during which there is no BallManager instance;
                    // otherwise Run reads the state itself.
                    probe.State = crowd.actualManagerState;
                    long t0 = Stopwatch.GetTimestamp();
                    engine.Frame(Frame);
                    probe.FrameMs(crowd.actualManagerState, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
                probe.Print(crowd.balls.Count);
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return 0;
    }

    /// <summary>
    /// Sums for one crowd state on one toggle side; they become means only in Print. MaxSlots and
    /// MaxPairs are peaks instead, and StepList keeps each step's time for the median and the 95th
    /// percentile.
    /// </summary>
    sealed class Bucket
    {
        public int Steps, Frames;
        public double TreeCost, Points, Islands, StepMs, OutsideMs, FrameMs, Pairs, Slots, Moved, Contacts, MaxSlots, MaxPairs;
        public readonly double[] World = new double[WorldStages.Length];
        public readonly double[] Tree = new double[TreeStages.Length];
        public readonly List<double> StepList = new();
        /// <summary>
        /// Four stages in order: tree walk, filter, collision test, manifold. SplitN holds what
        /// each yields: overlapping pairs, pairs kept, hits, contact points.
        /// </summary>
        public readonly double[] Split = new double[4];
        public readonly long[] SplitN = new long[4];
    }

    sealed class Probe : IEngineSystem
    {
        readonly PhysicsWorld world;
        /// <summary>
        /// Keyed by crowd state and toggle side. Without a toggle the side stays true, so each
        /// state has a single bucket.
        /// </summary>
        readonly Dictionary<(ManagerBallState, bool), Bucket> buckets = new();
        /// <summary>A setting switched off and on every other step (BALLFORM_TOGGLE), when the two sides simulate the same.</summary>
        readonly Action<PhysicsSettings, bool>? toggle;
        readonly string toggleName = "";
        bool side = true;
        public ManagerBallState State;

        public Probe(Engine engine)
        {
            world = PhysicsWorld.Of(engine);
            if (Environment.GetEnvironmentVariable("BALLFORM_ST") == "1") world.Settings.MultiThreaded = false;
            if (int.TryParse(Environment.GetEnvironmentVariable("BALLFORM_THREADS"), out int threads)) { world.Settings.WorkerThreads = threads; world.ApplySettings(); }
            // Needs both numbers: "4,2" sets 4 solver and 2 relaxation iterations, while a lone
            // "4" throws at parts[1].
            if (Environment.GetEnvironmentVariable("BALLFORM_ITER") is { } iter)
            {
                var parts = iter.Split(',');
                world.Settings.SolverIterations = int.Parse(parts[0], CultureInfo.InvariantCulture);
                world.Settings.RelaxationIterations = int.Parse(parts[1], CultureInfo.InvariantCulture);
                world.ApplySettings();
            }
            if (double.TryParse(Environment.GetEnvironmentVariable("BALLFORM_REACH"), CultureInfo.InvariantCulture, out double reach)) world.reach.UseSeconds(reach);
            if (int.TryParse(Environment.GetEnvironmentVariable("BALLFORM_OPT"), out int opt)) world.Jitter.DynamicTree.AutomaticOptimizationBudget = opt;
            toggleName = Environment.GetEnvironmentVariable("BALLFORM_TOGGLE") ?? "";
            // An unknown name stops the bench here, so a misspelt setting cannot pass for a run
            // without a toggle.
            toggle = toggleName switch
            {
                "contacts" => (s, on) => s.DirectSphereContacts = on,
                "" => null,
                _ => throw new ArgumentException($"BALLFORM_TOGGLE: '{toggleName}' is not a setting the bench can switch"),
            };
            // With the world left in the list as well, it would be stepped both by the engine and
            // by Run.
            engine.RemoveSystem(world);
            engine.AddSystem(this);
        }

        public FrameStage Stage => FrameStage.Physics;

        public void Reset() => buckets.Clear();

        Bucket For(ManagerBallState s)
        {
            if (!buckets.TryGetValue((s, side), out var b)) buckets[(s, side)] = b = new Bucket();
            return b;
        }

        public void Run(float stepSeconds)
        {
            // The side flips before the step, so the very first one runs with the setting off.
            // Applying the settings happens before the clock starts and is not part of the step's
            // time.
            if (toggle != null)
            {
                side = !side;
                toggle(world.Settings, side);
                world.ApplySettings();
            }
            long t0 = Stopwatch.GetTimestamp();
            world.FixedStep(stepSeconds);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // The state is read after the step, so a step that changes it is filed under the new
            // state.
            var b = For(BallManager.Instance?.actualManagerState ?? State);
            b.Steps++;
            b.StepMs += ms;
            b.StepList.Add(ms);
            var wt = world.Jitter.DebugTimings;
            double inside = 0;
            for (int i = 0; i < b.World.Length; i++) { b.World[i] += wt[i]; inside += wt[i]; }
            // Wall time the library's own stages do not account for: a 5.0 ms step whose stages
            // add up to 4.2 ms adds 0.8.
            b.OutsideMs += ms - inside;
            var tt = world.Jitter.DynamicTree.DebugTimings;
            for (int i = 0; i < b.Tree.Length; i++) b.Tree[i] += tt[i];
            var (slots, count) = world.Jitter.DynamicTree.HashSetInfo;
            b.Pairs += count;
            b.Slots += slots;
            b.MaxSlots = Math.Max(b.MaxSlots, slots);
            b.MaxPairs = Math.Max(b.MaxPairs, count);
            b.Moved += world.Jitter.DynamicTree.UpdatedProxyCount;
            b.Contacts += world.Jitter.RawData.ActiveContacts.Length;
            // Counts the set bits among the mask's lowest four, so 0b0101 adds two points; higher
            // bits are masked off.
            foreach (ref var c in world.Jitter.RawData.ActiveContacts) b.Points += System.Numerics.BitOperations.PopCount(c.UsageMask & 0xF);
            b.Islands += world.Jitter.Islands.ActiveCount;
            b.TreeCost += world.Jitter.DynamicTree.CalculateCost();
            // Runs after the step has been timed, so it leaves the step's figures alone but does
            // lengthen the frame.
            if (Environment.GetEnvironmentVariable("BALLFORM_SPLIT") == "1") Split(b);
            // The counter moves only when the variable is set. It starts with the first step,
            // growth included, and Reset does not restart it, so the 400 lines are for the whole
            // process.
            if (Environment.GetEnvironmentVariable("BALLFORM_SERIES") == "1" && series++ < 400)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"series {series} {BallManager.Instance?.actualManagerState} step {ms:F2} narrow {wt[(int)JTimings.NarrowPhase]:F2} solve {wt[(int)JTimings.Solve]:F2} broad {wt[(int)JTimings.BroadPhase]:F2} pairs {count} contacts {world.Jitter.RawData.ActiveContacts.Length} moved {world.Jitter.DynamicTree.UpdatedProxyCount} awake {world.Jitter.RawData.ActiveRigidBodies.Length} islands {world.Jitter.Islands.ActiveCount} maxv {MaxSpeed():F1}"));
        }

        public readonly double[] SplitMs = new double[4];
        public readonly long[] SplitCount = new long[4];
        readonly List<(Jitter2.Collision.IDynamicTreeProxy, Jitter2.Collision.IDynamicTreeProxy)> overl = new();

        /// <summary>
        /// Repeats the narrow phase on the state the step left behind and discards the results, so
        /// the simulation's contacts are untouched. Each stage finishes its whole list before the
        /// next starts, which lets each be timed alone. The loops after the walk take one pair at a
        /// time on the calling thread, so their times are not those of a step spread over a worker
        /// pool.
        /// </summary>
        void Split(Bucket b)
        {
            var tree = world.Jitter.DynamicTree;
            overl.Clear();
            long t0 = Stopwatch.GetTimestamp();
            tree.EnumerateOverlaps((x, y) => overl.Add((x, y)), false);
            long t1 = Stopwatch.GetTimestamp();
            b.Split[0] += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds; b.SplitN[0] += overl.Count;
            var filter = world.Jitter.BroadPhaseFilter!;
            var passed = new List<(Jitter2.Collision.Shapes.RigidBodyShape, Jitter2.Collision.Shapes.RigidBodyShape)>();
            t0 = Stopwatch.GetTimestamp();
            foreach (var (x, y) in overl)
            {
                if (!filter.Filter(x, y)) continue;
                // The casts rely on the filter having turned away proxies that are not rigid-body
                // shapes.
                var sa = (Jitter2.Collision.Shapes.RigidBodyShape)x; var sb = (Jitter2.Collision.Shapes.RigidBodyShape)y;
                ref var da = ref sa.RigidBody.Data; ref var db = ref sb.RigidBody.Data;
                // A pair stays if at least one body is active and at least one is dynamic: an
                // awake ball against a static body passes, two sleeping balls do not.
                if ((!da.IsActive && !db.IsActive) || (da.MotionType != Jitter2.Dynamics.MotionType.Dynamic && db.MotionType != Jitter2.Dynamics.MotionType.Dynamic)) continue;
                passed.Add((sa, sb));
            }
            t1 = Stopwatch.GetTimestamp();
            b.Split[1] += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds; b.SplitN[1] += passed.Count;
            int hits = 0;
            var hitList = new List<(Jitter2.Collision.Shapes.RigidBodyShape, Jitter2.Collision.Shapes.RigidBodyShape, Jitter2.LinearMath.JVector, Jitter2.LinearMath.JVector, Jitter2.LinearMath.JVector)>();
            t0 = Stopwatch.GetTimestamp();
            foreach (var (sa, sb) in passed)
            {
                ref var da = ref sa.RigidBody.Data; ref var db = ref sb.RigidBody.Data;
                if (Jitter2.Collision.NarrowPhase.MprEpa(sa, sb, da.Orientation, db.Orientation, da.Position, db.Position, out var pa, out var pb, out var n, out _))
                { hits++; hitList.Add((sa, sb, pa, pb, n)); }
            }
            t1 = Stopwatch.GetTimestamp();
            b.Split[2] += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds; b.SplitN[2] += hits;
            t0 = Stopwatch.GetTimestamp();
            long pts = 0;
            foreach (var (sa, sb, pa, pb, n) in hitList)
            {
                var m = new Jitter2.Collision.CollisionManifold();
                m.BuildManifold(sa, sb, pa, pb, n);
                pts += m.Count;
            }
            t1 = Stopwatch.GetTimestamp();
            b.Split[3] += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds; b.SplitN[3] += pts;
        }

        int series;

        /// <summary>
        /// The highest speed among the active bodies, or 0 when none is active.
        /// </summary>
        float MaxSpeed()
        {
            float m = 0;
            foreach (var body in world.Jitter.RawData.ActiveRigidBodies) m = MathF.Max(m, body.Velocity.Length());
            return m;
        }

        public void FrameMs(ManagerBallState s, double ms)
        {
            // Uses the side of the latest step. If the state changed after that step, this can
            // create a bucket that has frames but no steps.
            var b = For(s);
            b.Frames++;
            b.FrameMs += ms;
        }

        /// <summary>
        /// The engine no longer knows the world as a system, so the notice has to be passed on for
        /// the world to hear of it.
        /// </summary>
        public void SceneUnloading() => ((IEngineSystem)world).SceneUnloading();

        public void Print(int balls)
        {
            // Tuples sort by state first and then by side, false before true, so each state's
            // "off" line comes just above its "on" line.
            foreach (var ((state, on), b) in buckets.OrderBy(kv => kv.Key))
            {
                // Guards the divisions and list lookups below against a bucket made by FrameMs
                // alone.
                if (b.Steps == 0) continue;
                double n = b.Steps;
                // Sorted so that percentiles can be read by index: of 1200 steps the median is
                // entry 600 and the 95th percentile entry 1140, counting from 0.
                b.StepList.Sort();
                var line = new System.Text.StringBuilder();
                line.Append(CultureInfo.InvariantCulture, $"stages N={balls} {state}{(toggle == null ? "" : on ? $" {toggleName}=on" : $" {toggleName}=off")}: {b.Steps} steps, step mean {b.StepMs / n:F2} ms (median {b.StepList[b.StepList.Count / 2]:F2}, p95 {b.StepList[(int)(b.StepList.Count * 0.95)]:F2}), outside the library {b.OutsideMs / n:F2};");
                for (int i = 0; i < b.World.Length; i++) line.Append(CultureInfo.InvariantCulture, $" {WorldStages[i]} {b.World[i] / n:F2}");
                line.Append(" | tree:");
                for (int i = 0; i < b.Tree.Length; i++) line.Append(CultureInfo.InvariantCulture, $" {TreeStages[i]} {b.Tree[i] / n:F2}");
                line.Append(CultureInfo.InvariantCulture, $" | pairs {b.Pairs / n:F0} (max {b.MaxPairs:F0}) in {b.Slots / n:F0} slots (max {b.MaxSlots:F0}), re-inserted {b.Moved / n:F0}, contacts {b.Contacts / n:F0} with {b.Points / n:F0} points, {b.Islands / n:F1} awake islands, tree cost {b.TreeCost / n:F0}");
                // The walk's time is above zero only if Split ran, so the section is left out
                // otherwise.
                if (b.Split[0] > 0) line.Append(CultureInfo.InvariantCulture, $" | split walk {b.Split[0] / n:F2} ms ({b.SplitN[0] / n:F0}), filter {b.Split[1] / n:F2} ({b.SplitN[1] / n:F0}), mpr {b.Split[2] / n:F2} ({b.SplitN[2] / n:F0}), manifold {b.Split[3] / n:F2} ({b.SplitN[3] / n:F0} points)");
                Console.WriteLine(line.ToString());
            }
        }
    }
}
