using Kivo;
using Platform.UI;

namespace Game.Tests.Scenes.Runner;

/// <summary>What the start screen shows over the waiting crowd: its hint and its countdown stay clear of the crowd, its count and each other.</summary>
public sealed class StartLayoutTests
{
    static Rect Union(IEnumerable<Rect> rects)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in rects)
        {
            x0 = MathF.Min(x0, r.XMin); y0 = MathF.Min(y0, r.YMin);
            x1 = MathF.Max(x1, r.XMax); y1 = MathF.Max(y1, r.YMax);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The box a centred label's words take on screen: their measured size around the label's centre.</summary>
    static Rect Words(Text label)
    {
        var box = label.RectTransform.ScreenRect;
        float scale = label.RectTransform.CanvasScale;
        float w = label.PreferredWidth * scale, h = label.PreferredHeight * scale;
        return new Rect(box.Center.X - w * 0.5f, box.Center.Y - h * 0.5f, w, h);
    }

    static Rect HintRect(StartScreen start)
    {
        var hint = new[] { start.tutoTapSwerve, start.tutoTapHold, start.tutoTapSlide }.Single(h => h is { ActiveInHierarchy: true })!;
        return Union(hint.GetComponentsInChildren<Graphic>().Where(g => g.IsActiveAndEnabled).Select(g => g.RectTransform.ScreenRect));
    }

    /// <summary>The waiting crowd's box on screen and its count's, once the level's crowd is there.</summary>
    static (Rect Crowd, Rect Count) CrowdAndCount(RunnerGame game)
    {
        var crowd = BallManager.Instance!;
        var camera = PlayerManager.Instance!.GameObject.Engine.FindObjectOfType<MainCamera>()!.GetComponent<Platform.Rendering.Camera>()!;
        float r = crowd.ballRadius * 0.5f;
        var crowdRect = Union(crowd.balls.Select(b =>
        {
            var low = camera.WorldToScreenPoint(b.Transform.Position - new Vec3(r, r, 0f));
            var high = camera.WorldToScreenPoint(b.Transform.Position + new Vec3(r, r, 0f));
            return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
        }));
        var count = game.Engine.FindObjectOfType<WorldPointLabel>()!;
        Assert.Equal(crowd.balls.Count.ToString(), ((TextLabel)crowd.textNumberBall!).text);
        Assert.True(crowd.balls.Count >= 10, "the level's crowd is not there yet");
        return (crowdRect, ((RectTransform)count.Transform).ScreenRect);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1200, 1600)]
    public void TheHint_StaysClearOfTheCrowdAndItsCount(int width, int height)
    {
        using var game = new RunnerGame(width, height);
        game.Boot();
        game.Host.Advance(1.5f);
        Assert.True(game.StartScreenShown);

        var hintRect = HintRect(UIManager.Instance!.startScreen!);
        var (crowdRect, countRect) = CrowdAndCount(game);

        Assert.False(hintRect.Overlaps(crowdRect), $"the hint {hintRect} covers the crowd {crowdRect}");
        Assert.False(hintRect.Overlaps(countRect), $"the hint {hintRect} covers the count {countRect}");
        Assert.True(hintRect.YMin >= 0f && hintRect.YMax <= height, $"the hint {hintRect} leaves the screen");
    }

    /// <summary>
    /// The countdown takes the prompt's place (the prompt is hidden while it runs), so its digits and its "GO !"
    /// leave the hint, the title, the crowd, its count and the live-stream column in sight.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1200, 1600)]
    [InlineData(1440, 1920)]
    public void TheCountdown_CoversNeitherTheHintNorTheTitleNorTheCrowd(int width, int height)
    {
        using var game = new RunnerGame(width, height);
        game.Boot();
        game.Host.Advance(1.5f);
        var start = UIManager.Instance!.startScreen!;
        var hintRect = HintRect(start);
        var title = Words(start.gameTitle!);
        var (crowdRect, countRect) = CrowdAndCount(game);
        var column = ((RectTransform)game.Engine.FindObject("Column", includeInactive: true)!.Transform).ScreenRect;

        UIManager.Instance.OnClickStartGame();
        var timer = start.startTimerText!;
        foreach (var (seconds, shown) in new[] { (0.1f, "3"), (3.2f, "GO !") })
        {
            game.Host.Advance(seconds);
            Assert.True(timer.GameObject.ActiveInHierarchy, "the countdown is not running");
            Assert.Equal(shown, timer.Value);
            var digits = Words(timer);
            foreach (var (name, other) in new[] { ("hint", hintRect), ("title", title), ("crowd", crowdRect), ("count", countRect), ("live-stream column", column) })
                Assert.False(digits.Overlaps(other), $"\"{shown}\" at {digits} covers the {name} at {other}");
            Assert.True(digits.YMin >= 0f && digits.YMax <= height && digits.XMin >= 0f && digits.XMax <= width, $"\"{shown}\" at {digits} leaves the screen");
        }
    }
}
