/*
 * Tests the live stream overlay on a hand-built canvas, with short message lists so that order and
 * wrapping can be read from the results. The constructor resets the static game state and creates
 * a GameManager; Overlay() then builds the overlay from the shared settings, which a test must
 * change beforehand. Tests drive it directly with SpawnComments, SpawnAComment and AddLikes, or
 * through the game's start and end. They step the host and read back the comments, the like count
 * and the effects.
 */
using Game.Tests.Gameplay.Support;
using Kivo;
using Kivo.Haptic;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Services;
using Platform.UI;
using static Kivo.LiveStreamUIGestion;

namespace Game.Tests.Screens;

public sealed class LiveStreamTests : IDisposable
{
    static readonly string[] Names = { "Ada", "Bo", "Cy", "Di", "Ed" };
    static readonly string[] Talk = { "t0", "t1", "t2", "t3" };
    static readonly string[] Perfect = { "p0", "p1", "p2" };
    static readonly string[] Bad = { "b0", "b1" };

    readonly TestHost host;
    /// <summary>
    /// Handed to the overlay by Overlay(), so a test that wants the overlay or its chatter off
    /// changes this first.
    /// </summary>
    readonly GameSettings settings = new() { showLiveStreamUI = true, neutralCommentInContinue = true };
    readonly GameManager game;
    /// <summary>
    /// Set by Overlay(); null until a test has called it.
    /// </summary>
    RectTransform? spawnPlace;

    public LiveStreamTests()
    {
        // GameManager and the overlay are reached through statics, so leftovers are cleared before
        // building and again once the host is gone.
        GameplayStatics.Reset();
        host = new TestHost();
        // Registered before GameManager is added, so the recorder is in place for whatever that
        // component triggers.
        host.Engine.Services.Register<IHaptics>(new HapticsRecorder(host.Engine.Time));
        game = new GameObject(host.Engine, "Managers").AddComponent<GameManager>();
    }

    public void Dispose()
    {
        host.Dispose();
        GameplayStatics.Reset();
    }

    /// <summary>
    /// A bare comment card with just the three parts a comment fills in: name, text and avatar.
    /// </summary>
    static readonly Template CommentTemplate = new("Comment", () =>
    {
        var root = new GameObject("Comment", new RectTransform());
        ((RectTransform)root.Transform).SizeDelta = new Vec2(300f, 100f);
        var comment = root.AddComponent<Comment>();
        comment.nameText = new GameObject("Name", new RectTransform(), root.Transform).AddComponent<Text>();
        comment.contentText = new GameObject("Content", new RectTransform(), root.Transform).AddComponent<Text>();
        comment.profilPic = new GameObject("Avatar", new RectTransform(), root.Transform).AddComponent<Image>();
        return root;
    });

    /// <summary>
    /// The effect neither starts by itself nor loops, so IsPlaying proves that the overlay started
    /// it, and after half a second it runs out without being stopped.
    /// </summary>
    static ParticleSystem Effect(Transform parent, string name) =>
        new GameObject(name, new RectTransform(), parent).AddComponent(new ParticleSystem { PlayOnEnable = false, Looping = false, DurationSeconds = 0.5f });

    /// <summary>
    /// Each avatar's texture is named after the viewer at the same index, which lets a test compare
    /// name and picture. The overlay is returned after its first frame, ready for use.
    /// </summary>
    LiveStreamUIGestion Overlay(Action<LiveStreamUIGestion>? tune = null)
    {
        var canvas = new GameObject(host.Engine, "Canvas", new RectTransform());
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var root = new GameObject("LiveStream", new RectTransform(), canvas.Transform);
        spawnPlace = (RectTransform)new GameObject("SpawnPlace", new RectTransform(), root.Transform).Transform;
        spawnPlace.Place(Vec2.Zero, Vec2.Zero, new Vec2(0.5f, 0.5f), new Vec2(200f, 400f), new Vec2(300f, 100f));
        var overlay = new LiveStreamUIGestion
        {
            gameSettings = settings,
            playCommentAndLikeOnVictory = true,
            heart = new GameObject("Heart", new RectTransform(), root.Transform).AddComponent(new Image { Color = Rgba.White }),
            heartStream = Effect(root.Transform, "Hearts"),
            bigHeart = Effect(root.Transform, "BigHeart"),
            laughParticles = Effect(root.Transform, "Laughs"),
            likeText = new GameObject("Likes", new RectTransform(), root.Transform).AddComponent<Text>(),
            spawnPlace = spawnPlace,
            prefabComment = CommentTemplate,
            profilNames = Names.ToList(),
            profilPics = Names.Select(n => (Sprite?)new Sprite(new Texture(n, 2, 2, Rgba.White))).ToList(),
            messageContentTalk = Talk.ToList(),
            messageContentPerfect = Perfect.ToList(),
            messageContentBad = Bad.ToList(),
        };
        // Runs before the overlay joins the scene, so changed values such as maxComments are there
        // when it starts.
        tune?.Invoke(overlay);
        root.AddComponent(overlay);
        host.Step();
        return overlay;
    }

    /// <summary>
    /// The texts shown, oldest comment first, since new comments go to the end of the list.
    /// </summary>
    static string[] Messages(LiveStreamUIGestion overlay) =>
        overlay.comments.Select(c => c.GameObject.GetComponent<Comment>()!.contentText!.Value).ToArray();

    [Fact]
    public void AGoodBurst_CyclesThroughThePerfectMessages_AndTheNextBurstCarriesOn()
    {
        var overlay = Overlay();

        overlay.SpawnComments(CommentType.Good);
        // Six comments at most 1.5 s apart need no more than 9 s, so the burst is over by now.
        host.Advance(10f);
        Assert.Equal(new[] { "p0", "p1", "p2", "p0", "p1", "p2" }, Messages(overlay));

        // Added after p2 was the last one shown, to see where the next burst picks up.
        overlay.messageContentPerfect.Add("p3");
        overlay.SpawnComments(CommentType.Good);
        host.Advance(10f);
        // The next burst takes p3, the entry right after p2. A running total wrapped by the new
        // length would give 6 % 4 = 2 and show p2 again.
        Assert.Equal(new[] { "p3", "p0", "p1", "p2", "p3", "p0" }, Messages(overlay).Skip(6));
    }

    [Fact]
    public void ABurst_SpacesItsCommentsOneToOneAndAHalfSecondsApart()
    {
        var overlay = Overlay();
        var arrivals = new List<double>();

        overlay.SpawnComments(CommentType.Good);
        for (int frame = 0; frame < 600; frame++)
        {
            // Looks before each step, so an arrival is stamped with the time of the frame that
            // brought it.
            if (overlay.comments.Count > arrivals.Count) arrivals.Add(host.Engine.Time.TimeSeconds);
            host.Step();
        }

        Assert.Equal(6, arrivals.Count);
        // The waits are 1 to 1.5 s; the slack covers rounding to whole frames of about 0.017 s.
        for (int i = 1; i < arrivals.Count; i++) Assert.InRange(arrivals[i] - arrivals[i - 1], 0.99, 1.52);
    }

    [Theory]
    [InlineData(CommentType.Neutral, new[] { "t0", "t1", "t2" }, false)]
    [InlineData(CommentType.Bad, new[] { "b0", "b1", "b0" }, true)]
    public void NeutralAndBadBursts_SpawnTheBadCount_OnlyBadLaughs(CommentType type, string[] expected, bool laughs)
    {
        var overlay = Overlay();

        overlay.SpawnComments(type);
        Assert.Equal(laughs, overlay.laughParticles!.IsPlaying);
        host.Advance(8f);

        // Three comments instead of the six of a good burst. With only two bad messages, the third
        // wraps round to b0.
        Assert.Equal(expected, Messages(overlay));
        Assert.False(overlay.heartStream!.IsShowing);
        // 30 is the count the overlay starts with, so these bursts add no likes.
        Assert.Equal(30, overlay.nbLikes);
    }

    [Fact]
    public void EachNewComment_PushesTheOlderOnes_AndAppearsAtTheSpawnPlace()
    {
        var overlay = Overlay();

        overlay.SpawnAComment(CommentType.Neutral);
        overlay.SpawnAComment(CommentType.Neutral);
        overlay.SpawnAComment(CommentType.Neutral);

        var ys = overlay.comments.Select(c => c.AnchoredPosition.Y).ToArray();
        // Each arrival moves the older ones by one space of 140, so the first has moved twice
        // (280) and the second once.
        Assert.Equal(ys[2] - 280f, ys[0], 3);
        Assert.Equal(ys[2] - 140f, ys[1], 3);
        Assert.All(overlay.comments, c => Assert.Same(spawnPlace, c.Parent));
        Assert.True(Vec3.Distance(spawnPlace!.Position, overlay.comments[2].Position) < 0.01f);
    }

    [Fact]
    public void AViewersNameAndAvatar_AlwaysShareTheirIndex_AndNamesRepeat()
    {
        // Room for all 30, so that no card is reused and every pairing can be checked.
        var overlay = Overlay(o => o.maxComments = 30);

        for (int i = 0; i < 30; i++) overlay.SpawnAComment(CommentType.Neutral);

        var shown = overlay.comments.Select(c => c.GameObject.GetComponent<Comment>()!).ToList();
        Assert.All(shown, c => Assert.Equal(c.nameText!.Value, c.profilPic!.Sprite!.Name));
        Assert.True(shown.Select(c => c.nameText!.Value).Distinct().Count() < 30);
        // More than one name must turn up, so the viewer isn't fixed; with five names, 30 comments
        // have to repeat some.
        Assert.True(shown.Select(c => c.nameText!.Value).Distinct().Count() > 1);
    }

    /// <summary>
    /// A size of 0 still keeps one comment, so a new message always has a card to appear on.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(0, 1)]
    public void ALongSession_KeepsTheColumnToItsSize_ReusingTheOldestComment(int maxComments, int kept)
    {
        var overlay = Overlay(o => o.maxComments = maxComments);
        overlay.SpawnAComment(CommentType.Neutral);
        var first = overlay.comments[0];

        for (int i = 1; i < 501; i++) overlay.SpawnAComment(CommentType.Neutral);

        Assert.Equal(kept, overlay.comments.Count);
        Assert.Equal(kept, spawnPlace!.ChildCount);
        Assert.Contains(first, overlay.comments);   // reused, not replaced by new copies
        // The newest at the spawn place, each older one a space further, drawn in that order.
        for (int k = 0; k < kept; k++)
        {
            // k counts back from the newest: with four kept, k = 0 is index 3 and k = 3 is index
            // 0, the oldest. The child order has to match the list order.
            var c = overlay.comments[kept - 1 - k];
            Assert.Equal(overlay.comments[kept - 1].AnchoredPosition.Y - 140f * k, c.AnchoredPosition.Y, 3);
            Assert.Same(c, spawnPlace.GetChild(kept - 1 - k));
        }
        Assert.True(Vec3.Distance(spawnPlace.Position, overlay.comments[^1].Position) < 0.01f);
        // 501 comments over four messages: the last ones shown are comments 497 to 500, in order.
        Assert.Equal(new[] { "t1", "t2", "t3", "t0" }.TakeLast(kept), Messages(overlay));
    }

    /// <summary>
    /// Up to and including 10000 the number is written out. Above it the thousands are cut, not
    /// rounded: 1234567 gives 1234K.
    /// </summary>
    [Theory]
    [InlineData(30, "30")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10000")]
    [InlineData(10001, "10K")]
    [InlineData(12345, "12K")]
    [InlineData(1234567, "1234K")]
    public void TheLikeCounter_ReadsThousandsAbove10000(int likes, string expected)
    {
        Assert.Equal(expected, LikeText(likes));
    }

    [Fact]
    public void ASurge_IgnoresItsArguments_AndAddsAboutTenThousandLikesInASecond()
    {
        var first = Overlay();
        Assert.Equal("30", first.likeText!.Value);
        first.AddLikes(5, 30f);
        int frames = 0;
        // The surge is over when no routine is left running. The frame limit keeps a surge that
        // never ends from hanging the test.
        while (host.Engine.Routines.Count > 0 && frames < 600) { host.Step(); frames++; }
        int gained = first.nbLikes - 30;

        // Back to the starting count, so that both surges can be compared by what they add.
        first.nbLikes = 30;
        first.AddLikes(0, 0f);
        int framesAgain = 0;
        while (host.Engine.Routines.Count > 0 && framesAgain < 600) { host.Step(); framesAgain++; }

        // The two calls pass quite different arguments, 5 and 30 s against 0 and 0 s, yet must
        // gain the same in the same number of frames.
        Assert.Equal(gained, first.nbLikes - 30);
        Assert.Equal(frames, framesAgain);
        Assert.InRange(gained, 9900, 10200);
        Assert.InRange(frames, 59, 62);
        Assert.EndsWith("K", first.likeText.Value);
        Assert.True(first.heartStream!.IsPlaying);
    }

    [Fact]
    public void TheFirstGoodBurst_ColoursTheHeartAndPlaysTheBigHeart_LaterOnesOnlyStreamHearts()
    {
        var overlay = Overlay();

        overlay.SpawnComments(CommentType.Good);
        Assert.Equal(new Rgba(1f, 0f, 0f, 1f), overlay.heart!.Color);
        Assert.True(overlay.bigHeart!.IsPlaying);
        Assert.True(overlay.perfectDone);
        host.Advance(10f);
        // Made white again so that a second colouring would show; otherwise the heart would still
        // be red from the first burst.
        overlay.heart.Color = Rgba.White;
        // Its half second is long past, so if it plays after the next burst, that burst started
        // it.
        Assert.False(overlay.bigHeart.IsShowing);

        overlay.SpawnComments(CommentType.Good);

        Assert.Equal(Rgba.White, overlay.heart.Color);
        Assert.False(overlay.bigHeart.IsPlaying);
        Assert.True(overlay.heartStream!.IsPlaying);
    }

    [Fact]
    public void OverSeveralGames_EachEndStopsTheChatterOnce_AndEachWinBurstsOnce()
    {
        var overlay = Overlay();
        int likesBefore = overlay.nbLikes;
        for (int round = 0; round < 3; round++)
        {
            game.StartGame();
            host.Advance(20f);
            // Counted just before the end, so whatever comes after it was added by the end of the
            // game.
            int chatter = overlay.comments.Count;
            Assert.True(chatter > 0, "the chatter ran");
            // Rounds 0 and 2 are won and round 1 is lost, which puts a loss between two wins.
            bool win = round != 1;

            game.EndGame(win);
            host.Advance(20f);

            var added = Messages(overlay).Skip(chatter).ToArray();
            Assert.Equal(win ? 6 : 0, added.Length);
            // Chatter messages start with t, so a chatter routine still running after the end
            // would show up here.
            Assert.All(added, m => Assert.StartsWith("p", m));
            // Empties the list so that the next round's count starts from zero and proves its own
            // chatter ran.
            overlay.comments.Clear();
        }
        // Two wins bring one surge each; the lost round adds nothing.
        Assert.InRange(overlay.nbLikes - likesBefore, 2 * 9900, 2 * 10200);
    }

    [Fact]
    public void SwitchedOff_TheOverlayHidesItself_StaysSilent_AndIgnoresBursts()
    {
        // Has to come before Overlay(), since the overlay is expected to be hidden by the time
        // that returns.
        settings.showLiveStreamUI = false;
        var overlay = Overlay();

        Assert.False(overlay.GameObject.ActiveSelf);
        game.StartGame();
        host.Advance(15f);
        game.EndGame(true);
        overlay.SpawnComments(CommentType.Good);
        host.Advance(10f);

        Assert.Empty(overlay.comments);
        Assert.False(overlay.perfectDone);
        // The hidden overlay has to ignore the burst quietly, not try a routine that the engine
        // then reports as not started.
        Assert.Equal(0, host.LogCount(Platform.Logging.LogLevel.Warning, "not started"));
    }

    [Fact]
    public void WithoutChatterSet_AStartSpawnsNothing()
    {
        settings.neutralCommentInContinue = false;
        var overlay = Overlay();

        game.StartGame();
        host.Advance(15f);

        Assert.Empty(overlay.comments);
        // No chatter routine was even created, so there is nothing that could start talking later.
        Assert.Null(overlay.infiniteTalk);
    }

    [Fact]
    public void ADestroyedOverlay_NoLongerListens()
    {
        var overlay = Overlay();
        // Destroyed before the game starts, so the start and end events are raised with the
        // overlay already gone.
        Component.DestroyNow(overlay.GameObject);

        game.StartGame();
        game.EndGame(true);
        host.Advance(2f);

        // A handler left subscribed would run on a destroyed object; the test expects no logged
        // error and a cleared Instance.
        Assert.Equal(0, host.ErrorCount);
        Assert.Null(LiveStreamUIGestion.Instance);
    }
}
