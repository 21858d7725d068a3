using Platform.Paths;
using Platform.Scene;

namespace Kivo.Scenes.Movers;

/// <summary>
/// The rules of the movers level. A game start sets the runner off along the track, steered by dragging; red
/// blocks on the track lose the level. At the track's end the run hands over to the arena: the runner gives way
/// to the roller on the on-screen stick, and the chaser wakes and hunts it. Taking every coin of the arena
/// wins; being caught loses. Every coin taken, on the track or in the arena, moves the top bar on. The level
/// ends once; after that it only stops its movers.
/// </summary>
public sealed class MoversLevel : Component
{
    public ValueAsset<int> coins = new();
    public int trackCoins;
    public int arenaCoins;

    public PathFollower? runnerLeader;
    public RunnerMovementController? runner;
    public GameObject? runnerBody;
    public PathFollower? cameraRig;
    public MoversCamera? levelCamera;
    public PlayerController? roller;
    public Transform? rollerStart;
    public Hunter? hunter;
    public GameObject? stick;
    /// <summary>Seconds the chaser waits after the hand-over before it starts hunting.</summary>
    public float headStartSeconds = 1.5f;

    public bool inArena;
    public bool ended;
    int coinsAtHandOver;
    bool subscribed;
    Action<PathFollower>? reachedEnd;
    Action? wakeHunter;

    public int TotalCoins => trackCoins + arenaCoins;
    public int ArenaCoinsTaken => inArena ? coins.Value - coinsAtHandOver : 0;

    protected override void OnCreate()
    {
        GameManager.OnGameStart += OnGameStart;
        GameManager.OnGameEnd += OnGameEnd;
        subscribed = true;
        coins.OnValueChanged += OnCoin;
        reachedEnd = _ => EnterArena();
        if (runnerLeader != null) runnerLeader.ReachedEnd += reachedEnd;
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            GameManager.OnGameStart -= OnGameStart;
            GameManager.OnGameEnd -= OnGameEnd;
            subscribed = false;
        }
        coins.OnValueChanged -= OnCoin;
        if (runnerLeader != null && reachedEnd != null) runnerLeader.ReachedEnd -= reachedEnd;
    }

    protected override void OnStart() => ShowProgress();

    public void OnGameStart()
    {
        if (ended) return;
        if (runnerLeader != null) runnerLeader.Follow = true;
        if (cameraRig != null) cameraRig.Follow = true;
        if (runner != null) runner.Enabled = true;
    }

    /// <summary>The runner reached the end of the track: the roller takes over in the arena.</summary>
    public void EnterArena()
    {
        if (ended || inArena) return;
        inArena = true;
        coinsAtHandOver = coins.Value;
        if (runner != null) runner.Enabled = false;
        if (cameraRig != null) cameraRig.Follow = false;
        var start = runnerBody != null ? runnerBody.Transform.Position : Transform.Position;
        runnerBody?.SetActive(false);
        if (roller != null)
        {
            if (rollerStart != null) roller.Transform.Position = rollerStart.Position with { X = start.X };
            roller.GameObject.SetActive(true);
            levelCamera?.Follow(roller.Transform, Transform);
        }
        stick?.SetActive(true);
        wakeHunter ??= WakeHunter;
        Platform.Tweening.Tween.Delay(headStartSeconds, wakeHunter).Link(this);
        if (arenaCoins == 0) Win();
    }

    public void Win() => End(true);

    public void Lose() => End(false);

    public void OnGameEnd(bool success) => StopMovers();

    void End(bool success)
    {
        if (ended) return;
        ended = true;
        StopMovers();
        GameManager.Instance?.EndGame(success);
    }

    void StopMovers()
    {
        ended = true;
        if (runnerLeader != null) runnerLeader.Follow = false;
        if (cameraRig != null) cameraRig.Follow = false;
        if (runner != null) runner.Enabled = false;
        if (roller != null) roller.active = false;
        if (hunter != null) hunter.hunting = false;
        stick?.SetActive(false);
    }

    void WakeHunter()
    {
        if (!ended && hunter != null) hunter.hunting = true;
    }

    void OnCoin(int taken)
    {
        ShowProgress();
        if (inArena && !ended && ArenaCoinsTaken >= arenaCoins) Win();
    }

    void ShowProgress()
    {
        int total = TotalCoins;
        UIManager.Instance?.hudHighScreen?.SetProgression(total > 0 ? (float)coins.Value / total : 0f);
    }
}
