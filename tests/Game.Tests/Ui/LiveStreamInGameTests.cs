using Kivo;
using Kivo.Data;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Ui;

public sealed class LiveStreamInGameTests : IDisposable
{
    readonly ScreensScope scope = new();

    public void Dispose() => scope.Dispose();

    LiveStreamUIGestion Boot(bool show, bool chatter = true)
    {
        var game = GameAssets.FromApplicationDirectory().LoadGameSettings();
        game.showLiveStreamUI = show;
        game.neutralCommentInContinue = chatter;
        scope.Use(game);
        scope.Use(new StartScreenSettings { hasTimer = false });
        scope.UseEmptyLevels();
        scope.BootRunner();
        return LiveStreamUIGestion.Instance ?? throw new InvalidOperationException("no overlay");
    }

    [Fact]
    public void Shipped_TheOverlayIsOff_AndHidesItself()
    {
        Assert.False(GameAssets.FromApplicationDirectory().LoadGameSettings().showLiveStreamUI);
        scope.UseEmptyLevels();
        scope.BootRunner();

        var overlay = LiveStreamUIGestion.Instance!;
        Assert.False(overlay.GameObject.ActiveSelf);
        scope.TapPlay();
        scope.Host.Advance(10f);
        Assert.Empty(overlay.comments);
    }

    [Fact]
    public void SwitchedOn_APlayChatters_AndAWinBurstsWithHeartsAndLikes()
    {
        var overlay = Boot(show: true);
        Assert.True(overlay.GameObject.ActiveInHierarchy);
        Assert.Equal("30", overlay.likeText!.Value);

        scope.TapPlay();
        scope.Host.Advance(13f);
        // Fewer neutral comments than the shipped list holds, so the index counts them.
        int chatter = overlay.indexTalk;
        Assert.InRange(chatter, 2, 13);
        GameManager.Instance!.EndGame(true);
        scope.Host.Advance(2f);

        Assert.True(overlay.perfectDone);
        Assert.EndsWith("K", overlay.likeText.Value);
        Assert.Equal(new Platform.Mathematics.Rgba(1f, 0f, 0f, 1f), overlay.heart!.Color);
        scope.Host.Advance(10f);
        Assert.Equal(6, overlay.indexPerfect);
        Assert.Equal(chatter, overlay.indexTalk);
        // The column shows the burst, newest at the bottom.
        var shown = overlay.comments.Select(c => c.GameObject.GetComponent<Comment>()!.contentText!.Value).ToArray();
        Assert.Equal(overlay.messageContentPerfect.Take(6).TakeLast(shown.Length), shown);
    }

    /// <summary>
    /// Comments pushed up (as shipped) or down, far apart or close: once the feed is full, the oldest comment it keeps
    /// is out of sight and the next oldest is not, so reusing the oldest never takes one that could still show.
    /// </summary>
    /// <summary>The shipped comments at the given spacing, three feeds' worth spawned one a frame; the feed's screen rectangle.</summary>
    (LiveStreamUIGestion Overlay, Rect Feed) FullFeed(float space)
    {
        var content = LiveStreamSettingsReader.Load(GameAssets.FromApplicationDirectory());
        content.spaceBetweenComment = space;
        scope.Use(content);
        var overlay = Boot(show: true, chatter: false);
        var feed = ((RectTransform)overlay.spawnPlace!.Parent!).ScreenRect;
        for (int i = 0; i < 3 * overlay.maxComments; i++)
        {
            overlay.SpawnAComment(LiveStreamUIGestion.CommentType.Neutral);
            scope.Host.Step();
        }
        return (overlay, feed);
    }

    [Theory]
    [InlineData(112f)]
    [InlineData(40f)]
    [InlineData(-140f)]
    [InlineData(-60f)]
    public void AFullFeed_KeepsEveryCommentThatCanShow_AndReusesOnlyOneOutOfSight(float space)
    {
        var (overlay, feed) = FullFeed(space);

        Assert.Equal(overlay.maxComments, overlay.comments.Count);
        Assert.False(feed.Overlaps(overlay.comments[0].ScreenRect), "the oldest kept comment shows");
        Assert.True(feed.Overlaps(overlay.comments[1].ScreenRect), "a comment that shows would be reused next");
    }

    /// <summary>
    /// Comments pushed up by the shipped spacing or others a card's height or more apart: once the feed is full, each
    /// comment shows whole or not at all, so no sliver of the oldest peeks out under the counter.
    /// </summary>
    [Theory]
    [InlineData(112f)]
    [InlineData(100f)]
    [InlineData(150f)]
    [InlineData(250f)]
    public void AFullFeed_ShowsEveryCommentWholeOrNotAtAll(float space)
    {
        var (overlay, feed) = FullFeed(space);

        int whole = 0;
        foreach (var card in overlay.comments.Select(c => c.ScreenRect))
        {
            if (!card.Overlaps(feed)) continue;
            Assert.True(card.Y >= feed.Y - 0.01f && card.YMax <= feed.YMax + 0.01f, $"the comment at {card} is cut by the feed {feed}");
            whole++;
        }
        Assert.True(whole >= 1, "no comment shows");
    }

    /// <summary>The column's box against every control and the crowd's place on screen, at two window shapes.</summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1440, 1920)]
    public void TheColumn_KeepsToTheLeftEdge_ClearOfTheControlsAndTheCrowd(int width, int height)
    {
        scope.Engine.Screen.Resize(width, height);
        var overlay = Boot(show: true);
        Rect Box(string name) => ((RectTransform)scope.Engine.FindObject(name, includeInactive: true)!.Transform).ScreenRect;

        var column = Box("Column");
        Assert.True(column.X < 0.03f * width, "at the left edge");
        Assert.True(column.XMax < 0.3f * width, "a narrow column");
        foreach (var control in new[] { "SettingsButton", "CoinCounter", "CollectButton", "Card", "ProgressBar" })
            Assert.False(column.Overlaps(Box(control)), $"the column covers {control}");
        // The prompt's box spans the screen; its words take their measured width around its centre.
        var prompt = scope.Engine.FindObject("TapToPlay", includeInactive: true)!.GetComponent<Text>()!;
        var box = Box("TapToPlay");
        float words = prompt.PreferredWidth * ((RectTransform)prompt.Transform).CanvasScale;
        Assert.False(column.Overlaps(new Rect(box.Center.X - words * 0.5f, box.Y, words, box.Height)), "the column covers the prompt");
        // The camera keeps the crowd around the middle of the screen, in the band from a quarter to a half up.
        var crowdBand = new Rect(0.3f * width, 0.26f * height, 0.4f * width, 0.3f * height);
        Assert.False(column.Overlaps(crowdBand));
        Assert.NotNull(overlay.spawnPlace);
    }

    [Fact]
    public void ShownAndWaiting_BetweenCommentsAndAfterASurge_TheOverlayAllocatesNothingPerFrame()
    {
        var overlay = Boot(show: true, chatter: false);
        scope.TapPlay();
        overlay.SpawnComments(LiveStreamUIGestion.CommentType.Good);
        scope.Host.Advance(12f);
        Assert.Equal(6, overlay.indexPerfect);
        Assert.Equal(overlay.maxComments, overlay.comments.Count);

        scope.Host.Step(60);
        long allocated = ThreadAllocations.During(() => scope.Host.Step(600));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void OnceTheFeedIsFull_ANewCommentReusesACardAndAllocatesNothing()
    {
        var overlay = Boot(show: true, chatter: false);
        // Every message shown once, so each label has laid out its longest text.
        for (int i = 0; i < overlay.maxComments + overlay.messageContentTalk.Count; i++)
        {
            overlay.SpawnAComment(LiveStreamUIGestion.CommentType.Neutral);
            scope.Host.Step();
        }

        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 40; i++)
            {
                overlay.SpawnAComment(LiveStreamUIGestion.CommentType.Neutral);
                scope.Host.Step();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(overlay.maxComments, overlay.spawnPlace!.ChildCount);
    }
}
