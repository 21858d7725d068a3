using Kivo;
using Kivo.Scenes;
using Platform.UI;
using Play.Tests.Scenes.Demo;

namespace Play.Tests.Ui;

public sealed class LiveStreamSessionTests
{
    /// <summary>
    /// A long session with the overlay on and the viewers chatting: game after game in the humanoid scene (which
    /// never ends on its own), each a stretch of chatter and a win with its burst. Every frame the feed holds no
    /// more than the comments it keeps, and the oldest of them is already out of sight, so no comment that could
    /// still show is ever reused.
    /// </summary>
    [Fact]
    public void GameAfterGame_TheCommentColumnStaysBounded_AndOnlyCommentsOutOfSightAreReused()
    {
        var settings = new GameSettings { showLiveStreamUI = true, neutralCommentInContinue = true };
        using var demo = new DemoGame(GameScenes.Humanoid, settings);
        var overlay = LiveStreamUIGestion.Instance!;
        var feed = (RectTransform)overlay.spawnPlace!.Parent!;
        int kept = overlay.maxComments;
        Assert.InRange(kept, 2, 8);
        int arrivals = 0;
        RectTransform? newest = null;
        var firstComments = new HashSet<RectTransform>();

        void Watch(float seconds)
        {
            for (int frame = 0; frame < seconds * 60f; frame++)
            {
                demo.Host.Step();
                Assert.True(overlay.comments.Count <= kept, $"{overlay.comments.Count} comments kept");
                Assert.Equal(overlay.comments.Count, overlay.spawnPlace.ChildCount);
                if (overlay.comments.Count == kept)
                    Assert.False(feed.ScreenRect.Overlaps(overlay.comments[0].ScreenRect), "the oldest comment kept is still in sight");
                if (overlay.comments.Count > 0 && overlay.comments[^1] != newest)
                {
                    newest = overlay.comments[^1];
                    arrivals++;
                }
                if (firstComments.Count < kept) foreach (var c in overlay.comments) firstComments.Add(c);
            }
        }

        for (int game = 0; game < 8; game++)
        {
            int starts = demo.Game.Starts;
            demo.Host.Advance(0.8f);
            demo.Host.Tap(0.5f, 0.6f);
            Assert.True(demo.Host.StepUntil(() => demo.Game.Starts > starts, maxSeconds: 6f), "the game starts");
            Watch(40f);
            GameManager.Instance!.EndGame(true);
            Watch(10f);
            demo.Collect();
        }

        // Over a hundred comments came and went through the same few cards.
        Assert.True(arrivals > 100, $"{arrivals} comments");
        Assert.Equal(kept, overlay.comments.Count);
        Assert.Subset(firstComments, overlay.comments.ToHashSet());
    }
}
