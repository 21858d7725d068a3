using System.Collections;
using Platform.Routines;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace Kivo;

/// <summary>
/// The low HUD ("HUDLow"): the total-coins counter, and the burst of small coins that fly into it when the
/// end-of-level reward is collected. The flying coins are made once, on the first frame, and reused by every
/// burst (inactive in between). Set the fields before the component is added.
/// </summary>
public sealed partial class ScreenHUDLow : ScreenUI
{
    public const int BurstSpreadUnits = 500;
    public const float BurstStepSeconds = 0.01f;
    public const float LandedScale = 0.5f;

    /// <summary>The counter; write it through <see cref="ShowTotalCoins(long)"/> so its text is rebuilt only on change.</summary>
    public Text? totalCoinsText;
    public Transform? parentCoinAnimation;
    public Template? piecePrefab;
    /// <summary>Where the flying coins go (the counter's icon).</summary>
    public Transform? endPositionCoins;
    /// <summary>Scale of a coin while it pops in, over normalised time 0..1.</summary>
    public Curve animCurveDisplay = new(new CurveKey(0f, 0f, 0f, 3f), new CurveKey(0.7f, 1.15f), new CurveKey(1f, 1f));
    /// <summary>Progress of a coin's flight (0 at the start, 1 at the target) over normalised time.</summary>
    public Curve animCurveMove = new(new CurveKey(0f, 0f, 0f, 0f), new CurveKey(1f, 1f, 2.2f, 0f));
    public List<CurrentCoin> liCurrentCoin = new();
    public int coinQuantity = 30;
    public float minMoveDurationSpeed = 0.3f;
    public float maxMoveDurationSpeed = 1f;
    public float minDisplaySpeed = 0.1f;
    public float maxDisplaySpeed = 0.5f;

    readonly CachedNumberLabel counter = new();

    protected override void OnStart()
    {
        liCurrentCoin = new List<CurrentCoin>();
        for (int i = 0; i < coinQuantity && piecePrefab != null; i++)
        {
            var coin = Engine.Spawn(piecePrefab, parentCoinAnimation);
            coin.SetActive(false);
            liCurrentCoin.Add(new CurrentCoin { CoinRect = coin.Transform as RectTransform });
        }
        ShowTotalCoins(SaveManager.saveContainer.progression.coins);
    }

    /// <summary>The counter in plain decimal.</summary>
    public void ShowTotalCoins(long coins)
    {
        counter.Label = totalCoinsText;
        counter.Show(coins);
    }

    /// <summary>The counter in the general number format (the landing 3D coins count in a float).</summary>
    public void ShowTotalCoins(float coins)
    {
        counter.Label = totalCoinsText;
        counter.Show(coins);
    }

    /// <summary>
    /// The burst: every coin is scattered around the coin parent and drawn its times, then the pop-ins and the
    /// flights are started one coin at a time, 0.01 s of game time (at least a frame) apart. Ends once the last
    /// flight has started; the flights themselves end up to <see cref="maxMoveDurationSpeed"/> later.
    /// </summary>
    public IEnumerator CoinMoveAnimation()
    {
        for (int i = 0; i < liCurrentCoin.Count; i++)
        {
            var coin = liCurrentCoin[i];
            var rect = coin.CoinRect;
            if (rect == null) continue;
            rect.AnchoredPosition = new Vec2(
                Random.Range(-BurstSpreadUnits, BurstSpreadUnits), Random.Range(-BurstSpreadUnits, BurstSpreadUnits));
            coin.MoveDuration = Random.Range(minMoveDurationSpeed, maxMoveDurationSpeed);
            coin.DisplayDuration = Random.Range(minDisplaySpeed, maxDisplaySpeed);
            rect.LocalScale = Vec3.Zero;
            coin.StartPosition = rect.Position;
            rect.GameObject.SetActive(true);
        }
        for (int i = 0; i < liCurrentCoin.Count; i++)
        {
            StartRoutine(AppearCoinCoroutine(liCurrentCoin[i]));
            yield return Wait.Seconds(BurstStepSeconds);
        }
        for (int i = 0; i < liCurrentCoin.Count; i++)
        {
            StartRoutine(MoveCoinCoroutine(liCurrentCoin[i]));
            yield return Wait.Seconds(BurstStepSeconds);
        }
    }

    /// <summary>Pops one coin in over its display time (game time), ending at scale 1.</summary>
    public IEnumerator AppearCoinCoroutine(CurrentCoin coin)
    {
        var rect = coin.CoinRect;
        if (rect == null) yield break;
        double start = Time.TimeSeconds;
        while (Time.TimeSeconds < start + coin.DisplayDuration)
        {
            float s = animCurveDisplay.Evaluate((float)((Time.TimeSeconds - start) / coin.DisplayDuration));
            rect.LocalScale = new Vec3(s, s, s);
            yield return null;
        }
        rect.LocalScale = Vec3.One;
    }

    /// <summary>
    /// Flies one coin to the counter's icon over its own flight time, shrinking to half size; it waits there
    /// until <see cref="maxMoveDurationSpeed"/> has passed, then goes inactive.
    /// </summary>
    public IEnumerator MoveCoinCoroutine(CurrentCoin coin)
    {
        var rect = coin.CoinRect;
        if (rect == null) yield break;
        double start = Time.TimeSeconds;
        while (Time.TimeSeconds < start + maxMoveDurationSpeed)
        {
            float k = Math.Clamp(animCurveMove.Evaluate((float)((Time.TimeSeconds - start) / coin.MoveDuration)), 0f, 1f);
            var target = endPositionCoins != null ? endPositionCoins.Position : coin.StartPosition;
            rect.Position = coin.StartPosition + (target - coin.StartPosition) * k;
            rect.LocalScale = Vec3.One + (new Vec3(LandedScale) - Vec3.One) * k;
            yield return null;
        }
        rect.GameObject.SetActive(false);
    }
}
