using Kivo;
using Platform.UI;

namespace Game.Tests.Scenes.Runner;

/// <summary>What the start screen shows over the waiting crowd: its hint stays clear of the crowd and its count.</summary>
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

        var start = UIManager.Instance!.startScreen!;
        var hint = new[] { start.tutoTapSwerve, start.tutoTapHold, start.tutoTapSlide }.Single(h => h is { ActiveInHierarchy: true })!;
        var hintRect = Union(hint.GetComponentsInChildren<Graphic>().Where(g => g.IsActiveAndEnabled).Select(g => g.RectTransform.ScreenRect));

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
        var countRect = ((RectTransform)count.Transform).ScreenRect;

        Assert.True(crowd.balls.Count >= 10, "the level's crowd is not there yet");
        Assert.False(hintRect.Overlaps(crowdRect), $"the hint {hintRect} covers the crowd {crowdRect}");
        Assert.False(hintRect.Overlaps(countRect), $"the hint {hintRect} covers the count {countRect}");
        Assert.True(hintRect.YMin >= 0f && hintRect.YMax <= height, $"the hint {hintRect} leaves the screen");
    }
}
