using OsselGames.OsselConsole;
using Platform.Mathematics;
using Platform.Scene;

namespace Kivo.Monetization;

/// <summary>
/// Decides whether an advertisement may be shown now and holds the game still while one is open. It keeps the
/// real time of the last full-screen advertisement and of the last rewarded video and enforces a minimum
/// spacing between them; four switches, live in the console's "Ads" group, allow or forbid each kind and all
/// of them. Showing is the mediation's business: the gate only records the permission, and nothing in the game
/// asks it. The four advertisement handlers are offered for the mediation's callbacks; nothing subscribes them.
/// One instance per application (the first one made stays); it survives scene loads.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The application's gate, or null before one was made (or after it was destroyed).</summary>
    public static AdsManager? Instance { get; private set; }

    [DebuggableField("Ads")] public bool InterstitialEnabled = true;
    [DebuggableField("Ads")] public bool RewardedEnabled = true;
    [DebuggableField("Ads")] public bool BannersEnabled = true;
    /// <summary>Master switch: off forbids all three kinds, whatever their own switches say.</summary>
    [DebuggableField("Ads")] public bool AdsEnabled = true;

    /// <summary>Real seconds since start of the last full-screen advertisement; the lowest float before the first.</summary>
    public float _lastInterstitialTime = float.MinValue;
    /// <summary>Real seconds since start of the last rewarded video; the lowest float before the first.</summary>
    public float _lastRewardedTime = float.MinValue;

    /// <summary>Seconds that must pass (strictly) between two full-screen advertisements; designer value.</summary>
    public float minTimeBetweenInterstitials;
    /// <summary>Seconds that must pass (strictly) between two rewarded videos; designer value.</summary>
    public float minTimeBetweenRewarded;
    /// <summary>When positive, replaces <see cref="minTimeBetweenInterstitials"/> at creation; designer value.</summary>
    public float interstitialAdsDelayFromAwake;

    Action<bool>? consoleListener;

    /// <summary>Real time since start: advertisements are spaced in wall-clock time, whatever the time scale.</summary>
    float Now => (float)Time.RealtimeSinceStartup;

    public bool CanDisplayInterstitial => minTimeBetweenInterstitials < Now - _lastInterstitialTime && InterstitialEnabled && AdsEnabled;

    public bool CanDisplayRewarded => minTimeBetweenRewarded < Now - _lastRewardedTime && RewardedEnabled && AdsEnabled;

    public bool CanDisplayBanner => BannersEnabled && AdsEnabled;

    /// <summary>Whether a banner may be shown; the colour is the mediation's and is not used here.</summary>
    public bool LoadBanner(Rgba backgroundColor) => CanDisplayBanner;

    /// <summary>When allowed, records now as the last full-screen advertisement and says yes; otherwise changes nothing.</summary>
    public bool TryShowInterstitial(string placementName)
    {
        if (!CanDisplayInterstitial) return false;
        _lastInterstitialTime = Now;
        return true;
    }

    /// <summary>When allowed, records now as the last rewarded video and says yes; otherwise changes nothing.</summary>
    public bool TryShowRewardVideo(string placementName)
    {
        if (!CanDisplayRewarded) return false;
        _lastRewardedTime = Now;
        return true;
    }

    /// <summary>Everything on game time stands still while the advertisement is open.</summary>
    public void OnInterstitialAdOpened() => Time.TimeScale = 0f;

    public void OnInterstitialAdClosed() => Time.TimeScale = 1f;

    public void OnRewardedVideoAdStarted(string obj) => Time.TimeScale = 0f;

    public void OnRewardedVideoAdClosed(string obj) => Time.TimeScale = 1f;

    /// <summary>Told when the console's modules show or hide; the gate has nothing to do then.</summary>
    public void OnConsoleVisibilityChanged(bool visible) { }

    protected override void OnCreate()
    {
        if (Instance is { IsAlive: true } && Instance != this)
        {
            Destroy(this);
            return;
        }
        Instance = this;
        // Never removed: the gate lives as long as the application.
        consoleListener = OnConsoleVisibilityChanged;
        OsselConsole.OnModuleVisibilityChanged += consoleListener;
        if (interstitialAdsDelayFromAwake > 0f) minTimeBetweenInterstitials = interstitialAdsDelayFromAwake;
        Engine.KeepAcrossScenes(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
