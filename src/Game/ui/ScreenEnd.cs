using System.Collections;
using Platform.Routines;
using Platform.UI;
using Platform.UI.Widgets;

namespace Kivo;

/// <summary>
/// The end screen ("EndScreen"): a victory or defeat title, a coin reward drawn anew at every end of a game
/// (30 to 98, won or lost) and the collect button. Collecting banks the whole reward in the save at once and
/// then counts it down into the counter for at most a second, while the screen manager plays the rest of the
/// end of the level. Subscribes to the game's end on its first frame, until destroyed.
/// </summary>
public sealed class ScreenEnd : ScreenUI
{
    public const int MinReward = 30, MaxReward = 98;
    public const float CountdownSeconds = 1f, CountdownStepSeconds = 0.02f;

    public Text? titleText;
    public Text? buttonText;
    public Text? collectedCoinsText;
    public Button? collectBtn;
    /// <summary>The reward still to bank.</summary>
    public long collectedCoins;
    public bool isSessionSucces;

    readonly CachedNumberLabel rewardLabel = new();
    bool subscribed;

    protected override void OnStart()
    {
        GameManager.OnGameEnd += UIEndGame;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) GameManager.OnGameEnd -= UIEndGame;
        subscribed = false;
    }

    /// <summary>Shows the collect button, draws the reward and sets the title (text 53 or 54) and the button's caption (15 or 19).</summary>
    public void UIEndGame(bool _b_succes)
    {
        isSessionSucces = _b_succes;
        collectBtn?.GameObject.SetActive(true);
        collectedCoins = Random.Range(MinReward, MaxReward + 1);
        ShowReward(collectedCoins);
        if (titleText != null) titleText.Value = LanguageManager.GetText(_b_succes ? TextIds.LevelComplete : TextIds.LevelFailed);
        if (buttonText != null) buttonText.Value = LanguageManager.GetText(_b_succes ? TextIds.Collect : TextIds.Retry);
    }

    /// <summary>Hides the collect button (one press only) and starts the screen manager's end-of-level routine.</summary>
    public void OnClickCollectEndScreen()
    {
        collectBtn?.GameObject.SetActive(false);
        var manager = UIManager.Instance;
        if (manager is { IsAlive: true }) manager.StartRoutine(manager.CollectEndScreenCoroutine(isSessionSucces));
    }

    /// <summary>
    /// Banks the reward (written at once, a forced save), then moves it into the counter in steps of a hundredth (at least 1)
    /// every 0.02 s of game time; after one second, or once it is used up, both labels jump to their final values.
    /// </summary>
    public IEnumerator CollectCoinsCoutdownEnd()
    {
        double start = Time.TimeSeconds;
        long toBank = collectedCoins;
        var progression = SaveManager.saveContainer.progression;
        long running = progression.coins;
        progression.AddCoins(collectedCoins);
        // Earned coins are written at once, whatever the spacing of ordinary saves.
        SaveManager.Save(true);
        var hud = UIManager.Instance?.hudLowScreen;
        while (Time.TimeSeconds - start < CountdownSeconds && collectedCoins > 0)
        {
            long step = toBank / 100;
            if (step == 0) step = 1;
            long moved = Math.Min(step, collectedCoins);
            collectedCoins -= moved;
            running = Progression.SaturatingAdd(running, moved);
            ShowReward(collectedCoins);
            hud?.ShowTotalCoins(running);
            yield return Wait.Seconds(CountdownStepSeconds);
        }
        collectedCoins = 0;
        ShowReward(0);
        hud?.ShowTotalCoins(SaveManager.saveContainer.progression.coins);
    }

    void ShowReward(long coins)
    {
        rewardLabel.Label = collectedCoinsText;
        rewardLabel.Show(coins);
    }
}
