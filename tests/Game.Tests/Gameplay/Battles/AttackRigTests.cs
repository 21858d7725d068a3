/*
 * Drives the crowd's attack clips inside a BattleScene, from the decision to the moment the crowd
 * is handed back to its own root. During an attack the leader and the balls are reparented to the
 * attack rig's ballsParent node, which the clip moves, and afterwards the leader must return to
 * its earlier parent with the balls under it. The tests therefore remember the leader's parent
 * before the battle starts and step until it comes back. Other cases cover turning with the follow
 * node, the debug key, and a full run into the opponent.
 */
using Platform.Input;
using Platform.Mathematics;

namespace Game.Tests.Gameplay.Battles;

public sealed class AttackRigTests
{
    [Theory]
    [InlineData(BallsShape.Triangle)]
    [InlineData(BallsShape.Square)]
    [InlineData(BallsShape.Rectangle)]
    [InlineData(BallsShape.Sword)]
    [InlineData(BallsShape.Circle)]
    [InlineData(BallsShape.Pistolet)]
    public void EveryFormation_HasItsAttackState_HitsOnce_AndHandsTheCrowdBack(BallsShape shape)
    {
        using var b = new BattleScene(shape, battleEndGame: false, instantCombat: true);
        // The crowd has to be in the formation before PlayerReady, because the battle decides on
        // the shape it finds, and this scene's opponent falls to that same shape.
        b.Objects.Form(shape);
        var leader = b.Crowd.ballLeader!;
        var home = leader.Transform.Parent;
        string state = b.Crowd.shapeInfos!.GetAnimation(shape)!;
        Assert.True(b.Attack.animator!.HasState(state));

        b.Battle.PlayerReady();
        b.Objects.Step(2);
        Assert.Equal(state, b.Attack.animator.CurrentStateInfo.Name);
        Assert.Same(b.Attack.ballsParent, leader.Transform.Parent);
        Assert.True(b.Objects.Host.StepUntil(() => b.RagdollOn, 2f), "the attack never hit");
        double hit = b.Now;
        // The limit counts from the hit: the crowd must be back 0.05 s before timeBeforeEndGame
        // runs out, since the run resumes then and the root has to carry the leader again.
        Assert.True(b.Objects.Host.StepUntil(() => leader.Transform.Parent == home, b.Battle.timeBeforeEndGame - 0.05f), "the crowd was not handed back before the run resumed");

        Assert.All(b.Crowd.balls, ball => Assert.Same(leader.Transform, ball.Transform.Parent));
        Assert.True(b.Attack.ballsParent!.LocalPosition.Length() < 1e-4f, "the attack node is not back at rest");
        b.Objects.StepUntilTime(hit, b.Battle.timeBeforeEndGame + 0.05);
        Assert.Equal(PlayerState.Run, b.Objects.Scene.Player.actualState);
        b.Objects.Step();
        // Compares exactly, without a tolerance, so balls must be put back on their slots rather
        // than left where the clip ended.
        Assert.All(b.Crowd.shapesLevels.SelectMany(l => l), entry => Assert.Equal(entry.slot, entry.ball.Transform.LocalPosition));
    }

    /// <summary>Every frame of every formation's attack, from the decision until the crowd is handed back.</summary>
    [Theory]
    [InlineData(BallsShape.Triangle, 15)]
    [InlineData(BallsShape.Square, 40)]
    [InlineData(BallsShape.Rectangle, 60)]
    [InlineData(BallsShape.Sword, 60)]
    [InlineData(BallsShape.Circle, 60)]
    [InlineData(BallsShape.Pistolet, 80)]
    public void NoBall_SinksIntoTheTrack_DuringAnAttack(BallsShape shape, int balls)
    {
        using var b = new BattleScene(shape, battleEndGame: false, instantCombat: true);
        b.Crowd.AddBalls(balls - b.Crowd.balls.Count);
        b.Objects.Form(shape);
        var leader = b.Crowd.ballLeader!.Transform;
        var home = leader.Parent;
        // The lowest point of a ball is its centre minus this half of ballRadius. With a
        // ballRadius of 0.4, a centre 0.2 above the crowd root gives 0, just touching, and a
        // negative result means the ball is in the track.
        float radius = b.Crowd.ballRadius * 0.5f, ground = b.Objects.Scene.Rig.CrowdRoot.Position.Y;

        b.Battle.PlayerReady();
        float lowest = float.MaxValue;
        int frames = 0;
        // The && binds before the ||, so at least three frames run even while the leader still has
        // its home parent, before the attack takes it. After that the loop ends on the hand-back
        // or at 300 frames, which is why the parent is checked again below.
        do
        {
            b.Objects.Step();
            frames++;
            foreach (var ball in b.Crowd.balls) lowest = MathF.Min(lowest, ball.Transform.Position.Y - radius - ground);
        }
        while (leader.Parent != home && frames < 300 || frames < 3);

        Assert.True(leader.Parent == home, "the attack never handed the crowd back");
        Assert.True(lowest >= -1e-3f, $"a ball sank {-lowest:0.###} into the track");
    }

    [Fact]
    public void HeldFormation_TurnsLikeTheFollowNode_AFreeCrowdDoesNot()
    {
        using var b = new BattleScene(BallsShape.Triangle);
        var follow = new Platform.Scene.GameObject(b.Objects.Engine, "Follow").Transform;
        b.Attack.followRotation = follow;
        var leader = b.Crowd.ballLeader!.Transform;
        var turned = Rotations.Euler(0f, 30f, 0f);

        follow.Rotation = turned;
        b.Objects.Step();
        // A free crowd ignores the follow node, so its leader stays more than a degree away from
        // the 30 degree turn. Once SetShape holds the formation, a single step must bring the
        // leader onto it.
        Assert.True(Rotations.Angle(leader.Rotation, turned) > 1f);

        b.Crowd.SetShape(BallsShape.Triangle, false);
        b.Objects.Step();
        Assert.True(Rotations.Angle(leader.Rotation, turned) < 0.01f);
    }

    [Fact]
    public void DebugKey_PlaysTheAttackWithoutABattle()
    {
        using var b = new BattleScene(BallsShape.Square);
        b.Objects.Form(BallsShape.Square);

        b.Objects.Host.PressKey(Key.P);

        // PlayerReady was never called, so the rig has no battle to report a hit to, and the
        // opponent must still be standing after the clip has played out.
        Assert.Null(b.Attack.battleScript);
        Assert.Equal("AttackSquare", b.Attack.animator!.CurrentStateInfo.Name);
        Assert.All(b.Crowd.balls, ball => Assert.Equal(BallState.Attack, ball.state));
        b.Objects.Host.Advance(1.2f);
        Assert.All(b.Crowd.balls, ball => Assert.Same(b.Crowd.ballLeader!.Transform, ball.Transform.Parent));
        Assert.True(b.RagdollOff);
        Assert.Equal(0, b.Objects.Host.ErrorCount);
    }

    [Fact]
    public void CrowdRunningIntoTheBattle_StopsBeforeTheOpponent_ShowsTheBattleView_AndWins()
    {
        using var b = new BattleScene(BallsShape.Triangle, instantCombat: true);
        b.Objects.Form(BallsShape.Triangle);
        b.Objects.Scene.StartGame();

        Assert.True(b.Objects.Host.StepUntil(() => b.Battle.canDie, 10f));

        float stoppedAt = b.Crowd.ballLeader!.Transform.Position.Z;
        // The lower bound keeps the crowd from running into the opponent, and the 0.6 above it
        // allows for stopping a little early.
        Assert.InRange(BattleScene.OpponentZ - stoppedAt, BattleLayout.StopDistance, BattleLayout.StopDistance + 0.6f);
        Assert.Equal(CameraState.Battle, b.Objects.Scene.Rig.PlayerCamera.actualState);
        Assert.Equal(PlayerState.None, b.Objects.Scene.Player.actualState);
        b.Objects.Host.Advance(3f);
        Assert.Equal(new[] { true }, b.Ends.Outcomes);
        // Three seconds after the stop the leader is still at the same Z to three decimals, so
        // neither the attack nor the win moves the crowd along the track.
        Assert.Equal(stoppedAt, b.Crowd.ballLeader.Transform.Position.Z, 3);
    }
}
