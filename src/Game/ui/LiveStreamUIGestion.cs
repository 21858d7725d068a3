using System.Collections;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Routines;
using Platform.Scene;
using Platform.UI;

namespace Kivo;

/// <summary>
/// Dresses the game up as a live video stream: a like counter, heart and laughter particles, and a column of
/// viewer comments that scrolls as new ones arrive. Decoration only; nothing reads it. Shown only when the
/// game settings' <c>showLiveStreamUI</c> is set. A game start runs endless neutral chatter (when
/// <c>neutralCommentInContinue</c> is set) until the game ends; a win, with
/// <see cref="playCommentAndLikeOnVictory"/>, plays a burst of enthusiastic comments, hearts and a surge of likes.
/// The last one created is <see cref="Instance"/>. Set the fields before the component is added.
/// </summary>
public sealed class LiveStreamUIGestion : Component
{
    public enum CommentType { Bad = 0, Neutral = 1, Good = 2 }

    public static LiveStreamUIGestion? Instance { get; private set; }

    public GameSettings gameSettings = new();
    public bool playCommentAndLikeOnVictory;
    public Image? heart;
    public ParticleSystem? heartStream;
    public Rgba setHeartColor = new(1f, 0f, 0f, 1f);
    public ParticleSystem? bigHeart;
    public ParticleSystem? laughParticles;
    public Text? likeText;
    public int nbLikes = 30;
    /// <summary>Likes added per second during a surge.</summary>
    public int addLike = 10000;
    /// <summary>Length of a surge, in seconds.</summary>
    public float timeToAddLike = 1f;
    public RectTransform? spawnPlace;
    public Template? prefabComment;
    public List<string> profilNames = new();
    /// <summary>Entry i is the avatar of <see cref="profilNames"/>[i].</summary>
    public List<Sprite?> profilPics = new();
    public List<string> messageContentTalk = new();
    public List<string> messageContentPerfect = new();
    public List<string> messageContentBad = new();
    public int timesPerfectComment = 6;
    public int timesBadComment = 3;
    public float minTimeBetweenComment = 0.5f;
    public float maxTimeBetweenComment = 1.5f;
    /// <summary>Shift along anchored y (canvas units) given to every older comment when a new one arrives.</summary>
    public float spaceBetweenComment = -140f;
    /// <summary>The comments in the column, oldest first (at most <see cref="maxComments"/>).</summary>
    public List<RectTransform> comments = new();
    public int indexTalk, indexPerfect, indexBad;
    public bool perfectDone;
    public Routine? infiniteTalk;
    /// <summary>
    /// How many comments the column keeps. Each new one pushes the older ones further away, so over a long session
    /// they would pile up without end; once this many are kept, the oldest (long pushed out of view when the column
    /// is laid out for it) is reused as the next comment instead of spawning another. At least 1.
    /// </summary>
    public int maxComments = 16;

    int shownLikes = -1;
    bool subscribed;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        GameObject.SetActive(gameSettings.showLiveStreamUI);
        GameManager.OnGameStart += OnGameStart;
        GameManager.OnGameEnd += OnGameEnd;
        subscribed = true;
        if (likeText != null) likeText.Value = nbLikes.ToString(System.Globalization.CultureInfo.InvariantCulture);
        shownLikes = nbLikes;
    }

    protected override void OnDestroy()
    {
        // Kept for the overlay's whole life, and no longer: a reloaded scene must not leave a dead overlay listening.
        if (subscribed)
        {
            GameManager.OnGameStart -= OnGameStart;
            GameManager.OnGameEnd -= OnGameEnd;
            subscribed = false;
        }
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the chatter when the settings ask for it (a hidden overlay stays silent).</summary>
    public void OnGameStart()
    {
        if (!gameSettings.neutralCommentInContinue || !GameObject.ActiveInHierarchy) return;
        infiniteTalk = StartRoutine(ITalk());
    }

    /// <summary>A win plays the enthusiastic burst (when so set); every end stops the chatter.</summary>
    public void OnGameEnd(bool victory)
    {
        if (victory && playCommentAndLikeOnVictory) SpawnComments(CommentType.Good);
        if (gameSettings.neutralCommentInContinue) StopRoutine(infiniteTalk);
    }

    /// <summary>
    /// Plays the effects of <paramref name="type"/> (laughter for <see cref="CommentType.Bad"/>; hearts, the heart
    /// icon's colour and big heart the first time, and a like surge for <see cref="CommentType.Good"/>), then runs
    /// a burst of comments of that type. Does nothing while the overlay is switched off.
    /// </summary>
    public void SpawnComments(CommentType type)
    {
        if (!gameSettings.showLiveStreamUI) return;
        switch (type)
        {
            case CommentType.Bad:
                laughParticles?.Play();
                break;
            case CommentType.Good:
                heartStream?.Play();
                if (!perfectDone)
                {
                    if (heart != null) heart.Color = setHeartColor;
                    bigHeart?.Play();
                }
                perfectDone = true;
                StartRoutine(IAddLikeEffect());
                break;
        }
        StartRoutine(ISpawnComments(type));
    }

    /// <summary>Plays the heart stream and one like surge; the surge is always the configured one, whatever the arguments.</summary>
    public void AddLikes(int number, float duration)
    {
        heartStream?.Play();
        StartRoutine(IAddLikeEffect());
    }

    /// <summary>
    /// Pushes every comment by <see cref="spaceBetweenComment"/>, then adds one at <see cref="spawnPlace"/>: a viewer
    /// drawn at random (name and avatar of the same index) and the next message of the type's list, in order. With
    /// <see cref="maxComments"/> already kept, the oldest one is moved to the spawn place and reused.
    /// </summary>
    public void SpawnAComment(CommentType type)
    {
        if (prefabComment == null || spawnPlace == null) return;
        for (int i = comments.Count - 1; i >= 0; i--)
        {
            var c = comments[i];
            if (!c.IsAlive)
            {
                comments.RemoveAt(i);
                continue;
            }
            c.AnchoredPosition = new Vec2(c.AnchoredPosition.X, c.AnchoredPosition.Y + spaceBetweenComment);
        }
        var go = ReuseOldest() ?? Engine.Spawn(prefabComment, spawnPlace);
        // Spawned in canvas units under the spawn place, then put on its pivot: a world-pose spawn would carry
        // the staging scale into the canvas.
        go.Transform.SetPositionAndRotation(spawnPlace.Position, Quat.Identity);
        if (go.Transform is RectTransform rect) comments.Add(rect);

        int viewer = Random.Range(0, profilNames.Count);
        string name = viewer < profilNames.Count ? profilNames[viewer] : "";
        var avatar = viewer < profilPics.Count ? profilPics[viewer] : null;
        var comment = go.GetComponent<Comment>();
        switch (type)
        {
            case CommentType.Bad: comment?.SetComment(name, avatar, NextMessage(messageContentBad, ref indexBad)); break;
            case CommentType.Good: comment?.SetComment(name, avatar, NextMessage(messageContentPerfect, ref indexPerfect)); break;
            default: comment?.SetComment(name, avatar, NextMessage(messageContentTalk, ref indexTalk)); break;
        }
    }

    /// <summary>The oldest comment, taken out of the column to be the newest, once the column holds all it keeps.</summary>
    GameObject? ReuseOldest()
    {
        if (comments.Count == 0 || comments.Count < Math.Max(1, maxComments)) return null;
        var oldest = comments[0];
        comments.RemoveAt(0);
        oldest.SetAsLastSibling();
        return oldest.GameObject;
    }

    /// <summary>A burst: the type's count of comments, each followed by a wait of 2 × min to max seconds of game time.</summary>
    public IEnumerator ISpawnComments(CommentType type)
    {
        int count = type == CommentType.Good ? timesPerfectComment : timesBadComment;
        while (count != 0)
        {
            SpawnAComment(type);
            yield return Wait.Seconds(Random.Range(2f * minTimeBetweenComment, maxTimeBetweenComment));
            count--;
        }
    }

    /// <summary>The chatter: forever, a wait of 2 × min to 4 × max seconds of game time, then one neutral comment.</summary>
    public IEnumerator ITalk()
    {
        while (true)
        {
            yield return Wait.Seconds(Random.Range(2f * minTimeBetweenComment, 4f * maxTimeBetweenComment));
            SpawnAComment(CommentType.Neutral);
        }
    }

    /// <summary>A surge: for <see cref="timeToAddLike"/> seconds, each frame adds its game time × <see cref="addLike"/> likes (whole likes).</summary>
    public IEnumerator IAddLikeEffect()
    {
        float elapsed = 0f;
        while (elapsed < timeToAddLike)
        {
            float dt = Time.DeltaSeconds;
            nbLikes += (int)(dt * addLike);
            ShowLikes();
            elapsed += dt;
            yield return null;
        }
    }

    /// <summary>The counter's text: plain decimal, or thousands followed by "K" above 10000.</summary>
    public static string LikeText(int likes) =>
        likes > 10000
            ? (likes / 1000).ToString(System.Globalization.CultureInfo.InvariantCulture) + "K"
            : likes.ToString(System.Globalization.CultureInfo.InvariantCulture);

    void ShowLikes()
    {
        if (likeText == null || nbLikes == shownLikes) return;
        shownLikes = nbLikes;
        likeText.Value = LikeText(nbLikes);
    }

    static string NextMessage(List<string> messages, ref int index)
    {
        if (messages.Count == 0) return "";
        if (index >= messages.Count) index = 0;
        return messages[index++];
    }

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
