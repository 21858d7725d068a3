/*
 * Follows a battle from PlayerReady through the decision and the blow to the recorded end. After
 * the decision delay, or at once with instantCombat, the right formation sets canDie and plays its
 * attack, whose hit turns the ragdoll on and later records a win or resumes the run. A wrong
 * formation leaves canDie false and the crowd is struck down instead. Timed checks usually come in
 * pairs, one just before the expected moment and one just after, so both an early and a late event
 * fail.
 */
using Kivo.Haptic;
using Platform.Mathematics;

namespace Game.Tests.Gameplay.Battles;

public sealed class BattleTests
{
    /// <summary>
    /// One step of the test host at 60 frames a second, used as slack for events that can only fall
    /// on a frame.
    /// </summary>
    const float Frame = 1f / 60f;

    [Fact]
    public void RightFormation_PlaysItsAttack_KnocksTheOpponentDownOnTheHit_AndWinsASecondLater()
    {
        using var b = new BattleScene(BallsShape.Triangle);
        b.Objects.ListenFor(Battle.HitSound);
        b.Objects.Form(BallsShape.Triangle);
        double t0 = b.Now;

        b.Battle.PlayerReady();

        // No step lies between PlayerReady and these checks, so stopping the player and releasing
        // the run camera must happen inside the call itself.
        Assert.Equal(PlayerState.None, b.Objects.Scene.Player.actualState);
        Assert.Null(b.Objects.Scene.Rig.NormalCamera.Follow);
        b.Objects.StepUntilTime(t0, Battle.DecisionDelaySeconds - 0.05);
        Assert.False(b.Battle.canDie);
        b.Objects.StepUntilTime(t0, Battle.DecisionDelaySeconds + Frame);
        Assert.True(b.Battle.canDie);
        Assert.Same(b.Battle, b.Attack.battleScript);
        Assert.All(b.Crowd.balls, ball =>
        {
            Assert.Equal(BallState.Attack, ball.state);
            Assert.Same(b.Attack.ballsParent, ball.Transform.Parent);
        });
        // The decision has already moved the balls to the rig, but the animator needs another step
        // before its current state shows the attack.
        b.Objects.Step();
        Assert.Equal("AttackTriangle", b.Attack.animator!.CurrentStateInfo.Name);
        Assert.True(b.RagdollOff);
        // Vibrations counted up to here are the baseline, so the comparison after the hit isolates
        // the one tick the blow adds.
        int ticks = b.Objects.Vibrations(HapticTypes.LightImpact);

        Assert.True(b.Objects.Host.StepUntil(() => b.RagdollOn, 2f));
        double hit = b.Now;

        // Measured from PlayerReady, so the span holds the decision delay as well as the part of
        // the clip that runs up to the blow.
        Assert.InRange(hit - t0, 0.99, 1.1);
        // The opponent was still idle with no strike pending when it was hit, and its animator is
        // off so that the clip no longer poses a body that now belongs to physics.
        Assert.Equal("Idle", b.Battle.animator!.CurrentStateInfo.Name);
        Assert.False(b.Battle.animator.IsTriggerSet(Battle.AttackTrigger));
        Assert.False(b.Battle.animator.Enabled);
        Assert.Equal(ticks + 1, b.Objects.Vibrations(HapticTypes.LightImpact));
        Assert.Equal(1, b.Objects.Heard);
        b.Objects.StepUntilTime(hit, b.Battle.timeBeforeEndGame - 0.05);
        Assert.Empty(b.Ends.Outcomes);
        b.Objects.StepUntilTime(hit, b.Battle.timeBeforeEndGame + Frame);
        Assert.Equal(new[] { true }, b.Ends.Outcomes);
    }

    [Theory]
    [InlineData(0.3f, "body")]
    [InlineData(5f, "hit point")]
    public void OtherFormation_IsStruckDown_FromWhicheverComesFirst_AndLosesOnce(float maximumTimeBeforeDie, string from)
    {
        // A limit of 0.3 s runs out before the opponent's strike lands, so the crowd is thrown
        // from the body. With 5 s the strike lands first, and the 3 s wait below ends before that
        // limit could finish the battle.
        using var b = new BattleScene(BallsShape.Triangle, maximumTimeBeforeDie: maximumTimeBeforeDie);
        b.Objects.Form(BallsShape.Square);

        b.Battle.PlayerReady();
        Assert.True(b.Objects.Host.StepUntil(() => b.Battle.done, 3f));

        var origin = (from == "body" ? b.Battle.characterBody! : b.Battle.hitPoint!).Position;
        Assert.Equal(ManagerBallState.Dead, b.Crowd.actualManagerState);
        Assert.False(b.Battle.canDie);
        Assert.All(b.Crowd.balls, ball =>
        {
            var away = Vec3.Normalize(ball.Transform.Position - origin);
            // Both vectors have length one, so the dot product is the cosine of the angle between
            // them. Above 0.99 means that each ball flies within about 8 degrees of straight away
            // from the origin.
            Assert.True(Vec3.Dot(Vec3.Normalize(ball.rb!.Velocity), away) > 0.99f);
        });
        if (from == "hit point") Assert.Equal(OpponentClips.AttackState, b.Battle.animator!.CurrentStateInfo.Name);
        // Runs past the time limit even when the strike came first, 7 s for the 5 s row, so a
        // limit that still fired would show up as a second loss.
        b.Objects.Host.Advance(maximumTimeBeforeDie + 2f);
        Assert.Equal(new[] { false }, b.Ends.Outcomes);
        Assert.True(b.RagdollOff);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InstantCombat_DecidesAtOnce(bool instant)
    {
        using var b = new BattleScene(BallsShape.Triangle, instantCombat: instant);
        b.Objects.Form(BallsShape.Triangle);

        b.Battle.PlayerReady();
        b.Objects.Step();

        Assert.Equal(instant, b.Battle.canDie);
        b.Objects.Host.Advance(Battle.DecisionDelaySeconds);
        Assert.True(b.Battle.canDie);
    }

    [Fact]
    public void Pistol_TurnsToTheHead_ShootsAfterItsDelay_AndPushesTheHeadBackAndLeft()
    {
        using var b = new BattleScene(BallsShape.Pistolet, instantCombat: true);
        b.Objects.Form(BallsShape.Pistolet);
        var node = b.Attack.ballsParent!;
        var head = b.Battle.head!;

        b.Battle.PlayerReady();
        b.Objects.Step();
        // The decision fell within the step just taken, so the times below count from one frame
        // back.
        double decided = b.Now - Frame;
        Assert.True(b.Battle.canDie);
        Assert.Equal(1, b.Objects.Scene.InfoCount(BallsAnimations.LookAtLog));
        var aim = Rotations.LookRotation(head.Transform.Position - node.Position);
        b.Objects.StepUntilTime(decided, b.Attack.timeForLookAt * 0.5);
        // Halfway through timeForLookAt the node must still be turning: an instant snap would give
        // an angle under 0.5 degrees, and no turn at all would fail the check at the full time.
        Assert.InRange(Rotations.Angle(node.Rotation, aim), 0.5f, 30f);
        b.Objects.StepUntilTime(decided, b.Attack.timeForLookAt);
        Assert.True(Rotations.Angle(node.Rotation, aim) < 0.1f);

        // The blow comes when the shot arrives, not when it is fired, so the flight time is added
        // to the delay before the shot.
        b.Objects.StepUntilTime(decided, b.Attack.timeBeforeShoot + BallsAnimations.ShotFlightSeconds - 0.05);
        Assert.True(b.RagdollOff);
        Assert.True(b.Objects.Host.StepUntil(() => b.RagdollOn, 0.2f));

        // An impulse changes velocity by impulse divided by mass, so a push of 12 on a mass of 4
        // gives a speed of 3. The chest gets only its ChestShare of the push. Both are read on the
        // frame the ragdoll turns on, before later steps change them.
        var push = Battle.PistolKnockDirection * b.Battle.forceDeath;
        AssertClose(push / head.Mass, head.Velocity);
        AssertClose(push * Battle.ChestShare / b.Battle.chestRb!.Mass, b.Battle.chestRb.Velocity);
    }

    [Fact]
    public void NonFinalBattle_WonWhileTheGameIsPaused_ResumesTheRunOnRealTime()
    {
        using var b = new BattleScene(BallsShape.Triangle, battleEndGame: false, instantCombat: true);
        b.Objects.Form(BallsShape.Triangle);
        b.Battle.PlayerReady();
        b.Objects.Step();
        // Stops the game clock while the host's real time goes on, so only a wait on real time can
        // resume the run.
        b.Objects.Engine.Time.TimeScale = 0f;
        double game = b.Objects.Engine.Time.TimeSeconds;

        // The frozen clip cannot reach its own hit, so the blow is given by hand.
        b.Battle.Impact(b.Battle.chestRb);
        b.Objects.Host.Advance(b.Battle.timeBeforeEndGame - 0.05f);

        Assert.Equal(PlayerState.None, b.Objects.Scene.Player.actualState);
        Assert.All(b.Crowd.balls, ball => Assert.Equal(BallState.Attack, ball.state));
        b.Objects.Host.Advance(0.1f);
        Assert.Equal(PlayerState.Run, b.Objects.Scene.Player.actualState);
        Assert.All(b.Crowd.balls, ball => Assert.Equal(BallState.InShape, ball.state));
        Assert.Equal(game, b.Objects.Engine.Time.TimeSeconds);
        Assert.Empty(b.Ends.Outcomes);

        // The clip stood still mid-charge, yet the run resumed with the crowd handed back, so once the game goes on
        // the formation runs whole with the crowd's root and the rest of the clip carries nothing.
        var leader = b.Crowd.ballLeader!.Transform;
        Assert.Same(b.Objects.Scene.Rig.CrowdRoot, leader.Parent);
        Assert.All(b.Crowd.balls, ball => Assert.Same(leader, ball.Transform.Parent));
        b.Objects.Engine.Time.TimeScale = 1f;
        b.Objects.Host.Advance(1.5f);
        Assert.Same(b.Objects.Scene.Rig.CrowdRoot, leader.Parent);
        var root = b.Objects.Scene.Rig.CrowdRoot.Position;
        // Only X and Z are compared, as the leader may stand at another height than the root.
        Assert.True(Vec2.Distance(new Vec2(leader.Position.X, leader.Position.Z), new Vec2(root.X, root.Z)) < 1e-3f, "the leader left the crowd's root");
        Assert.All(b.Crowd.shapesLevels.SelectMany(l => l), entry =>
        {
            Assert.Equal(BallState.InShape, entry.ball.state);
            Assert.Same(leader, entry.ball.Transform.Parent);
            Assert.Equal(entry.slot, entry.ball.Transform.LocalPosition);
        });
    }

    [Fact]
    public void Impact_WithoutTheRightFormation_IsIgnored_AndASecondHitDecidesNothingMore()
    {
        using var b = new BattleScene(BallsShape.Triangle);
        // canDie is still false here, so the call must leave no trace, not even a delayed one,
        // hence the wait before checking.
        b.Battle.Impact(b.Battle.chestRb);
        b.Objects.Host.Advance(1.5f);
        Assert.True(b.RagdollOff);
        Assert.Empty(b.Ends.Outcomes);

        // Set by hand in place of the decision, so Impact can be tested without a formation or an
        // attack clip.
        b.Battle.canDie = true;
        b.Battle.Impact(b.Battle.chestRb);
        b.Battle.Impact(b.Battle.head);
        b.Objects.Host.Advance(1.5f);

        Assert.True(b.RagdollOn);
        Assert.Equal(new[] { true }, b.Ends.Outcomes);
    }

    static void AssertClose(Vec3 expected, Vec3 actual)
    {
        // Bounds the length of the whole difference rather than each component, which absorbs
        // rounding from the divisions by mass.
        Assert.True(Vec3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
