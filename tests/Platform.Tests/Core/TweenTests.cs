/*
 * Checks the life of a tween: waiting, running, looping, completing and being killed. Tween.To
 * takes a getter, a setter, a target and a duration, and the tween moves on when the TestHost
 * steps its engine. Most tests drive a Box, whose value shows the easing and whose write count
 * shows whether the tween was updated at all. Callbacks raise local counters, so a callback that
 * runs twice is noticed.
 */
using Platform.Hosting;
using Platform.Logging;
using Platform.Tweening;

namespace Platform.Tests.Core;

public sealed class TweenTests
{
    /// <summary>A float a tween can drive, counting its writes.</summary>
    sealed class Box
    {
        public float Value;
        public int Writes;
        public float Get() => Value;
        public void Set(float v) { Value = v; Writes++; }
    }

    /// <summary>
    /// Seconds per step in most tests; ten steps make up the usual one-second tween.
    /// </summary>
    const float Frame = 0.1f;

    [Fact]
    public void Tween_EasesOutQuadByDefault_AndLandsExactlyOnTheTarget()
    {
        using var host = new TestHost();
        var box = new Box();
        var tween = Tween.To(box.Get, box.Set, 10f, 1f);

        host.Step(5, Frame);
        // Halfway through, quadratic ease-out gives 1 - (1 - 0.5)² = 0.75, so 7.5 of 10. A linear
        // tween would be at 5.
        Assert.Equal(7.5f, box.Value, 3);
        // Six more frames rather than five, so that rounding in the summed frame times cannot
        // leave the tween just short of its end. The value is then compared exactly.
        host.Step(6, Frame);

        Assert.Equal(10f, box.Value);
        Assert.Equal(TweenState.Completed, tween.State);
    }

    [Fact]
    public void Ease_ReplacesTheDefault()
    {
        using var host = new TestHost();
        var box = new Box();
        Tween.To(box.Get, box.Set, 10f, 1f).Ease(Ease.Linear);

        host.Step(3, Frame);

        // Linear gives 3 after 0.3 s; the default ease would already be at 5.1.
        Assert.Equal(3f, box.Value, 3);
    }

    [Fact]
    public void OnDone_RunsOnce_AndTheFirstUpdateWritesTheStartValue()
    {
        using var host = new TestHost();
        var box = new Box { Value = 2f };
        int done = 0;
        Tween.To(box.Get, box.Set, 4f, 0.5f).OnDone(() => done++);

        // A frame of no length starts the tween without progress, so the value written has to be
        // the start value 2.
        host.Step(1, 0f);
        Assert.Equal(2f, box.Value);
        host.Step(20, Frame);

        Assert.Equal(1, done);
        Assert.Equal(4f, box.Value);
    }

    [Fact]
    public void Delay_HoldsTheTween_AndTheStartValueIsReadWhenItEnds()
    {
        using var host = new TestHost();
        var box = new Box();
        var tween = Tween.To(box.Get, box.Set, 10f, 1f).Ease(Ease.Linear).Delay(0.5f);

        host.Step(3, Frame);
        Assert.Equal(TweenState.Waiting, tween.State);
        Assert.Equal(0, box.Writes);
        // Changed while the tween still waits. Had the getter been read at creation, the run would
        // start from 0 and reach 5 at its half, not 7.5.
        box.Value = 5f;
        host.Step(7, Frame);   // 0.5 s into the run: halfway from 5 to 10

        Assert.Equal(TweenState.Running, tween.State);
        Assert.Equal(7.5f, box.Value, 3);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void Unscaled_KeepsRunningWhileTimeStandsStill(bool unscaled, float expected)
    {
        using var host = new TestHost();
        host.Engine.Time.TimeScale = 0f;
        var box = new Box();
        var tween = Tween.To(box.Get, box.Set, 10f, 1f);
        if (unscaled) tween.Unscaled();

        host.Step(15, Frame);

        // At a time scale of 0 the ordinary tween makes no progress, while the unscaled one gets
        // 1.5 s of real frames and finishes.
        Assert.Equal(expected, box.Value);
        Assert.Equal(unscaled, tween.IsUnscaled);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 3, 2.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 2, 0.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 1.75f, 0.25f)]
    [InlineData(LoopType.Yoyo, 2, 5f, 0f)]       // an even number of yoyo cycles ends back at the start
    [InlineData(LoopType.Restart, 3, 5f, 1f)]
    [InlineData(LoopType.Yoyo, -1, 100.5f, 0.5f)]
    public void Loops_RepeatOrTurnBack(LoopType type, int loops, float seconds, float expected)
    {
        using var host = new TestHost();
        var box = new Box();
        Tween.To(box.Get, box.Set, 1f, 1f).Ease(Ease.Linear).Loops(loops, type);

        // Yoyo at 1.25 s is a quarter into its second, backward cycle: 1 - 0.25 = 0.75. At 100.5 s
        // an endless yoyo has done 100 cycles, an even number, so it runs forward again and is at
        // 0.5.
        host.Advance(seconds, 0.05f);

        Assert.Equal(expected, box.Value, 3);
    }

    [Fact]
    public void EndlessLoops_NeverComplete()
    {
        using var host = new TestHost();
        var box = new Box();
        int done = 0;
        var tween = Tween.To(box.Get, box.Set, 1f, 0.2f).Loops(-1).OnDone(() => done++);

        // Ten seconds cover about 50 cycles of 0.2 s, and OnDone must not run at the end of any of
        // them.
        host.Advance(10f);

        Assert.True(tween.IsActive);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Link_KillsTheTweenOnceTheObjectIsDestroyed_WithoutCompleting()
    {
        using var host = new TestHost();
        var go = host.Make("target");
        var box = new Box();
        int done = 0, killed = 0;
        var tween = Tween.To(box.Get, box.Set, 10f, 1f).Link(go).OnDone(() => done++).OnKill(() => killed++);
        host.Step(2, Frame);
        // Noted before the object is destroyed; an equal count afterwards proves that the setter
        // was not called again for a dead target.
        int writes = box.Writes;

        host.Engine.DestroyNow(go);
        host.Step(20, Frame);

        Assert.Equal(TweenState.Killed, tween.State);
        Assert.Equal(writes, box.Writes);
        Assert.Equal((0, 1), (done, killed));
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Theory]
    [InlineData(true, 10f, 1, TweenState.Completed)]
    [InlineData(false, 0f, 0, TweenState.Killed)]
    public void Kill_CanJumpToTheEnd(bool complete, float expectedValue, int expectedDone, TweenState expectedState)
    {
        using var host = new TestHost();
        var box = new Box();
        int done = 0;
        var tween = Tween.To(box.Get, box.Set, 10f, 1f).Delay(5f).OnDone(() => done++);

        // The tween is still in its 5 s delay, so completing has to reach the target without ever
        // having run. The second call must change nothing, which the count of one OnDone confirms.
        tween.Kill(complete);
        tween.Kill(complete);
        host.Step(3, Frame);

        Assert.Equal(expectedValue, box.Value);
        Assert.Equal(expectedDone, done);
        Assert.Equal(expectedState, tween.State);
    }

    [Fact]
    public void KillAll_EndsEveryTweenLinkedToTheObject()
    {
        using var host = new TestHost();
        var go = host.Make("target");
        var box = new Box();
        // Belongs to another object with the same name, so its survival shows that KillAll matches
        // the object and not its name.
        var linked = host.Make("target").Transform.TweenLocalScale(new Vec3(2), 1f);
        var first = Tween.To(box.Get, box.Set, 1f, 1f).Link(go);
        var second = Tween.To(box.Get, box.Set, 1f, 1f).Link(go);

        Assert.Equal(2, Tween.KillAll(go));
        Assert.False(first.IsActive || second.IsActive);
        Assert.True(linked.IsActive);
    }

    [Fact]
    public void DelayedCall_RunsOnce_WhenTimeScaleIsHalf()
    {
        using var host = new TestHost();
        host.Engine.Time.TimeScale = 0.5f;
        int calls = 0;
        Tween.Delay(1f, () => calls++);

        // At half speed 1.9 s give 0.95 s of game time, just short of the delay; the next 0.2 s
        // bring it to 1.05.
        host.Advance(1.9f, Frame);
        Assert.Equal(0, calls);
        host.Advance(0.2f, Frame);
        Assert.Equal(1, calls);
        host.Advance(5f, Frame);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ATweenWhoseSetterThrows_IsKilledAndLogged_OthersGoOn()
    {
        // Rethrowing is turned off so that the setter's exception is logged by the engine instead
        // of ending the test.
        using var host = new TestHost(rethrowExceptions: false);
        var box = new Box();
        var broken = Tween.To(() => 0f, _ => throw new ArgumentException("bad setter"), 1f, 1f);
        var good = Tween.To(box.Get, box.Set, 1f, 1f);

        host.Step(3, Frame);

        Assert.Equal(TweenState.Killed, broken.State);
        Assert.True(good.IsActive);
        // One write per frame: the broken tween, made first, did not cost the good one an update.
        Assert.Equal(3, box.Writes);
        Assert.Equal(1, host.LogCount(LogLevel.Error, "bad setter"));
    }

    [Fact]
    public void TweensMadeInACallback_BeginWithTheNextUpdate()
    {
        using var host = new TestHost();
        var box = new Box();
        Tween.Delay(0f, () => Tween.To(box.Get, box.Set, 1f, 1f));

        // The zero delay fires in this step and creates the tween, which must not also be updated
        // in the same pass.
        host.Step(1, Frame);
        Assert.Equal(0, box.Writes);
        host.Step(1, Frame);
        Assert.Equal(1, box.Writes);
    }

    [Fact]
    public void CurveEase_MapsProgressThroughTheCurve()
    {
        using var host = new TestHost();
        var box = new Box();
        Tween.To(box.Get, box.Set, 10f, 1f).Ease(Curve.Linear(0, 1, 1, 0));   // runs backwards

        host.Step(3, Frame);

        // The curve falls from 1 to 0, so progress 0.3 maps to 0.7 and the value is 7.
        Assert.Equal(7f, box.Value, 3);
    }
}
