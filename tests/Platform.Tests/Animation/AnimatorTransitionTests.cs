/*
 * Checks how an animator moves between states as parameters change. Machine supplies a scene with
 * Idle, Walk and Attack states and five parameters but no transitions; tests add the ones they
 * need, call Use, set parameters and step. A parameter change acts on the state in the next
 * update, so tests set first and step afterwards. The root's z, 0 for Idle and 10 for Walk, shows
 * which pose or blend is applied.
 */
using Platform.Animation;
using Platform.Logging;

namespace Platform.Tests.Animation;

public class AnimatorTransitionTests
{
    sealed class Machine : IDisposable
    {
        public readonly AnimationScene S = new();
        public readonly AnimatorState Idle, Walk, Attack;

        public Machine()
        {
            var c = S.Controller;
            c.AddBool("Walking").AddFloat("Speed").AddInt("Combo").AddTrigger("Attack").AddTrigger("Die");
            // Added first, which makes Idle the state that plays after Use.
            Idle = c.AddState("Idle", AnimationScene.Hold("idle", 0f));
            Walk = c.AddState("Walk", AnimationScene.Hold("walk", 10f));
            // Unlike the two holds, Attack does not loop and lasts 0.5 seconds, so it can be
            // played to its end.
            Attack = c.AddState("Attack", AnimationScene.Slide("attack", 0.5f, 5f));
        }

        public Animator Animator => S.Animator;
        public string State => S.Animator.CurrentStateInfo.Name;
        public void Step(int frames = 1) => S.Host.Step(frames, 0.1f);
        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void ATrigger_MovesToItsState_AndIsUsedUp()
    {
        using var m = new Machine();
        m.Idle.AddTransition(m.Attack).When("Attack");
        m.S.Use();
        m.Step(2);

        m.Animator.SetTrigger("Attack");
        Assert.True(m.Animator.IsTriggerSet("Attack"));
        // Without a Duration the change is a cut: one update makes Attack current and uses up the
        // trigger.
        m.Step();

        Assert.Equal("Attack", m.State);
        Assert.False(m.Animator.IsTriggerSet("Attack"));
    }

    [Fact]
    public void ResetTrigger_CancelsItBeforeTheUpdate()
    {
        using var m = new Machine();
        m.Idle.AddTransition(m.Attack).When("Attack");
        m.S.Use();

        m.Animator.SetTrigger("Attack");
        m.Animator.ResetTrigger("Attack");
        m.Step(3);

        Assert.Equal("Idle", m.State);
    }

    [Fact]
    public void ABool_MovesThereAndBack()
    {
        using var m = new Machine();
        m.Idle.AddTransition(m.Walk).WhenTrue("Walking");
        m.Walk.AddTransition(m.Idle).WhenFalse("Walking");
        m.S.Use();

        m.Animator.SetBool("Walking", true);
        m.Step();
        Assert.Equal("Walk", m.State);
        // Walk already poses the root in the update that entered it.
        Assert.Equal(10f, m.S.Z, 1e-3f);

        m.Animator.SetBool("Walking", false);
        m.Step();
        Assert.Equal("Idle", m.State);
    }

    [Theory]
    [InlineData(0.4f, "Idle")]
    [InlineData(0.6f, "Walk")]
    public void AFloatCondition_ComparesWithItsThreshold(float speed, string expected)
    {
        using var m = new Machine();
        m.Idle.AddTransition(m.Walk).WhenGreater("Speed", 0.5f);
        m.S.Use();

        m.Animator.SetFloat("Speed", speed);
        m.Step();

        Assert.Equal(expected, m.State);
    }

    [Theory]
    [InlineData(2, "Attack")]
    [InlineData(1, "Idle")]
    public void AnIntCondition_TestsEquality(int combo, string expected)
    {
        using var m = new Machine();
        m.Idle.AddTransition(m.Attack).WhenEquals("Combo", 2);
        m.S.Use();

        m.Animator.SetInteger("Combo", combo);
        m.Step();

        Assert.Equal(expected, m.State);
    }

    [Fact]
    public void AllConditionsMustHold()
    {
        using var m = new Machine();
        m.Idle.AddTransition(m.Attack).When("Attack").WhenTrue("Walking");
        m.S.Use();

        // The trigger alone is not enough, and a transition that is not taken leaves it set, so it
        // still counts once Walking is true.
        m.Animator.SetTrigger("Attack");
        m.Step();
        Assert.Equal("Idle", m.State);
        Assert.True(m.Animator.IsTriggerSet("Attack"));

        m.Animator.SetBool("Walking", true);
        m.Step();
        Assert.Equal("Attack", m.State);
    }

    [Fact]
    public void ExitTime_WaitsForTheClipToPlayThatFar()
    {
        using var m = new Machine();
        m.Attack.AddTransition(m.Idle).AfterExitTime(1f);
        m.S.Use();
        m.Animator.Play("Attack");

        // Attack lasts 0.5 seconds, so 4 frames reach 0.8 of it, short of exit time 1; the next 2
        // go past the end.
        m.Step(4);
        Assert.Equal("Attack", m.State);
        m.Step(2);
        Assert.Equal("Idle", m.State);
    }

    [Fact]
    public void ExitTimeBelowOne_OnALoop_IsReachedEveryLoop()
    {
        using var m = new Machine();
        m.Walk.AddTransition(m.Idle).AfterExitTime(0.5f).WhenTrue("Walking");
        m.S.Use();
        m.Animator.Play("Walk");
        // At 0.7 the exit point has been passed, but Walking is still false.
        m.Step(7);
        Assert.Equal("Walk", m.State);

        m.Animator.SetBool("Walking", true);
        // This reaches 1.1. The exit point at 0.5 is not held over from the first loop; it is next
        // due at 1.5, which the last 4 frames reach.
        m.Step(4);
        Assert.Equal("Walk", m.State);
        m.Step(4);
        Assert.Equal("Idle", m.State);
    }

    [Fact]
    public void AnyStateTransitions_ComeFirst_AndDoNotRestartTheirOwnState()
    {
        using var m = new Machine();
        var dead = m.S.Controller.AddState("Dead", AnimationScene.Hold("dead", -1f, loop: false));
        m.S.Controller.AddAnyStateTransition(dead).When("Die");
        m.S.Controller.AddAnyStateTransition(m.Walk).WhenTrue("Walking");
        // Competes for the same trigger from Idle; the any-state transition is tried first, so
        // Attack is not entered.
        m.Idle.AddTransition(m.Attack).When("Die");
        m.S.Use();

        m.Animator.SetTrigger("Die");
        m.Step();
        Assert.Equal("Dead", m.State);

        m.Animator.SetBool("Walking", true);
        m.Step(3); // taken in the first of these updates, then left playing
        Assert.Equal("Walk", m.State);
        // Walking stays true throughout, so a restart on each update would leave 0; entry followed
        // by two frames of a 1 second clip gives 0.2.
        Assert.Equal(0.2f, m.Animator.CurrentStateInfo.NormalizedTime, 1e-4f);
    }

    [Fact]
    public void ACrossFade_BlendsThePosesOverItsDuration()
    {
        using var m = new Machine();
        m.Idle.AddTransition(m.Walk).WhenTrue("Walking").Duration(0.4f);
        m.S.Use();
        m.Step();

        m.Animator.SetBool("Walking", true);
        // This update starts the fade at weight 0; two more make 0.2 of 0.4 seconds, halfway
        // between z 0 and 10.
        m.Step();
        Assert.True(m.Animator.IsInTransition);
        Assert.Equal("Walk", m.Animator.NextStateInfo.Name);
        m.Step(2);
        Assert.Equal(5f, m.S.Z, 1e-3f);

        m.Step(2);
        Assert.False(m.Animator.IsInTransition);
        Assert.Equal("Walk", m.State);
        Assert.Equal(10f, m.S.Z, 1e-3f);
    }

    [Fact]
    public void ACrossFade_BlendsAChannelOnlyTheNewClipDrives_FromWhereItWas()
    {
        using var m = new Machine();
        var reach = m.S.Controller.AddState("Reach", AnimationClip.Build("reach").Length(1f).Looping()
            .Position("Body/Arm", (0f, Vec3.Zero)).Build());
        m.Idle.AddTransition(reach).When("Attack").Duration(0.4f);
        m.S.Use();
        // Idle has no track for the arm, so the fade starts from this position: halfway from y 4
        // to the clip's 0 is 2.
        m.S.Arm.LocalPosition = new Vec3(0, 4, 0);
        m.Step();

        m.Animator.SetTrigger("Attack");
        m.Step(3);

        Assert.Equal(2f, m.S.Arm.LocalPosition.Y, 1e-3f);
    }

    [Fact]
    public void ParameterValues_ReadBack_ByNameAndById()
    {
        using var m = new Machine();
        m.S.Use();

        // Names and ids address the same value, so each parameter is written one way and read the
        // other.
        m.Animator.SetFloat(Animator.ParameterId("Speed"), 1.5f);
        m.Animator.SetInteger("Combo", 3);
        m.Animator.SetBool(Animator.ParameterId("Walking"), true);

        Assert.Equal(1.5f, m.Animator.GetFloat("Speed"));
        Assert.Equal(3, m.Animator.GetInteger(Animator.ParameterId("Combo")));
        Assert.True(m.Animator.GetBool("Walking"));
    }

    [Fact]
    public void UnknownOrMistypedParameters_AreReportedOnceAndIgnored()
    {
        using var m = new Machine();
        m.S.Use();

        m.Animator.SetFloat("Velocity", 2f);
        m.Animator.SetFloat("Velocity", 3f);
        // Walking is a bool, so a float write is refused and it stays false.
        m.Animator.SetFloat("Walking", 1f);

        Assert.Equal(0f, m.Animator.GetFloat("Velocity"));
        Assert.False(m.Animator.GetBool("Walking"));
        Assert.Equal(1, m.S.Host.LogCount(LogLevel.Warning, "'Velocity' does not exist"));
        Assert.Equal(1, m.S.Host.LogCount(LogLevel.Warning, "'Walking' is a Bool"));
    }

    [Fact]
    public void AConditionOnAMissingParameter_NeverHolds()
    {
        using var m = new Machine();
        // The condition is tested over three updates, yet the missing name is logged once.
        m.Idle.AddTransition(m.Attack).When("Jump");
        m.S.Use();

        m.Step(3);

        Assert.Equal("Idle", m.State);
        Assert.Equal(1, m.S.Host.LogCount(LogLevel.Warning, "'Jump'"));
    }

    [Fact]
    public void ParametersAddedAfterStart_GetTheirDefaults_AndKeepTheOthers()
    {
        using var m = new Machine();
        m.S.Use();
        m.Animator.SetFloat("Speed", 4f);

        // Added while the animator is already attached: the new parameter reads its default, and
        // values set earlier are kept.
        m.S.Controller.AddFloat("Lean", 0.25f);

        Assert.Equal(0.25f, m.Animator.GetFloat("Lean"));
        Assert.Equal(4f, m.Animator.GetFloat("Speed"));
    }
}
