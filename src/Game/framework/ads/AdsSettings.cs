namespace Kivo.Monetization;

/// <summary>
/// The advertising gates' spacing (designer data, read from settings/ads.json; never written at run time).
/// Seconds of real time.
/// </summary>
public sealed class AdsSettings
{
    public float minTimeBetweenInterstitials = 30f;
    public float minTimeBetweenRewarded = 0f;
    /// <summary>When positive, replaces <see cref="minTimeBetweenInterstitials"/>.</summary>
    public float interstitialAdsDelayFromAwake = 0f;
}
