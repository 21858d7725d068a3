/*
 * Checks when, and to which components, an animator delivers the events placed on a clip's
 * timeline. Each test puts a clip in a state, hands the controller to the animator, steps the host
 * by a fixed frame time and looks at the recorded calls or the log. Expected counts follow from
 * how often the stepped time crosses an event's time.
 */
using Platform.Animation;
using Platform.Logging;

namespace Platform.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// The first state added is the one that plays once Use assigns the controller, so no Play call
    /// is needed.
    /// </summary>
    static AnimationScene Playing(AnimationClip clip)
    {
        var s = new AnimationScene();
        s.Controller.AddState("Main", clip);
        s.Use();
        return s;
    }

    [Fact]
    public void AnEvent_FiresInTheFrameThatReachesItsTime()
    {
        using var s = Playing(AnimationClip.Build("attack").Length(1f).Event(0.35f, "Hit").Build());

        // Time is 0.3 after frame 3 and 0.4 after frame 4, so the event at 0.35 arrives in frame
        // 4.
        s.Host.Step(10, 0.1f);

        Assert.Equal([("Hit", 4L)], s.Recorder.Calls);
    }

    [Fact]
    public void AFrameThatSkipsOverEvents_FiresEachOnce()
    {
        using var s = Playing(AnimationClip.Build("attack").Length(1f).Event(0.1f, "Hit").Event(0.2f, "Say", "boom").Build());

        s.Host.Step(1, 0.3f);
        // These frames run past the end of a clip that does not loop, so nothing fires again.
        s.Host.Step(5, 0.3f);

        Assert.Equal([("Hit", 1L), ("Say boom", 1L)], s.Recorder.Calls);
    }

    [Fact]
    public void LoopingClip_FiresOncePerLoop()
    {
        using var s = Playing(AnimationClip.Build("walk").Length(0.5f).Looping().Event(0.25f, "Hit").Build());

        // 2.1 seconds cross 0.25, 0.75, 1.25 and 1.75; a fifth crossing would be at 2.25.
        s.Host.Step(21, 0.1f);

        Assert.Equal(4, s.Recorder.CountOf("Hit"));
    }

    [Fact]
    public void ALongFrameOverAShortLoop_FiresOncePerLoopCrossed()
    {
        using var s = Playing(AnimationClip.Build("buzz").Length(0.1f).Looping().Event(0.05f, "Hit").Build());

        // One frame of 0.3 covers three loops and crosses 0.05, 0.15 and 0.25.
        s.Host.Step(1, 0.3f);

        Assert.Equal(3, s.Recorder.CountOf("Hit"));
    }

    [Fact]
    public void EventsAtTheStartAndTheEnd_FireOnceEach()
    {
        using var s = Playing(AnimationClip.Build("once").Length(0.5f).Event(0f, "Say", "start").Event(0.5f, "Say", "end").Build());

        s.Host.Step(20, 0.1f);

        Assert.Equal(["Say start", "Say end"], s.Recorder.Calls.Select(c => c.call));
        Assert.Equal(1L, s.Recorder.Calls[0].frame);
    }

    [Fact]
    public void ArgumentsReachReceiversOfEachKind_PublicOrNot()
    {
        // The clip refers to a transform on this scene's engine, so the scene must exist before
        // the clip and Playing cannot be used.
        using var s = new AnimationScene();
        var hitBody = new Platform.Scene.GameObject(s.Host.Engine, "chest").Transform;
        var clip = AnimationClip.Build("all").Length(1f)
            .Event(0.1f, "Hit")
            .Event(0.1f, "Say", "hello")
            .Event(0.1f, "Push", 2.5f)
            .Event(0.1f, "Count", 7)
            .Event(0.1f, "KillBalls", 0)
            .EventWithObject(0.1f, "Touch", hitBody)
            .Build();
        s.Controller.AddState("All", clip);
        s.Use();

        s.Host.Step(2, 0.1f);

        Assert.Equal(["Hit", "Say hello", "Push 2.5", "Count 7", "KillBalls False", "Touch chest"], s.Recorder.Calls.Select(c => c.call));
    }

    [Fact]
    public void AReceiverWithAnotherArgumentType_GetsThatTypesValue()
    {
        // Say is given no text and Count is offered a float; the int handler gets 0, not 2.5 cut
        // to 2.
        using var s = Playing(AnimationClip.Build("mixed").Length(1f).Event(0.1f, "Say").Event(0.1f, "Count", 2.5f).Build());

        s.Host.Step(2, 0.1f);

        Assert.Equal(["Say ", "Count 0"], s.Recorder.Calls.Select(c => c.call));
    }

    [Fact]
    public void EveryComponentWithTheOperation_IsCalled_ThroughOverrides()
    {
        using var s = new AnimationScene();
        var derived = s.Root.AddComponent<DerivedRecorder>();
        s.Controller.AddState("End", AnimationClip.Build("end").Length(1f).Event(0.1f, "AfterBattle").Build());
        s.Use();

        s.Host.Step(2, 0.1f);

        Assert.Equal(["AfterBattle"], s.Recorder.Calls.Select(c => c.call));
        Assert.Equal(["Derived AfterBattle"], derived.Calls.Select(c => c.call));
    }

    [Fact]
    public void AnEventNobodyReceives_IsReportedOnce()
    {
        using var s = Playing(AnimationClip.Build("loop").Length(0.2f).Looping().Event(0.1f, "Explode").Build());

        s.Host.Step(10, 0.1f);

        Assert.Equal(1, s.Host.LogCount(LogLevel.Warning, "'Explode'"));
    }

    /// <summary>
    /// Changes state from inside an event call, while later events of the same frame are still due.
    /// </summary>
    sealed class Switcher : Platform.Scene.Component
    {
        public void Hit() => GetComponent<Animator>()!.Play("Other");
    }

    [Fact]
    public void AHandlerThatChangesState_EndsTheEventsOfThatUpdate()
    {
        using var s = new AnimationScene();
        s.Root.AddComponent<Switcher>();
        s.Controller.AddState("Main", AnimationClip.Build("main").Length(1f).Event(0.1f, "Hit").Event(0.2f, "Say", "late").Build());
        s.Controller.AddState("Other", AnimationScene.Hold("other", 5f));
        s.Use();

        // This frame crosses both 0.1 and 0.2, but Hit has already left Main, so Say is dropped.
        s.Host.Step(1, 0.3f);
        s.Host.Step(3, 0.1f);

        Assert.Equal(["Hit"], s.Recorder.Calls.Select(c => c.call));
        Assert.Equal("Other", s.Animator.CurrentStateInfo.Name);
        Assert.Equal(5f, s.Z, 1e-3f);
    }
}
