using System.Collections;
using Platform.Routines;
using Platform.Scene;

namespace Kivo;

/// <summary>
/// The physical coins in the world: scattered from the manager's position, and later banked all at once and
/// flown to the top-right corner of the view, each landing adding one to the counter. After a lost level the
/// reset destroys the coins still lying around. One per scene; the last one created is <see cref="Instance"/>.
/// Set <see cref="prefabCoin"/> before the component is added.
/// </summary>
public sealed class CoinManager : Component
{
    /// <summary>Viewport point (and depth in world units) the coins fly to.</summary>
    public static readonly Vec3 CollectViewportTarget = new(0.95f, 0.95f, 1f);
    public const float MinFlightSeconds = 0.75f, MaxFlightSeconds = 1.25f;

    public static CoinManager? Instance { get; private set; }

    /// <summary>The coins now in the world; a new empty list when a manager is created.</summary>
    public static List<Coin> listCoins { get; private set; } = new();

    /// <summary>The number the counter shows while coins land.</summary>
    public static float totalCoinsNumber;

    /// <summary>Template of one coin; it carries a <see cref="Coin"/>.</summary>
    public Template? prefabCoin;

    bool subscribed;

    protected override void OnCreate()
    {
        Instance = this;
        listCoins = new List<Coin>();
        GameManager.OnGameReset += GameManager_OnGameReset;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        // Removed with the manager, so a reloaded scene does not keep a dead manager listening.
        if (subscribed) GameManager.OnGameReset -= GameManager_OnGameReset;
        subscribed = false;
        if (Instance == this) Instance = null;
    }

    /// <summary>Spawns <paramref name="coinsNumber"/> coins under the manager and throws each upward with a random sideways push.</summary>
    public void CreateNewCoins(uint coinsNumber)
    {
        if (prefabCoin == null) return;
        for (uint i = 0; i < coinsNumber; i++)
        {
            var go = Engine.Spawn(prefabCoin, Transform);
            var coin = go.GetComponent<Coin>();
            if (coin == null) continue;
            listCoins.Add(coin);
            coin.AddForce(new Vec3(Random.Range(-1f, 1f), Random.Range(5f, 8f), Random.Range(-1f, 1f)));
        }
    }

    /// <summary>
    /// Banks every coin in the world at once (written at once, a forced save), then flies them, last first, to the
    /// top-right corner of the current camera's view over 0.75..1.25 s each; ends 1.25 s of game time later.
    /// With no coins it ends at once.
    /// </summary>
    public IEnumerator Collect3DCoins()
    {
        if (listCoins.Count == 0) yield break;
        var target = CollectTarget();
        var progression = SaveManager.saveContainer.progression;
        totalCoinsNumber = progression.coins;
        progression.AddCoins(listCoins.Count);
        // Earned coins are written at once, whatever the spacing of ordinary saves.
        SaveManager.Save(true);
        FlyHome(target);
        yield return Wait.Seconds(MaxFlightSeconds);
    }

    /// <summary>After a lost level, destroys every coin still in the world; after a won one, nothing.</summary>
    public void GameManager_OnGameReset(bool isVictory)
    {
        if (isVictory) return;
        for (int i = listCoins.Count - 1; i >= 0; i--)
        {
            Destroy(listCoins[i] is { IsAlive: true } coin ? coin.GameObject : null);
            listCoins.RemoveAt(i);
        }
    }

    /// <summary>On a won level, flies the coins home without banking them. Not subscribed in this game.</summary>
    public void GameManager_OnGameEnd(bool isVictory)
    {
        if (!isVictory) return;
        FlyHome(CollectTarget());
    }

    void FlyHome(Vec3 target)
    {
        for (int i = listCoins.Count - 1; i >= 0; i--)
        {
            if (listCoins[i] is { IsAlive: true } coin) coin.LerpToAndDestroy(target, Random.Range(MinFlightSeconds, MaxFlightSeconds));
            listCoins.RemoveAt(i);
        }
    }

    /// <summary>The world point near the top-right corner of the camera in use (the manager's position without one).</summary>
    Vec3 CollectTarget()
    {
        var cam = CameraManager.CurrentCameraController?.cam;
        return cam is { IsAlive: true } ? cam.ViewportToWorldPoint(CollectViewportTarget) : Transform.Position;
    }

    /// <summary>Forgets the instance, the coins and the counter (tests start from a fresh process state).</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        listCoins = new List<Coin>();
        totalCoinsNumber = 0f;
    }
}
