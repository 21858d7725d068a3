namespace Kivo;

/// <summary>
/// The live-stream overlay's designer content (read from settings/livestream.json; never written at run time):
/// its tuning, the viewers (each gets an avatar drawn for it) and the three message lists. Whether the overlay
/// shows at all, and whether it chatters during play, are game settings.
/// </summary>
public sealed class LiveStreamSettings
{
    public bool playCommentAndLikeOnVictory;
    public int nbLikes = 30;
    public int addLike = 10000;
    public float timeToAddLike = 1f;
    public int timesPerfectComment = 6;
    public int timesBadComment = 3;
    public float minTimeBetweenComment = 0.5f;
    public float maxTimeBetweenComment = 1.5f;
    public float spaceBetweenComment = -140f;
    public List<string> profilNames = new();
    public List<string> messageContentTalk = new();
    public List<string> messageContentPerfect = new();
    public List<string> messageContentBad = new();
}
