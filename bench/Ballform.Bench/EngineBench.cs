/*
 * Measures what a frame costs once a large scene has settled. Run builds the scene through Build,
 * steps it unmeasured to get past start-up work, then times batches of frames and prints one line.
 * Mover supplies the per-frame component load, while Pulse carries both a routine and the value a
 * tween writes. The engine keeps its data in a uniquely named temp folder, which Run deletes at
 * the end.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Platform;
using Platform.Routines;
using Platform.Scene;
using Platform.Tweening;

namespace Ballform.Bench;

/// <summary>
/// Steps an engine with 10 000 components running a per-frame call, 1 000 routines and 1 000 looping tweens,
/// and prints the steady-state cost per component and the bytes allocated per frame.
/// </summary>
public static class EngineBench
{
    const int Components = 10_000, Routines = 1_000, Tweens = 1_000;
    /// <summary>
    /// An odd batch count gives the sorted results one middle entry: 9 / 2 is index 4, with four on
    /// either side.
    /// </summary>
    const int WarmUpFrames = 300, FramesPerBatch = 200, Batches = 9;
    const float FrameSeconds = 1f / 60f;

    sealed class Mover : Component
    {
        public float Speed;
        protected internal override void OnFrame()
        {
            var p = Transform.LocalPosition;
            p.X += Speed * Time.DeltaSeconds;
            Transform.LocalPosition = p;
        }
    }

    sealed class Pulse : Component
    {
        public float Value;
        public long Ticks;

        public IEnumerator Run()
        {
            while (true)
            {
                yield return null;
                Ticks++;
                yield return Wait.Seconds(0.05f);
            }
        }
    }

    public static int Run(string[] args)
    {
        _ = args;
        var dataDir = Path.Combine(Path.GetTempPath(), "ballform-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions { DataDirectory = dataDir, LogToStderr = true, LogToFile = false });
            Build(engine);
            for (int i = 0; i < WarmUpFrames; i++) engine.Frame(FrameSeconds);

            var nsPerComponent = new double[Batches];
            long allocated = 0;
            for (int b = 0; b < Batches; b++)
            {
                // This counter covers the calling thread only, so allocations made on other
                // threads are not in the printed figure.
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < FramesPerBatch; i++) engine.Frame(FrameSeconds);
                long ticks = Stopwatch.GetTimestamp() - start;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                // Floating-point arithmetic from the first factor on avoids integer overflow and
                // truncation. A batch of 0.2 s gives 2e8 ns / 200 / 10 000 = 100 ns. Routine and
                // tween time is included in this share.
                nsPerComponent[b] = ticks * 1e9 / Stopwatch.Frequency / FramesPerBatch / Components;
            }
            Array.Sort(nsPerComponent);
            double median = nsPerComponent[Batches / 2];
            double bytesPerFrame = allocated / (double)(Batches * FramesPerBatch);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"engine components={Components} routines={Routines} ns_per_component={median:0.0} alloc={bytesPerFrame:0} B/frame"));
            return 0;
        }
        finally
        {
            // The engine's using scope ends with the try block, so it is disposed before its
            // folder is deleted.
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>100 crowds of 100 movers; the first 1 000 movers' objects also carry a pulse with a routine and a tween.</summary>
    static void Build(Engine engine)
    {
        // Counts across crowds, so the first 1 000 balls fill crowds 0 to 9.
        int made = 0;
        for (int g = 0; g < Components / 100; g++)
        {
            var crowd = new GameObject(engine, "crowd " + g);
            for (int i = 0; i < 100; i++, made++)
            {
                var ball = new GameObject(engine, "ball", null, crowd.Transform);
                ball.AddComponent(new Mover { Speed = 0.001f * (made % 97) });
                if (made < Routines)
                {
                    var pulse = ball.AddComponent(new Pulse());
                    pulse.StartRoutine(pulse.Run());
                }
                if (made < Tweens)
                {
                    // Declared inside the loop, so each tween's lambdas capture their own Pulse.
                    var target = ball.GetComponent<Pulse>() ?? ball.AddComponent(new Pulse());
                    Tween.To(() => target.Value, v => target.Value = v, 1f, 0.5f + 0.001f * made)
                        .Loops(-1, LoopType.Yoyo).Link(ball);
                }
            }
        }
    }
}
