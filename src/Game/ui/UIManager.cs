using System.Collections;
using Kivo.Analytics;
using Platform.Mathematics;
using Platform.Routines;
using Platform.Scene;
using Platform.Tweening;

namespace Kivo;

/// <summary>
/// Shows and hides the screens by key and switches the layout with the game's phases: waiting to start
/// ("HUDLow", "StartScreen", "HUDHigh"), running ("HUDHigh"), ended ("EndScreen", "HUDLow"), and back
/// through the end-of-level routine (coins, fade to black, reset, fade in). One per scene; the last one
/// created is <see cref="Instance"/>. Subscribes to the game manager on its first frame, until destroyed.
/// </summary>
public sealed class UIManager : Component
{
    public const string StartScreenKey = "StartScreen";
    public const string HudHighKey = "HUDHigh";
    public const string HudLowKey = "HUDLow";
    public const string EndScreenKey = "EndScreen";
    public const string NotationScreenKey = "NotationScreen";

    public const float PauseAfterCoinsSeconds = 0.5f;
    public const float EndFadeOutSeconds = 0.5f;
    public const float PauseAfterResetSeconds = 0.1f;
    public const float EndFadeInSeconds = 0.5f;

    public static UIManager? Instance { get; private set; }

    /// <summary>The screens; the first of two sharing a key wins, and <see cref="ClearScreens"/> hides them in this order.</summary>
    public List<ScreenUI> screens = new();

    public ScreenFade? fadeScreen;
    public ScreenHUDLow? hudLowScreen;
    public ScreenHUDHigh? hudHighScreen;
    public ScreenEnd? endScreen;
    public StartScreen? startScreen;

    /// <summary>Scale of a popping element over normalised time 0..1.</summary>
    public Curve animationPop = new(new CurveKey(0f, 0f, 0f, 3.6f), new CurveKey(0.6f, 1.12f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f));

    Routine? countdown;
    bool subscribed;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        ClearScreens();
        ShowScreen(HudLowKey);
        ShowScreen(StartScreenKey);
        ShowScreen(HudHighKey);
        GameManager.OnGameStart += UIStartGame;
        GameManager.OnGameEnd += UIEndGame;
        subscribed = true;
        fadeScreen = Engine.FindObjectOfType<ScreenFade>();
        hudLowScreen = Engine.FindObjectOfType<ScreenHUDLow>();
        endScreen = Engine.FindObjectOfType<ScreenEnd>();
        startScreen = Engine.FindObjectOfType<StartScreen>();
        hudHighScreen = Engine.FindObjectOfType<ScreenHUDHigh>();
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            GameManager.OnGameStart -= UIStartGame;
            GameManager.OnGameEnd -= UIEndGame;
            subscribed = false;
        }
        if (Instance == this) Instance = null;
    }

    /// <summary>Calls <see cref="ScreenUI.ShowScreen"/> on the first listed screen whose key is <paramref name="_s"/> (exact); nothing when none has it.</summary>
    public static void StaticShowScreen(bool _b, string _s)
    {
        var manager = Instance;
        if (manager is not { IsAlive: true }) return;
        var list = manager.screens;
        for (int i = 0; i < list.Count; i++)
        {
            if (!string.Equals(list[i].screenName, _s, StringComparison.Ordinal)) continue;
            list[i].ShowScreen(_b);
            return;
        }
    }

    public void ShowScreen(string _s) => StaticShowScreen(true, _s);

    public void HideScreen(string _s) => StaticShowScreen(false, _s);

    /// <summary>Hides every listed screen, in list order.</summary>
    public void ClearScreens()
    {
        for (int i = 0; i < screens.Count; i++) screens[i].ShowScreen(false);
    }

    /// <summary>
    /// The start screen's play control: starts the game at once, or after the start screen's countdown when it
    /// has one. A tap while a countdown is running is ignored, so one countdown starts one game; so is a tap
    /// while the level manager has no level to play (the settings hold none), which keeps the start screen up.
    /// </summary>
    public void OnClickStartGame()
    {
        var game = GameManager.Instance;
        if (game is not { IsAlive: true }) return;
        if (LevelManager.Instance is { IsAlive: true, HasLevel: false }) return;
        if (startScreen is { IsAlive: true, hasTimer: true })
        {
            if (countdown is { IsDone: false }) return;
            countdown = StartRoutine(startScreen.LaunchTimerCoroutine(game.StartGame));
            return;
        }
        game.StartGame();
    }

    /// <summary>On the game's start: the start screen and the low HUD go, and the level's start is reported.</summary>
    public void UIStartGame()
    {
        HideScreen(StartScreenKey);
        HideScreen(HudLowKey);
        AnalyticsManager.LevelProgressionEvent(ProgressionStatus.Start);
    }

    /// <summary>
    /// On the game's end: the end screen and the low HUD come, the top HUD goes. A won level with world steps
    /// during play marks its step done first; a lost one is reported as failed (a won one is reported by the
    /// level progression).
    /// </summary>
    public void UIEndGame(bool _b_succes)
    {
        if (_b_succes)
        {
            if (LevelManager.Instance is { IsAlive: true } levels &&
                levels.levelSettings.levelProgressionTypeOnGameplay == LevelProgressionType.Step)
                hudHighScreen?.SetCompleteCurrentStep();
            ShowScreen(EndScreenKey);
            ShowScreen(HudLowKey);
            HideScreen(HudHighKey);
            return;
        }
        ShowScreen(EndScreenKey);
        ShowScreen(HudLowKey);
        HideScreen(HudHighKey);
        AnalyticsManager.LevelProgressionEvent(ProgressionStatus.Fail);
    }

    /// <summary>
    /// The end of a level, after the collect button: the reward counts down beside the coin flight, then the
    /// view fades to black, the level is reset while black, the start layout returns and the view fades back in.
    /// </summary>
    public IEnumerator CollectEndScreenCoroutine(bool _b_session_succes)
    {
        if (endScreen != null) StartRoutine(endScreen.CollectCoinsCoutdownEnd());
        if (hudLowScreen != null) yield return StartRoutine(hudLowScreen.CoinMoveAnimation());
        yield return Wait.Seconds(PauseAfterCoinsSeconds);
        if (fadeScreen != null) yield return fadeScreen.FadeOut(EndFadeOutSeconds, Rgba.Black);
        GameManager.Instance?.ResetGame(_b_session_succes);
        HideScreen(EndScreenKey);
        ShowScreen(HudLowKey);
        ShowScreen(StartScreenKey);
        ShowScreen(HudHighKey);
        yield return Wait.Seconds(PauseAfterResetSeconds);
        if (fadeScreen != null) yield return fadeScreen.FadeIn(EndFadeInSeconds, Rgba.Black);
    }

    /// <summary>
    /// Pops one element in: activates it and scales it by <see cref="animationPop"/> over <paramref name="duration"/>
    /// seconds of real time (unaffected by the time scale), ending at scale 1.
    /// </summary>
    public IEnumerator ObjectPop(float duration, Transform _t_Object)
    {
        _t_Object.GameObject.SetActive(true);
        double start = Time.RealtimeSinceStartup;
        while (true)
        {
            double now = Time.RealtimeSinceStartup;
            if (!(now <= start + duration)) break;
            float s = animationPop.Evaluate(duration > 0f ? (float)((now - start) / duration) : 1f);
            _t_Object.LocalScale = new Vec3(s, s, s);
            yield return null;
        }
        _t_Object.LocalScale = Vec3.One;
    }

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
