namespace Game.Tests.Gameplay.Battles;

/// <summary>
/// The battle view frames each formation as it attacks: the crowd runs up to the opponent in a formation, the view
/// switches to the battle camera, and from the decision to the blow every ball stays inside the picture's width at a
/// size that leaves room for the opponent, whose head is in sight.
/// </summary>
public sealed class BattleViewTests
{
    /// <summary>The widest a ball may look, as a share of the picture's width (the run view shows them at about 0.05).</summary>
    const float LargestBall = 0.075f;

    [Theory]
    [InlineData(BallsShape.Triangle, 30)]
    [InlineData(BallsShape.Square, 50)]
    [InlineData(BallsShape.Rectangle, 48)]
    [InlineData(BallsShape.Sword, 51)]
    [InlineData(BallsShape.Circle, 48)]
    [InlineData(BallsShape.Pistolet, 52)]
    public void EveryFormation_AttacksWholeInTheBattleView_AtASensibleSize(BallsShape shape, int balls)
    {
        using var b = new BattleScene(shape);
        b.Crowd.AddBalls(balls - b.Crowd.balls.Count);
        b.Objects.Form(shape);
        var rig = b.Objects.Scene.Rig;
        b.Objects.Scene.StartGame();
        Assert.True(b.Objects.Host.StepUntil(() => rig.Follower.Distance > BattleScene.OpponentZ - 6.5f, 20f));
        // As the battle's relay does: the battle view and the stop at once, the view blending over while the battle decides.
        rig.PlayerCamera.SetState(CameraState.Battle);
        b.Battle.PlayerReady();
        Assert.True(b.Objects.Host.StepUntil(() => b.Battle.canDie, 2f));

        var camera = rig.Camera;
        float width = b.Objects.Engine.Screen.Width, height = b.Objects.Engine.Screen.Height, r = b.Crowd.ballRadius * 0.5f;
        var head = camera.WorldToScreenPoint(b.Battle.head!.Transform.Position);
        Assert.InRange(head.X / width, 0.05f, 0.95f);
        Assert.InRange(head.Y / height, 0.05f, 0.95f);
        for (int frame = 0; frame < 90 && !b.RagdollOn; frame++)
        {
            float left = float.MaxValue, right = float.MinValue, largest = 0f;
            foreach (var ball in b.Crowd.balls)
            {
                var p = ball.Transform.Position;
                float l = camera.WorldToScreenPoint(p - camera.Transform.Right * r).X, rr = camera.WorldToScreenPoint(p + camera.Transform.Right * r).X;
                left = MathF.Min(left, l);
                right = MathF.Max(right, rr);
                largest = MathF.Max(largest, (rr - l) / width);
            }
            Assert.True(left >= 0f && right <= width, $"frame {frame}: the {shape} spans {left:0} to {right:0} of {width} px");
            Assert.True(largest <= LargestBall, $"frame {frame}: a ball of the {shape} looks {largest:P1} of the width wide");
            b.Objects.Step();
        }
    }
}
