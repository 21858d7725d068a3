/*
 * Checks when the ads gate lets an advertisement through: the spacing in time, the on/off
 * switches, the pause while one is open, and the limits on its settings file. Interstitials and
 * rewarded videos each have their own spacing, measured from the last one shown. The switches are
 * changed through the debug console registry, which has to be loaded first and writes to the gate
 * passed to it. Time moves only when a test steps the host, so the exact boundaries can be tested.
 */
using Kivo.Data;
using Kivo.Monetization;
using OsselGames.OsselConsole;
using Registry = OsselGames.OsselConsole.DebugConsole;
using Platform.Scene;

namespace Game.Tests.Framework.Ads;

/// <summary>The gates on a headless engine whose real time is the simulated clock (steps of 0.5 s are exact).</summary>
public sealed class AdsManagerTests : FrameworkTest
{
    AdsManager Gate(float interstitials = 10f, float rewarded = 5f, float delayFromAwake = 0f) =>
        new GameObject(Engine, "Ads").AddComponent(new AdsManager
        {
            minTimeBetweenInterstitials = interstitials,
            minTimeBetweenRewarded = rewarded,
            interstitialAdsDelayFromAwake = delayFromAwake,
        });

    /// <summary>
    /// The division is truncated to whole steps, so pass multiples of 0.5: 9.5 gives 19 steps, and
    /// 0 gives none.
    /// </summary>
    void After(float seconds) => Host.Step((int)(seconds / 0.5f), 0.5f);

    /// <summary>The first request always passes; the next passes only strictly after the spacing, and a refusal changes nothing.</summary>
    [Theory]
    [InlineData(10f, 9.5f, false)]
    [InlineData(10f, 10f, false)]
    [InlineData(10f, 10.5f, true)]
    [InlineData(0f, 0.5f, true)]
    [InlineData(0f, 0f, false)]
    public void Interstitials_AreSpacedStrictly(float spacing, float secondAfter, bool secondShown)
    {
        // With a spacing of 10, a request after exactly 10 s is refused and one after 10.5 s
        // passes. Even a spacing of 0 refuses a second request at the same instant.
        var gate = Gate(interstitials: spacing);
        After(100f);
        Assert.True(gate.TryShowInterstitial("level_end"));
        float first = gate._lastInterstitialTime;

        After(secondAfter);
        Assert.Equal(secondShown, gate.TryShowInterstitial("level_end"));
        // Only a shown advertisement moves the stored time; a refused request must leave it alone.
        Assert.Equal(secondShown ? first + secondAfter : first, gate._lastInterstitialTime);

        if (secondShown) return;
        // Waits until 10.5 s after the first one. Refused at 9.5, that is 1 s more, so had the
        // refusal restarted the spacing, the next request would fail.
        After(spacing + 0.5f - secondAfter);
        Assert.True(gate.TryShowInterstitial("level_end"));
    }

    [Theory]
    [InlineData(5f, 5f, false)]
    [InlineData(5f, 5.5f, true)]
    public void RewardedVideos_AreSpacedStrictly_ApartFromInterstitials(float spacing, float secondAfter, bool secondShown)
    {
        // The interstitial spacing is far longer than the test, so interstitials stay blocked
        // while rewarded videos open again. A shared timer would break one of the two results.
        var gate = Gate(interstitials: 1000f, rewarded: spacing);
        Assert.True(gate.TryShowInterstitial("a"));
        Assert.True(gate.TryShowRewardVideo("b"));
        After(secondAfter);
        Assert.Equal(secondShown, gate.TryShowRewardVideo("b"));
        Assert.False(gate.TryShowInterstitial("a"));
    }

    /// <summary>The master switch forbids all three kinds whatever their own switches say; each switch forbids its own kind.</summary>
    [Theory]
    [InlineData(true, true, true, true, true, true, true)]
    [InlineData(false, true, true, true, false, false, false)]
    [InlineData(false, false, false, false, false, false, false)]
    [InlineData(true, false, true, true, false, true, true)]
    [InlineData(true, true, false, true, true, false, true)]
    [InlineData(true, true, true, false, true, true, false)]
    public void Switches_GateEachKind_AndTheMasterGatesAll(bool ads, bool interstitial, bool rewarded, bool banners,
        bool canInterstitial, bool canRewarded, bool canBanner)
    {
        var gate = Gate();
        ReflectionCore.LoadDebuggableData();
        Registry.Set("Ads", "AdsEnabled", ads, gate);
        Registry.Set("Ads", "InterstitialEnabled", interstitial, gate);
        Registry.Set("Ads", "RewardedEnabled", rewarded, gate);
        Registry.Set("Ads", "BannersEnabled", banners, gate);

        Assert.Equal((canInterstitial, canRewarded, canBanner), (gate.CanDisplayInterstitial, gate.CanDisplayRewarded, gate.CanDisplayBanner));
        Assert.Equal(canBanner, gate.LoadBanner(Platform.Mathematics.Rgba.White));
        // No earlier request was made on this gate, so spacing cannot refuse these two and the
        // switches alone decide.
        Assert.Equal(canInterstitial, gate.TryShowInterstitial("x"));
        Assert.Equal(canRewarded, gate.TryShowRewardVideo("x"));
    }

    [Fact]
    public void AdsGroup_ListsTheFourSwitches_InOrder_AndTheMasterTakesEffectOnTheNextCheck()
    {
        var gate = Gate();
        ReflectionCore.LoadDebuggableData();
        Assert.True(Registry.TryGetGroup("Ads", out var group));
        Assert.Equal(new[] { "InterstitialEnabled", "RewardedEnabled", "BannersEnabled", "AdsEnabled" }, group.Items.Select(i => i.propertyName));
        // Without an instance the registry answers false, although the gate itself has ads
        // enabled, as the next check shows. Reads that matter need the gate passed in.
        Assert.False(Registry.Get<bool>("Ads", "AdsEnabled", null));

        Assert.True(gate.CanDisplayBanner);
        Registry.Set("Ads", "AdsEnabled", false, gate);
        Assert.False(gate.CanDisplayBanner || gate.TryShowInterstitial("x"));
        Registry.Set("Ads", "AdsEnabled", true, gate);
        // This passes with no time gone by, because the request refused while the master was off
        // did not start the spacing.
        Assert.True(gate.TryShowInterstitial("x"));
    }

    /// <summary>An open advertisement stands the game still; closing it runs time at 1, whatever it was before.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void OpenAdvertisement_HoldsTheTimeScaleAtZero_AndClosingSetsOne(float before)
    {
        // Closing does not restore the earlier scale: a game running at 0.5, or paused at 0,
        // continues at 1.
        var gate = Gate();
        Engine.Time.TimeScale = before;
        gate.OnInterstitialAdOpened();
        Assert.Equal(0f, Engine.Time.TimeScale);
        double gameTime = Engine.Time.TimeSeconds;
        Host.Step(10);
        // Ten frames pass with the scale at zero, and game time must not move at all.
        Assert.Equal(gameTime, Engine.Time.TimeSeconds);
        gate.OnInterstitialAdClosed();
        Assert.Equal(1f, Engine.Time.TimeScale);

        // Closing the interstitial left the scale at 1, so the starting value is set again before
        // the rewarded callbacks are tried.
        Engine.Time.TimeScale = before;
        gate.OnRewardedVideoAdStarted("reward");
        Assert.Equal(0f, Engine.Time.TimeScale);
        gate.OnRewardedVideoAdClosed("reward");
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(20f, 20f)]
    [InlineData(0f, 10f)]
    [InlineData(-5f, 10f)]
    public void DelayFromAwake_ReplacesTheSpacing_OnlyWhenPositive(float delay, float spacing)
    {
        // The replacement happens as the component is added, so the spacing can be read without
        // stepping a frame.
        var gate = Gate(interstitials: 10f, delayFromAwake: delay);
        Assert.Equal(spacing, gate.minTimeBetweenInterstitials);
    }

    [Fact]
    public void TheRunnerScene_HasOneGate_WithTheShippedSpacing_ThatSurvivesReloads()
    {
        var managers = BuildManagers();
        var gate = managers.GetComponent<AdsManager>()!;
        Assert.Same(gate, AdsManager.Instance);
        Assert.Equal((30f, 0f), (gate.minTimeBetweenInterstitials, gate.minTimeBetweenRewarded));

        // A later gate gives way to the first: one frame on it is destroyed, and the static
        // instance still points at the original.
        var second = new GameObject(Engine, "Another").AddComponent<AdsManager>();
        Host.Step();
        Assert.False(second.IsAlive);
        Assert.Same(gate, AdsManager.Instance);
        Assert.True(gate.GameObject.KeptAcrossScenes);
    }

    /// <summary>
    /// The delay accepts negative numbers, unlike the two spacings. The message quotes the value as
    /// written in the JSON, so 1e9 is not expanded, and a misspelt field is refused instead of
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "minTimeBetweenInterstitials": -1 }""", "ads.json: minTimeBetweenInterstitials: expected a number from 0 to 86400, not -1")]
    [InlineData("""{ "minTimeBetweenRewarded": 1e9 }""", "ads.json: minTimeBetweenRewarded: expected a number from 0 to 86400, not 1e9")]
    [InlineData("""{ "interstitialAdsDelayFromAwake": -90000 }""", "ads.json: interstitialAdsDelayFromAwake: expected a number from -86400 to 86400, not -90000")]
    [InlineData("""{ "minTimeBetweenInterstitial": 5 }""", "ads.json: unknown field 'minTimeBetweenInterstitial'")]
    public void Settings_OutOfRange_AreRefusedNamingTheField(string json, string message)
    {
        var e = Assert.Throws<DesignerDataException>(() => AdsSettingsReader.Parse(json, "ads.json"));
        // Only the beginning is compared, so further detail may follow in the message.
        Assert.StartsWith(message, e.Message);
    }
}
