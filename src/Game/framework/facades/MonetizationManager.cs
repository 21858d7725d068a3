namespace Kivo.Monetization;

/// <summary>
/// The advertising mediation's configuration and show calls. This build has no mediation: the values
/// below are placeholders of the right shape and the show calls do nothing.
/// </summary>
public static class MonetizationManager
{
    /// <summary>Placeholder of the 86-character mediation key (letters, digits, '-' and '_').</summary>
    public const string mediationSdkKey =
        "PLACEHOLDER_MEDIATION_KEY-000000000000000000000000000000000000000000000000000000000000";

    /// <summary>Placeholder ad unit identifiers of 16 hexadecimal digits.</summary>
    public const string interstitialAdUnitId = "0000000000000000";
    public const string rewardedAdUnitId = "0000000000000000";
    public const string bannerAdUnitId = "0000000000000000";

    public static void Initialize() { }

    public static void ShowInterstitialAd() { }

    public static void ShowRewardedAd() { }

    public static void ShowBannerAd(bool isActive) { }
}
