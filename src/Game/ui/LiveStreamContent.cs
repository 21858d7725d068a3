using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;
using static Kivo.UiParts;

namespace Kivo;

/// <summary>
/// The live-stream overlay's look: a narrow column in the bottom-left corner, below the crowd (the camera keeps
/// the crowd in the middle, and only track already run shows there), below the end screen's card and beside the
/// start screen's prompt. On top sits the like counter (a "LIVE" badge, the heart and the count); below it the
/// comments, each a dark translucent card with the viewer's avatar, name and message, the newest at the bottom
/// pushing the older ones up until they leave the column. The hearts rise from the heart, the big heart pops
/// above the counter and the laughing faces burst from it. Nothing in it catches a touch.
/// </summary>
public static class LiveStreamContent
{
    public const string RootName = "LiveStream";
    /// <summary>The column, in canvas units from the bottom-left corner.</summary>
    public static readonly Rect Column = new(20f, 40f, 270f, ColumnHeight);
    const float ColumnHeight = 460f;
    public const float CommentHeight = 104f;
    const float CounterHeight = 76f;
    const float CardHeight = CommentHeight - 10f;
    /// <summary>Most height the masked feed the comments scroll in may take, below the counter.</summary>
    const float MaxFeedHeight = ColumnHeight - CounterHeight - 16f;

    static readonly Rgba CardColour = new(0.06f, 0.08f, 0.18f, 0.55f);
    static readonly Rgba NameColour = new(1f, 0.84f, 0.45f);
    static readonly Rgba LiveRed = new(0.96f, 0.2f, 0.3f);

    /// <summary>Builds the overlay under <paramref name="canvas"/>; it hides itself on its first frame when the game settings say so.</summary>
    public static LiveStreamUIGestion Build(Transform canvas, GameSettings game, LiveStreamSettings content)
    {
        var root = Fill(canvas, RootName);
        var column = Node(root, "Column", BottomLeft, new Vec2(Column.X + Column.Width * 0.5f, Column.Y + Column.Height * 0.5f), new Vec2(Column.Width, Column.Height));

        var counter = Box(column, "LikeCounter", CardColour, TopLeft, new Vec2(130f, -CounterHeight * 0.5f), new Vec2(260f, CounterHeight), CounterHeight * 0.5f);
        var live = Box(counter.Transform, "Live", LiveRed, Left, new Vec2(52f, 0f), new Vec2(84f, 44f), 10f);
        Label(live.Transform, "LiveText", "LIVE", 28f, Rgba.White, Center, new Vec2(0f, 1f), new Vec2(84f, 40f));
        var heartSprite = new Sprite(OverlayIcons.Heart(96));
        var heart = Node(counter.Transform, "Heart", Left, new Vec2(130f, 0f), new Vec2(48f)).GameObject.AddComponent(new Image
        {
            Sprite = heartSprite, Color = Rgba.White, RaycastTarget = false,
        });
        var likes = Label(counter.Transform, "Likes", "", 38f, Rgba.White, Left, new Vec2(206f, 1f), new Vec2(104f, 60f),
            alignment: TextAnchor.MiddleLeft);

        // The comments live under a mask that ends below the counter, so older ones slide out of sight.
        float feedHeight = FeedHeight(content.spaceBetweenComment);
        var feed = Node(column, "Feed", Bottom, new Vec2(0f, feedHeight * 0.5f), new Vec2(Column.Width, feedHeight));
        feed.GameObject.AddComponent<RectMask>();
        var spawnPlace = Node(feed, "SpawnPlace", BottomLeft, new Vec2(Column.Width * 0.5f, CommentHeight * 0.5f), new Vec2(Column.Width, CommentHeight));

        var heartMaterial = new Material(Material.UnlitShader, "Hearts") { MainTexture = heartSprite.Texture };
        var heartStream = Effect(heart.Transform, "HeartStream", Vec2.Zero, heartMaterial, HeartStream);
        // The big heart pops just above the counter, so the count stays readable while it swells.
        var bigHeart = Effect(counter.Transform, "BigHeart", new Vec2(0f, 130f), heartMaterial, BigHeart);
        var laughs = Effect(counter.Transform, "Laughs", Vec2.Zero, new Material(Material.UnlitShader, "Laughs") { MainTexture = OverlayIcons.Laugh(96) }, Laughs);

        return root.GameObject.AddComponent(new LiveStreamUIGestion
        {
            gameSettings = game,
            playCommentAndLikeOnVictory = content.playCommentAndLikeOnVictory,
            heart = heart,
            heartStream = heartStream,
            bigHeart = bigHeart,
            laughParticles = laughs,
            likeText = likes,
            nbLikes = content.nbLikes,
            addLike = content.addLike,
            timeToAddLike = content.timeToAddLike,
            spawnPlace = spawnPlace,
            prefabComment = CommentTemplate(),
            profilNames = new List<string>(content.profilNames),
            profilPics = AvatarPictures.For(content.profilNames),
            messageContentTalk = new List<string>(content.messageContentTalk),
            messageContentPerfect = new List<string>(content.messageContentPerfect),
            messageContentBad = new List<string>(content.messageContentBad),
            timesPerfectComment = content.timesPerfectComment,
            timesBadComment = content.timesBadComment,
            minTimeBetweenComment = content.minTimeBetweenComment,
            maxTimeBetweenComment = content.maxTimeBetweenComment,
            spaceBetweenComment = content.spaceBetweenComment,
            maxComments = KeptComments(content.spaceBetweenComment),
        });
    }

    /// <summary>
    /// How many comments the feed keeps with <paramref name="space"/> between them: every one that can still show in
    /// the feed after the next arrives, plus the one just pushed out of it, so only comments out of sight are reused.
    /// </summary>
    public static int KeptComments(float space)
    {
        float step = MathF.Abs(space);
        // Stacked (or nearly) on one spot, the newest covers the rest.
        if (step < 1f) return 2;
        float spawnY = CommentHeight * 0.5f;
        // Pushed up, a card leaves once its bottom passes the feed's top; pushed down, once its top passes the bottom.
        float room = space > 0f ? FeedHeight(space) - (spawnY - CardHeight * 0.5f) : spawnY + CardHeight * 0.5f;
        return (int)MathF.Ceiling(room / step) + 1;
    }

    /// <summary>
    /// The feed's height for comments pushed up by <paramref name="space"/>: it ends where the first card that would
    /// not fit whole begins, so no sliver of a card peeks out under the counter; with overlapping cards, no lower than
    /// the top of the card below it, which shows whole. Comments pushed down (or stacked) keep the whole height.
    /// </summary>
    public static float FeedHeight(float space)
    {
        if (space < 1f) return MaxFeedHeight;
        float bottom = CommentHeight * 0.5f - CardHeight * 0.5f, top = CommentHeight * 0.5f + CardHeight * 0.5f;
        // The first card whose top passes the highest the feed may reach.
        float first = MathF.Floor((MaxFeedHeight - top) / space) + 1f;
        if (first < 1f) return MaxFeedHeight;
        // A few units below that card, so rounding to pixels never shows a line of it.
        return Math.Clamp(bottom + first * space - 4f, top + (first - 1f) * space, MaxFeedHeight);
    }

    /// <summary>One comment: a card the column's width, the avatar on its left, the name above the message.</summary>
    static Template CommentTemplate() => new("Comment", () =>
    {
        var rt = new RectTransform();
        var go = new GameObject("Comment", rt);
        rt.Place(new Vec2(0.5f), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(Column.Width, CardHeight));
        go.AddComponent(new Image { Color = CardColour, CornerRadius = 26f, RaycastTarget = false });
        var avatar = Node(rt, "Avatar", Left, new Vec2(40f, 0f), new Vec2(64f)).GameObject.AddComponent(new Image { RaycastTarget = false });
        var name = Label(rt, "Name", "", 24f, NameColour, TopLeft, new Vec2(82f + 90f, -20f), new Vec2(180f, 30f), alignment: TextAnchor.MiddleLeft);
        var message = Label(rt, "Message", "", 26f, Rgba.White, TopLeft, new Vec2(82f + 90f, -58f), new Vec2(180f, 52f), bold: false,
            alignment: TextAnchor.UpperLeft);
        message.Wrap = true;
        message.LineSpacing = 0.9f;
        go.AddComponent(new Comment { profilPic = avatar, nameText = name, contentText = message });
        return go;
    });

    static ParticleSystem Effect(Transform parent, string name, Vec2 position, Material material, Action<ParticleSystem> tune)
    {
        var node = Node(parent, name, Center, position, Vec2.Zero);
        var effect = new ParticleSystem { PlayOnEnable = false, Looping = false, SimulationSpace = SimulationSpace.Local, Shape = ParticleShape.Sphere };
        tune(effect);
        node.GameObject.AddComponent(effect).SharedMaterial = material;
        return effect;
    }

    /// <summary>About 20 hearts over a second and a half, each rising about 300 units and fading.</summary>
    static void HeartStream(ParticleSystem p)
    {
        p.DurationSeconds = 1.5f;
        p.RateOverTime = 14f;
        p.StartLifetime = new FloatRange(1.1f, 1.5f);
        p.StartSpeed = new FloatRange(20f, 60f);
        p.StartSize = new FloatRange(30f, 48f);
        p.ShapeRadius = 10f;
        p.GravityModifier = -28f;
        p.StartColor = new ColorRange(new Rgba(1f, 0.2f, 0.35f), new Rgba(1f, 0.55f, 0.75f));
        p.ColorOverLifetime = new ColorRange(Rgba.White, Rgba.White.WithAlpha(0f));
        p.SizeOverLifetime = new Curve(new CurveKey(0f, 0.4f), new CurveKey(0.2f, 1.1f), new CurveKey(1f, 0.8f));
        p.MaxParticles = 64;
    }

    /// <summary>One big heart that swells over the counter and fades.</summary>
    static void BigHeart(ParticleSystem p)
    {
        p.DurationSeconds = 0.2f;
        p.RateOverTime = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 1));
        p.StartLifetime = 1.2f;
        p.StartSpeed = 0f;
        p.StartSize = 180f;
        p.ShapeRadius = 0f;
        p.StartColor = new Rgba(1f, 0.15f, 0.3f);
        p.ColorOverLifetime = new ColorRange(Rgba.White, Rgba.White.WithAlpha(0f));
        p.SizeOverLifetime = new Curve(new CurveKey(0f, 0.2f), new CurveKey(0.25f, 1.15f), new CurveKey(0.45f, 1f), new CurveKey(1f, 1.1f));
        p.MaxParticles = 1;
    }

    /// <summary>Laughing faces that burst out of the counter and float up.</summary>
    static void Laughs(ParticleSystem p)
    {
        p.DurationSeconds = 0.3f;
        p.RateOverTime = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 8));
        p.StartLifetime = new FloatRange(1f, 1.4f);
        p.StartSpeed = new FloatRange(120f, 260f);
        p.StartSize = new FloatRange(44f, 62f);
        p.ShapeRadius = 20f;
        p.GravityModifier = -8f;
        p.ColorOverLifetime = new ColorRange(Rgba.White, Rgba.White.WithAlpha(0f));
        p.MaxParticles = 16;
    }
}
