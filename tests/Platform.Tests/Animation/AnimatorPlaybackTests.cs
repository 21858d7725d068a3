/*
 * Checks how an animator advances a clip and poses objects with it. Each test builds a scene, adds
 * states to its controller, calls Use to attach it, then steps the host by 0.1 seconds a frame.
 * The sliding clips move the root's z by 10 units a second, so z shows the clip time directly.
 */
using Platform.Animation;
using Platform.Logging;
using Platform.Mathematics;

namespace Platform.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>
    /// 3 frames give 0.3 of the way: z 3 and yaw 27. The 15 frame row runs past the 1 second clip
    /// and stays on its last key.
    /// </summary>
    [Theory]
    [InlineData(3, 3f, 27f)]
    [InlineData(5, 5f, 45f)]
    [InlineData(15, 10f, 90f)]
    public void PlaysTheClip_PosingItsObjectAndChildrenAtEachTime(int frames, float expectedZ, float expectedArmYaw)
    {
        using var s = new AnimationScene();
        // An empty path poses the animator's own object, other paths name a child below it; the
        // last key sets the length to 1 second.
        var clip = AnimationClip.Build("swing")
            .Position("", (0f, Vec3.Zero), (1f, new Vec3(0, 0, 10)))
            .Euler("Body/Arm", (0f, Vec3.Zero), (1f, new Vec3(0, 90, 0)))
            .Build();
        s.Controller.AddState("Swing", clip);
        s.Use();

        s.Host.Step(frames, 0.1f);

        Assert.Equal(expectedZ, s.Z, 1e-3f);
        Assert.Equal(expectedArmYaw, Rotations.ToEuler(s.Arm.LocalRotation).Y, 0.05f);
    }

    [Fact]
    public void LoopingClip_StartsOverAfterItsLength()
    {
        using var s = new AnimationScene();
        s.Controller.AddState("Run", AnimationScene.Slide("run", 1f, 10f, loop: true));
        s.Use();

        s.Host.Step(13, 0.1f);

        Assert.Equal(3f, s.Z, 1e-3f);
        // NormalizedTime counts finished loops too: 1.3 is one loop and 0.3 of the next, while the
        // pose is that of 0.3.
        Assert.Equal(1.3f, s.Animator.CurrentStateInfo.NormalizedTime, 1e-4f);
    }

    [Fact]
    public void AnEmptyState_PosesNothing()
    {
        using var s = new AnimationScene();
        s.Controller.AddState("Nothing");
        s.Use();
        // Set after Use and away from zero, so a write to the root by the state would show.
        s.Root.Transform.LocalPosition = new Vec3(1, 2, 3);

        s.Host.Step(5, 0.1f);

        Assert.Equal(new Vec3(1, 2, 3), s.Root.Transform.LocalPosition);
        Assert.Equal("Nothing", s.Animator.CurrentStateInfo.Name);
    }

    [Fact]
    public void Play_JumpsToTheStateAtTheGivenTime()
    {
        using var s = new AnimationScene();
        s.Controller.AddState("Idle", AnimationScene.Hold("idle", 0f));
        s.Controller.AddState("Attack", AnimationScene.Slide("attack", 2f, 20f));
        s.Use();
        s.Host.Step(3, 0.1f);

        // The start time is a fraction of the clip: 0.5 of 2 seconds is 1.0, and one more frame
        // gives 1.1, so z 11 and 0.55.
        s.Animator.Play("Attack", 0.5f);
        Assert.True(s.Animator.CurrentStateInfo.IsName("Attack"));
        s.Host.Step(1, 0.1f);

        Assert.Equal(11f, s.Z, 1e-3f);
        Assert.Equal(0.55f, s.Animator.CurrentStateInfo.NormalizedTime, 1e-4f);
    }

    [Fact]
    public void PlayOfAnUnknownState_WarnsOnceAndKeepsPlaying()
    {
        using var s = new AnimationScene();
        s.Controller.AddState("Idle", AnimationScene.Hold("idle", 0f));
        s.Use();

        s.Animator.Play("Dance");
        s.Animator.Play("Dance");
        s.Host.Step();

        Assert.Equal("Idle", s.Animator.CurrentStateInfo.Name);
        Assert.Equal(1, s.Host.LogCount(LogLevel.Warning, "'Dance'"));
    }

    [Fact]
    public void DisabledAnimator_IsFrozen_AndResumesWhereItStopped()
    {
        using var s = new AnimationScene();
        var clip = AnimationClip.Build("attack").Position("", (0f, Vec3.Zero), (1f, new Vec3(0, 0, 10))).Event(0.55f, "Hit").Build();
        s.Controller.AddState("Attack", clip);
        s.Use();
        s.Host.Step(4, 0.1f);

        s.Animator.Enabled = false;
        // A whole second passes while disabled, which would cross the event at 0.55 if clip time
        // still ran.
        s.Host.Step(10, 0.1f);
        Assert.Equal(4f, s.Z, 1e-3f);
        Assert.Equal(0.4f, s.Animator.CurrentStateInfo.NormalizedTime, 1e-4f);
        Assert.Empty(s.Recorder.Calls);

        s.Animator.Enabled = true;
        s.Host.Step(2, 0.1f);
        Assert.Equal(6f, s.Z, 1e-3f);
        Assert.Equal(1, s.Recorder.CountOf("Hit"));
    }

    /// <summary>
    /// The two speeds multiply: 0.4 seconds at 2 times 1 plays 0.8 of the clip, z 8; 1 times 0.5
    /// gives z 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 8f)]
    [InlineData(1f, 0.5f, 2f)]
    [InlineData(0f, 1f, 0f)]
    public void AnimatorAndStateSpeeds_ScaleTime(float animatorSpeed, float stateSpeed, float expectedZ)
    {
        using var s = new AnimationScene();
        s.Controller.AddState("Slide", AnimationScene.Slide("slide", 1f, 10f)).Speed = stateSpeed;
        s.Use();
        s.Animator.Speed = animatorSpeed;

        s.Host.Step(4, 0.1f);

        Assert.Equal(expectedZ, s.Z, 1e-3f);
    }

    /// <summary>
    /// A name that is missing or belongs to a bool is ignored, and the state keeps its own speed: z
    /// 4, not 2.
    /// </summary>
    [Theory]
    [InlineData("walkingSpeed", 0.5f, 2f)]
    [InlineData("walkingSpeed", 0f, 0f)]
    [InlineData("missing", 0.5f, 4f)]
    [InlineData("walking", 0.5f, 4f)]
    public void SpeedParameter_MultipliesTheStateSpeed_WhenItNamesAFloat(string parameter, float value, float expectedZ)
    {
        using var s = new AnimationScene();
        s.Controller.AddFloat("walkingSpeed").AddBool("walking");
        s.Controller.AddState("Slide", AnimationScene.Slide("slide", 1f, 10f)).SpeedParameter = parameter;
        s.Use();
        s.Animator.SetFloat("walkingSpeed", value);

        s.Host.Step(4, 0.1f);

        Assert.Equal(expectedZ, s.Z, 1e-3f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 4f)]
    public void UnscaledTime_KeepsAnimatingWhileTheGameIsPaused(bool unscaled, float expectedZ)
    {
        using var s = new AnimationScene();
        s.Controller.AddState("Slide", AnimationScene.Slide("slide", 1f, 10f));
        s.Use();
        s.Animator.UseUnscaledTime = unscaled;
        // A time scale of 0 stops scaled time, so only the unscaled row moves.
        s.Host.Engine.Time.TimeScale = 0f;

        s.Host.Step(4, 0.1f);

        Assert.Equal(expectedZ, s.Z, 1e-3f);
    }

    [Fact]
    public void MissingChildPath_IsReportedOnce_AndTheRestStillPlays()
    {
        using var s = new AnimationScene();
        // The bad path comes first, so the root moves only if the clip carries on after the failed
        // lookup.
        var clip = AnimationClip.Build("broken")
            .Position("Body/Leg", (0f, Vec3.Zero), (1f, Vec3.One))
            .Position("", (0f, Vec3.Zero), (1f, new Vec3(0, 0, 10)))
            .Build();
        s.Controller.AddState("Broken", clip);
        s.Use();

        s.Host.Step(5, 0.1f);

        Assert.Equal(5f, s.Z, 1e-3f);
        Assert.Equal(1, s.Host.LogCount(LogLevel.Warning, "Body/Leg"));
    }
}
