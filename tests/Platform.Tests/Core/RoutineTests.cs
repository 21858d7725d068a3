/*
 * Tests routines: enumerators that a component starts and the engine resumes according to what
 * they yield. `Runner` notes each event with its frame number, so a test starts a routine, steps
 * or advances the host and compares the notes. That shows both the order of events and the exact
 * frame. Frame 0 is the time before the first step, when the first part of a routine already runs
 * inside `StartRoutine`. Other tests end routines early, by name, by deactivating the object or by
 * an exception, and check `IsDone`.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Logging;
using Platform.Routines;
using Platform.Scene;

namespace Platform.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>Runs routines and notes what they did, with the frame it happened in.</summary>
    sealed class Runner : Component
    {
        public readonly List<string> Notes = new();

        public void Note(string what) => Notes.Add($"{what}@{Time.FrameCount}");

        /// <summary>
        /// Takes a function so that the wait is created when the routine reaches it, fresh for each
        /// run. A timed wait that is kept and yielded again draws a warning.
        /// </summary>
        public IEnumerator WaitThenNote(Func<Wait> wait, string what)
        {
            Note("begin");
            yield return wait();
            Note(what);
        }

        /// <summary>
        /// Never ends by itself, so a finished state can only come from stopping it.
        /// </summary>
        public IEnumerator Named()
        {
            Note("named");
            while (true) yield return null;
        }

        /// <summary>
        /// Marks the late pass in the notes, which lets tests place a resumption before or after
        /// it.
        /// </summary>
        protected internal override void OnLateFrame() => Note("late");
    }

    /// <summary>
    /// Returns the host along with the runner because the caller owns it. Tests bind it to `using
    /// var _`, since a tuple cannot be disposed.
    /// </summary>
    static (TestHost host, Runner runner) Make()
    {
        var host = new TestHost();
        var runner = host.Make("runner").AddComponent(new Runner());
        return (host, runner);
    }

    [Fact]
    public void FirstStep_RunsAtOnce_InsideStartRoutine()
    {
        var (host, runner) = Make();
        using var _ = host;

        runner.StartRoutine(runner.WaitThenNote(() => Wait.Seconds(1), "done"));

        Assert.Equal(new[] { "begin@0" }, runner.Notes);
    }

    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)]   // game time stands still
    [InlineData(true, 0f, true)]     // real time does not
    [InlineData(false, 2f, true)]
    public void TimedWaits_FollowGameOrRealTime(bool realTime, float timeScale, bool doneAfterOneAndAHalfSeconds)
    {
        var (host, runner) = Make();
        using var _ = host;
        host.Engine.Time.TimeScale = timeScale;

        var r = runner.StartRoutine(runner.WaitThenNote(() => realTime ? Wait.RealSeconds(1) : Wait.Seconds(1), "done"));
        // At scale 1 the 1 s wait is over after 1.5 s and at scale 2 after half a second; at scale
        // 0 game time gains nothing, so only the real-time wait ends.
        host.Advance(1.5f);

        Assert.Equal(doneAfterOneAndAHalfSeconds, r.IsDone);
    }

    /// <summary>
    /// With 0.1 s frames a wait of 0.5 s ends on frame 5. Zero or negative time does not resume at
    /// once but on frame 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0f, 0.1f, 1)]      // no time: the next frame
    [InlineData(-3f, 0.1f, 1)]
    public void WaitSeconds_EndsOnTheFrameItsTimeHasPassed(float seconds, float frameSeconds, int frame)
    {
        var (host, runner) = Make();
        using var _ = host;

        runner.StartRoutine(runner.WaitThenNote(() => Wait.Seconds(seconds), "done"));
        // Two frames more than needed, so a wait that ends late leaves a note with the wrong frame
        // number instead of none.
        host.Step(frame + 2, frameSeconds);

        Assert.Contains($"done@{frame}", runner.Notes);
    }

    [Fact]
    public void EndOfFrame_ResumesAfterTheLatePassOfTheSameFrame()
    {
        var (host, runner) = Make();
        using var _ = host;
        // Gets the runner started and the frame count to 1; the notes of that frame are then
        // dropped.
        host.Step();
        runner.Notes.Clear();

        runner.StartRoutine(runner.WaitThenNote(() => Wait.EndOfFrame, "end"));
        host.Step();

        // Started between frames, so the end it waits for is that of frame 2, after "late@2".
        Assert.Equal(new[] { "begin@1", "late@2", "end@2" }, runner.Notes);
    }

    IEnumerator NoteWhetherInFixedStep(Runner runner, List<bool> seen)
    {
        yield return Wait.FixedStep;
        seen.Add(runner.Time.InFixedStep);
        yield return Wait.FixedStep;
        seen.Add(runner.Time.InFixedStep);
    }

    [Fact]
    public void FixedStepWait_ResumesInsideEachFixedStep()
    {
        var (host, runner) = Make();
        using var _ = host;
        var seen = new List<bool>();

        var r = runner.StartRoutine(NoteWhetherInFixedStep(runner, seen));
        // Each wait takes one fixed step, so two waits fit into this single frame and the routine
        // is done after it.
        host.Step(1, 0.04f);   // two fixed steps in one frame

        Assert.Equal(new[] { true, true }, seen);
        Assert.True(r.IsDone);
    }

    static IEnumerator Inner(Runner runner)
    {
        runner.Note("inner 1");
        yield return null;
        runner.Note("inner 2");
    }

    static IEnumerator Outer(Runner runner)
    {
        runner.Note("outer start");
        // Yielding an enumerator runs it as part of this routine, up to its own first yield,
        // before the outer one continues.
        yield return Inner(runner);
        runner.Note("outer end");
        yield return null;
        runner.Note("outer after");
    }

    [Fact]
    public void NestedEnumerators_RunFirst_AndTheOuterGoesOnInTheSameStep()
    {
        var (host, runner) = Make();
        using var _ = host;

        runner.StartRoutine(Outer(runner));
        host.Step(2);

        // In frame 1 "inner 2" and "outer end" share a step: the end of the inner enumerator costs
        // no extra frame. A null yield resumes before the late pass.
        Assert.Equal(new[] { "outer start@0", "inner 1@0", "inner 2@1", "outer end@1", "late@1", "outer after@2", "late@2" }, runner.Notes);
    }

    [Fact]
    public void WaitingOnAnotherRoutine_ResumesOnceItHasFinished()
    {
        var (host, runner) = Make();
        using var _ = host;
        var slow = runner.StartRoutine(runner.WaitThenNote(() => Wait.Seconds(0.5f), "slow done"));

        // Started after the routine it waits for, which is still running at this point.
        runner.StartRoutine(WaitFor(runner, slow));
        host.Step(40);

        int slowDone = runner.Notes.FindIndex(n => n.StartsWith("slow done", StringComparison.Ordinal));
        int waiterDone = runner.Notes.FindIndex(n => n.StartsWith("waiter done", StringComparison.Ordinal));
        Assert.True(slowDone >= 0 && waiterDone > slowDone);
        // The part after the @ is the frame number, so the waiter must follow in the very frame in
        // which the slow routine ended.
        Assert.Equal(runner.Notes[slowDone].Split('@')[1], runner.Notes[waiterDone].Split('@')[1]);
    }

    static IEnumerator WaitFor(Runner runner, Routine other)
    {
        yield return other;
        runner.Note("waiter done");
    }

    [Fact]
    public void StartByName_RunsTheMethod_AndStopByNameEndsIt()
    {
        var (host, runner) = Make();
        using var _ = host;

        var r = runner.StartRoutine(nameof(Runner.Named));
        Assert.NotNull(r);
        // Starting by name also runs the first step at once.
        Assert.Equal("named@0", runner.Notes[0]);
        Assert.Equal(nameof(Runner.Named), r!.Name);

        runner.StopRoutine(nameof(Runner.Named));
        Assert.True(r.IsDone);
        // An unknown name gives null and a warning, not an exception, so callers by name must
        // expect null.
        Assert.Null(runner.StartRoutine("NoSuchRoutine"));
        Assert.Equal(1, host.LogCount(LogLevel.Warning, "Routine 'NoSuchRoutine' not found"));
    }

    [Fact]
    public void DeactivatingTheObject_StopsItsRoutines_ForGood()
    {
        var (host, runner) = Make();
        using var _ = host;
        var r = runner.StartRoutine(runner.WaitThenNote(() => Wait.Seconds(0.1f), "done"));

        // Deactivating ends the routine; activating again does not bring it back, though the
        // second that follows is far longer than its wait.
        runner.GameObject.SetActive(false);
        runner.GameObject.SetActive(true);
        host.Advance(1f);

        Assert.True(r.IsDone);
        Assert.DoesNotContain(runner.Notes, n => n.StartsWith("done", StringComparison.Ordinal));
    }

    [Fact]
    public void DisablingOnlyTheComponent_LeavesItsRoutinesRunning()
    {
        var (host, runner) = Make();
        using var _ = host;
        var r = runner.StartRoutine(runner.WaitThenNote(() => Wait.Seconds(0.1f), "done"));

        // Unlike deactivating the object, this stops the component's own calls but leaves its
        // routines alone.
        runner.Enabled = false;
        host.Advance(0.5f);

        Assert.True(r.IsDone);
        Assert.Contains(runner.Notes, n => n.StartsWith("done", StringComparison.Ordinal));
    }

    [Fact]
    public void StartingOnAnInactiveObject_IsRefusedWithAWarning()
    {
        var (host, runner) = Make();
        using var _ = host;
        runner.GameObject.SetActive(false);

        var r = runner.StartRoutine(runner.WaitThenNote(() => Wait.Seconds(0.1f), "done"));

        // The refused routine is returned as already done, not as null, and the missing "begin"
        // shows that its first step did not run either.
        Assert.True(r.IsDone);
        Assert.Empty(runner.Notes);
        Assert.Equal(1, host.LogCount(LogLevel.Warning, "is inactive"));
    }

    [Fact]
    public void WaitUntil_GoesOnTheFrameTheConditionHolds()
    {
        var (host, runner) = Make();
        using var _ = host;
        bool open = false;

        // The lambda reads the variable itself, so setting it later is seen by the wait. Three
        // frames pass with it false, hence the note in frame 4.
        var r = runner.StartRoutine(runner.WaitThenNote(() => Wait.Until(() => open), "open"));
        host.Step(3);
        Assert.False(r.IsDone);
        open = true;
        host.Step();

        Assert.True(r.IsDone);
        Assert.Contains("open@4", runner.Notes);
    }

    static IEnumerator Throwing()
    {
        // The yield moves the exception out of `StartRoutine` and into a later frame, where the
        // engine is the caller.
        yield return null;
        throw new InvalidOperationException("broken routine");
    }

    [Fact]
    public void ARoutineThatThrows_IsLoggedAndStopped()
    {
        // Rethrowing is off here, so that the exception ends up in the log instead of failing the
        // test.
        using var host = new TestHost(rethrowExceptions: false);
        var runner = host.Make("runner").AddComponent(new Runner());

        var r = runner.StartRoutine(Throwing());
        host.Step(3);

        Assert.True(r.IsDone);
        Assert.Equal(1, host.LogCount(LogLevel.Error, "broken routine"));
        // The failed routine is also removed from the engine's list, so it is not resumed and
        // logged again.
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    static IEnumerator YieldsAKeptWaitTwice(Runner runner)
    {
        var kept = Wait.Seconds(0.1f);
        yield return kept;
        yield return kept;
        runner.Note("done");
    }

    [Fact]
    public void YieldingAKeptTimedWaitAgain_IsReported()
    {
        var (host, runner) = Make();
        using var _ = host;

        runner.StartRoutine(YieldsAKeptWaitTwice(runner));
        host.Advance(1f);

        // One warning for the second yield, and the routine still runs to its end.
        Assert.Equal(1, host.LogCount(LogLevel.Warning, "yielded a timed wait it kept"));
        Assert.Contains(runner.Notes, n => n.StartsWith("done", StringComparison.Ordinal));
    }
}
