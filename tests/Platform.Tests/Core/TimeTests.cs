/*
 * Covers the fixed-step accumulator, the clock's limits and how engine frames drive both. The
 * accumulator and the clock's setters are tested alone, with no engine. The other tests step a
 * TestHost by known frame lengths and read the engine's clock, or count the fixed steps a
 * component received. Game time, unscaled time and real time are checked apart, since scale and
 * the maximum delta do not affect them alike.
 */
using Platform.Hosting;
using Platform.Time;

namespace Platform.Tests.Core;

public sealed class TimeTests
{
    [Fact]
    public void Accumulator_TurnsFiftyStepsOfTimeIntoFiftySteps()
    {
        // Frames exactly one step long are the case where rounding could lose or double a step, so
        // the total over 50 frames is checked.
        var acc = new FixedStepAccumulator { StepSeconds = 0.02f };
        int steps = 0;
        for (int i = 0; i < 50; i++) steps += acc.Add(0.02f);
        Assert.Equal(50, steps);
    }

    [Theory]
    [InlineData(new[] { 0.05 }, new[] { 2 })]
    [InlineData(new[] { 0.05, 0.01 }, new[] { 2, 1 })]
    [InlineData(new[] { 0.01, 0.009, 0.002 }, new[] { 0, 0, 1 })]
    [InlineData(new[] { 0.0, -1.0, 0.02 }, new[] { 0, 0, 1 })]
    public void Accumulator_CarriesTheRemainderToTheNextFrame(double[] frames, int[] expectedSteps)
    {
        // Third row: 0.01 + 0.009 = 0.019 is short of a step, and the next 0.002 brings it to
        // 0.021, giving one. In the last row the frame of -1 counts as nothing; were it
        // subtracted, the following 0.02 could not yield a step.
        var acc = new FixedStepAccumulator { StepSeconds = 0.02f };
        Assert.Equal(expectedSteps, frames.Select(f => acc.Add(f)).ToArray());
    }

    [Fact]
    public void Accumulator_CapsTheCatchUp_AndDropsTheBacklog()
    {
        var acc = new FixedStepAccumulator { StepSeconds = 0.02f, MaxStepsPerFrame = 5 };

        // Ten seconds hold 500 steps, but 5 are run and the rest is discarded, not saved. That is
        // why the next frame of 0.02 gives 1 step and not another 5.
        Assert.Equal(5, acc.Add(10.0));
        Assert.Equal(0.0, acc.Pending);
        Assert.Equal(1, acc.Add(0.02));
    }

    [Theory]
    [InlineData(1f, 0.02f, 10, 10)]
    [InlineData(0.5f, 0.02f, 10, 5)]     // game time drives the fixed step
    [InlineData(0f, 0.02f, 10, 0)]
    [InlineData(1f, 0.01f, 10, 5)]
    public void FixedSteps_RunFor0_02SecondsOfGameTimeEach(float timeScale, float frameSeconds, int frames, int expectedSteps)
    {
        using var host = new TestHost();
        host.Engine.Time.TimeScale = timeScale;
        var counter = host.Make("c").AddComponent(new FixedCounter());
        host.Step(1, 0f);   // starts the counter

        // With a scale of 0.5, ten frames of 0.02 s make 0.1 s of game time, hence 5 steps.
        host.Step(frames, frameSeconds);

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.True(counter.AllAtStepLength);
    }

    sealed class FixedCounter : Scene.Component
    {
        public int Steps;
        public bool AllAtStepLength = true;
        protected internal override void OnFixedStep()
        {
            Steps++;
            // The &= makes one bad step stick, so a later good step cannot hide it. Inside a step,
            // DeltaSeconds has to read as the fixed length.
            AllAtStepLength &= Time.DeltaSeconds == Time.FixedDeltaSeconds && Time.InFixedStep;
        }
    }

    [Fact]
    public void Clocks_ScaleGameTimeOnly()
    {
        using var host = new TestHost();
        var clock = host.Engine.Time;
        clock.TimeScale = 0.5f;

        host.Step(10, 0.1f);

        // Ten frames of 0.1 s make 1 s of real time and, at half scale, 0.5 s of game time.
        Assert.Equal(0.5, clock.TimeSeconds, 5);
        Assert.Equal(1.0, clock.UnscaledTimeSeconds, 5);
        Assert.Equal(1.0, clock.RealtimeSinceStartup, 5);
        Assert.Equal(0.05f, clock.DeltaSeconds, 5);
        Assert.Equal(0.1f, clock.UnscaledDeltaSeconds, 5);
        Assert.Equal(10, clock.FrameCount);
    }

    [Fact]
    public void ALongFrame_AdvancesGameTimeByAtMostTheMaximumDelta()
    {
        using var host = new TestHost();
        var clock = host.Engine.Time;

        host.Engine.Frame(5f);

        // The cap holds game time back while real time still takes in the whole 5 seconds.
        Assert.Equal(clock.MaximumDeltaSeconds, clock.FrameDeltaSeconds);
        Assert.Equal(5.0, clock.RealtimeSinceStartup, 5);
    }

    [Fact]
    public void RealTime_ComesFromTheHostWhenItGivesIt()
    {
        using var host = new TestHost();
        // The two lengths differ so that the test can tell which one feeds real time: the 0.5
        // given, not the frame's 1/60.
        host.Engine.Frame(1f / 60f, realElapsedSeconds: 0.5);
        Assert.Equal(0.5, host.Engine.Time.RealtimeSinceStartup, 6);
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(2f, 2f)]
    public void TimeScale_IsNeverNegative(float requested, float expected)
    {
        // NaN needs its own row because it fails ordinary comparisons, so a plain "below zero"
        // check would let it through.
        var clock = new Clock { TimeScale = requested };
        Assert.Equal(expected, clock.TimeScale);
    }

    [Fact]
    public void FixedStepLength_CannotBeZero()
    {
        var clock = new Clock { FixedDeltaSeconds = 0f };
        // A step of zero length would never use up accumulated time, so the setter has to put a
        // positive value in its place.
        Assert.True(clock.FixedDeltaSeconds > 0f);
        Assert.Equal(-1, clock.TargetFrameRate);
    }
}
