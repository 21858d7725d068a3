using Game.Tests.Gameplay.Objects;
using Kivo.Scenes.Runner;

namespace Game.Tests.Gameplay.Crowd;

/// <summary>The crowd's count shows over the crowd on screen, follows it in every state and formation, and says how many balls it has.</summary>
public sealed class CountLabelTests : IDisposable
{
    const float Pixel = 1.5f;
    readonly ObjectScene scene = new(attackRig: true);

    public void Dispose() => scene.Dispose();

    RunnerRigView Rig => new(scene);

    /// <summary>What the crowd looks like at each moment: its middle and its top, over the balls that make it.</summary>
    readonly record struct RunnerRigView(ObjectScene Scene)
    {
        public IEnumerable<Vec3> Balls => Scene.Crowd.balls.Where(b => b.state is not (BallState.Explosion or BallState.Dead)).Select(b => b.Transform.Position);
        public Vec3 Anchor => Scene.Scene.Rig.CountAnchor.Transform.Position;
        public Kivo.WorldPointLabel Label => Scene.Scene.Rig.CountLabel;
        public Platform.Rendering.Camera Camera => Scene.Scene.Rig.Camera;
    }

    void Bring(string moment)
    {
        var crowd = scene.Crowd;
        switch (moment)
        {
            case "free":
                scene.Host.Advance(2f);
                break;
            case "falling":
                scene.Form(BallsShape.Square);
                Assert.True(crowd.SetShape(BallsShape.None, false));
                scene.Step(3);
                Assert.Equal(ManagerBallState.Falling, crowd.actualManagerState);
                break;
            case "attack":
                scene.Form(BallsShape.Triangle);
                scene.Attack!.PlayAttackAnimation(null);
                scene.Host.Advance(0.4f);
                Assert.All(crowd.balls, b => Assert.Equal(BallState.Attack, b.state));
                break;
            default:
                scene.Form(Enum.Parse<BallsShape>(moment));
                scene.Host.Advance(1f);
                break;
        }
    }

    [Theory]
    [InlineData("free")]
    [InlineData("Triangle")]
    [InlineData("Square")]
    [InlineData("Rectangle")]
    [InlineData("Circle")]
    [InlineData("Pistolet")]
    [InlineData("falling")]
    [InlineData("attack")]
    public void TheCount_SitsOverTheCrowd_AndOnScreenOverItsPoint(string moment)
    {
        scene.Crowd.AddBalls(24);
        scene.Scene.Rig.CrowdRoot.LocalPosition = new Vec3(1.5f, 0f, 0f);
        Bring(moment);
        scene.Step();

        var rig = Rig;
        var balls = rig.Balls.ToList();
        var anchor = rig.Anchor;
        Assert.InRange(anchor.X, balls.Min(p => p.X), balls.Max(p => p.X));
        Assert.InRange(anchor.Z, balls.Min(p => p.Z), balls.Max(p => p.Z));
        float top = balls.Max(p => p.Y) + scene.Crowd.ballRadius * 0.5f;
        Assert.InRange(anchor.Y, top + 0.1f, top + 1f);

        // On screen over that point; a tall figure's count stops under the HUD's band at the top.
        Assert.Equal(1f, rig.Label.Opacity);
        var seen = rig.Camera.WorldToScreenPoint(anchor);
        var rect = ((Platform.UI.RectTransform)rig.Label.Transform).ScreenRect;
        float highest = scene.Engine.Screen.Height * (1f - RunnerRigBuilder.CountTopMargin) - rect.Height;
        float y = MathF.Min(seen.Y, highest);
        Assert.Equal(seen.X, rig.Label.ScreenPoint.X, Pixel);
        Assert.Equal(y, rig.Label.ScreenPoint.Y, Pixel);
        Assert.Equal(seen.X, rect.Center.X, Pixel);
        Assert.Equal(y, rect.YMin, Pixel);
        Assert.Equal("25", scene.Scene.Rig.CountText.Value);
    }

    [Fact]
    public void TheCount_FollowsTheCrowdAcrossTheScreen_AsItSteers()
    {
        scene.Crowd.AddBalls(9);
        scene.Host.Advance(1.5f);
        float before = Rig.Label.ScreenPoint.X;

        scene.Scene.Rig.CrowdRoot.LocalPosition = new Vec3(2f, 0f, 0f);
        scene.Host.Advance(1.5f);

        Assert.True(Rig.Label.ScreenPoint.X > before + 20f, $"the count stayed at {before} px (now {Rig.Label.ScreenPoint.X})");
        Assert.Equal(Rig.Camera.WorldToScreenPoint(Rig.Anchor).X, Rig.Label.ScreenPoint.X, Pixel);
    }

    [Fact]
    public void TheCount_SaysHowManyBallsTheCrowdHas_AsItGrowsAndShrinks()
    {
        scene.Step();
        var text = scene.Scene.Rig.CountText;
        Assert.Equal("1", text.Value);
        Assert.Same(text, ((Kivo.TextLabel)scene.Crowd.textNumberBall!).GetComponent<Platform.UI.Text>());

        scene.Crowd.AddBalls(11);
        scene.Step();
        Assert.Equal("12", text.Value);

        scene.Crowd.balls[3].KillTheBall();
        scene.Step();
        Assert.Equal("11", text.Value);
    }

    /// <summary>Shown on the start screen and in the run; gone once the game ends, so it never peeks out past the end screen's card.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCount_ShowsFromTheStartScreen_AndGoesWhenTheGameEnds(bool won)
    {
        scene.Crowd.AddBalls(9);
        scene.Step(2);
        Assert.Equal(1f, Rig.Label.Opacity);
        scene.Scene.StartGame();
        scene.Host.Advance(0.5f);
        Assert.Equal(1f, Rig.Label.Opacity);

        Kivo.GameManager.Instance!.EndGame(won);
        scene.Step();

        Assert.Equal(0f, Rig.Label.Opacity);
    }

    [Fact]
    public void ATallFigure_KeepsItsCountOnScreen_BelowTheHud()
    {
        // The run view would pull back to take the whole sword in; held at its written distance, the tip leaves the view.
        scene.Scene.Rig.RunFraming.maxPullBack = 1f;
        scene.Crowd.AddBalls(60);
        Bring("Sword");
        scene.Step();

        var label = Rig.Label;
        var rect = ((Platform.UI.RectTransform)label.Transform).ScreenRect;
        float height = scene.Engine.Screen.Height;
        // The sword's tip rises off the top of the view; its count stays in sight, under the HUD's band.
        Assert.True(Rig.Camera.WorldToScreenPoint(Rig.Anchor).Y > height, "the figure is not taller than the view here");
        Assert.Equal(1f, label.Opacity);
        Assert.True(rect.YMax <= height * (1f - RunnerRigBuilder.CountTopMargin) + Pixel, $"the count reaches {rect.YMax} of {height} px");
        Assert.True(rect.YMin > height * 0.4f, "the count dropped far below the figure's top");
    }
}
