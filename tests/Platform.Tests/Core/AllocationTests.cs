/*
 * Checks that a crowded scene runs without allocating managed memory per frame once it has warmed
 * up. The scene mixes moving components, a UI layout, endless routines and endless tweens, so many
 * engine stages have work during the measurement. Everything is created first, 120 frames let
 * buffers grow and first-use work finish, and only the next 600 frames are measured.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Routines;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;
using Platform.UI.Layout;

namespace Platform.Tests.Core;

public sealed class AllocationTests
{
    /// <summary>
    /// Writes its transform in the frame pass, so a thousand of these keep transform changes
    /// flowing throughout the measurement.
    /// </summary>
    sealed class Mover : Component
    {
        public float Speed = 1f;
        protected internal override void OnFrame()
        {
            var p = Transform.LocalPosition;
            p.X += Speed * Time.DeltaSeconds;
            Transform.LocalPosition = p;
        }
    }

    /// <summary>Declared ahead of the movers, built after them: the passes sort once, then stay sorted.</summary>
    [PassOrder(PassOrders.Movers)]
    sealed class Stepper : Component
    {
        public int Fixed, Late;
        protected internal override void OnFixedStep() => Fixed++;
        protected internal override void OnLateFrame() => Late++;
    }

    /// <summary>
    /// Both routines loop forever and between them use five kinds of wait. The yielded waits have
    /// to come without an allocation too, or the measurement fails.
    /// </summary>
    sealed class Ticker : Component
    {
        public float Value;
        public int Ticks;

        /// <summary>
        /// The tick is counted after the first wait, so a routine that never resumes leaves Ticks
        /// at zero.
        /// </summary>
        public IEnumerator FramesAndSeconds()
        {
            while (true)
            {
                yield return null;
                Ticks++;
                yield return Wait.Seconds(0.05f);
                yield return Wait.RealSeconds(0.03f);
            }
        }

        public IEnumerator EndsAndSteps()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                yield return Wait.FixedStep;
                Ticks++;
            }
        }
    }

    [Fact]
    public void ABusyScene_AllocatesNothingPerFrame_AfterWarmUp()
    {
        using var host = new TestHost();
        var crowd = host.Make("crowd");
        for (int i = 0; i < 1000; i++) host.Make("ball", crowd).AddComponent(new Mover { Speed = i * 0.001f });
        for (int i = 0; i < 50; i++) host.Make("stepper").AddComponent(new Stepper());
        // A canvas with a layout group: the UI input and layout stages have work every frame.
        var canvas = new GameObject(host.Engine, "canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var column = new GameObject(host.Engine, "column", new RectTransform(), canvas.Transform);
        column.AddComponent<VerticalLayoutGroup>();
        for (int i = 0; i < 10; i++) new GameObject(host.Engine, "row", new RectTransform(), column.Transform).AddComponent<Image>();
        var tickers = new List<Ticker>();
        for (int i = 0; i < 200; i++)
        {
            var t = host.Make("ticker").AddComponent(new Ticker());
            t.StartRoutine(i % 2 == 0 ? t.FramesAndSeconds() : t.EndsAndSteps());
            // The durations run from 0.3 s to 2.29 s, so the tweens turn round at different frames
            // instead of all together.
            var tween = Tween.To(() => t.Value, v => t.Value = v, 1f, 0.3f + i * 0.01f).Loops(-1, LoopType.Yoyo);
            if (i % 3 == 0) tween.Unscaled();
            t.Transform.TweenLocalScale(new Vec3(2f), 0.5f).Loops(-1, LoopType.Restart).Link(t);
            tickers.Add(t);
        }
        host.Step(120);

        long allocated = ThreadAllocations.During(() => host.Step(600));

        Assert.Equal(0, allocated);
        // Guards against an empty success: a scene whose routines had stalled would allocate
        // nothing either.
        Assert.All(tickers, t => Assert.True(t.Ticks > 10, $"a ticker ran only {t.Ticks} times"));
        // Two endless tweens for each of 200 tickers, and one routine each. Lower counts would
        // mean that work ended and was missing from the measurement.
        Assert.Equal(400, host.Engine.Tweens.Count);
        Assert.Equal(200, host.Engine.Routines.Count);
    }
}
