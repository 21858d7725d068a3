using Kivo.Monetization;

namespace Kivo.Data;

/// <summary>
/// Reads the advertising gates' spacing (settings/ads.json), every field optional: each spacing 0 to
/// <see cref="MaxSeconds"/> seconds, the delay from start −<see cref="MaxSeconds"/> to <see cref="MaxSeconds"/>
/// (0 or less: none).
/// </summary>
public static class AdsSettingsReader
{
    public const string FileName = "settings/ads.json";
    /// <summary>A day: any spacing longer than that is a slip of the designer's pen.</summary>
    public const double MaxSeconds = 86_400;
    static readonly string[] fields = { "minTimeBetweenInterstitials", "minTimeBetweenRewarded", "interstitialAdsDelayFromAwake" };

    /// <exception cref="DesignerDataException">The file is missing or wrong.</exception>
    public static AdsSettings Load(GameAssets assets) => Read(assets.Open(FileName));

    /// <exception cref="DesignerDataException">The text does not describe the gates' spacing.</exception>
    public static AdsSettings Parse(string json, string name) => Read(DesignerFile.Parse(json, name));

    /// <exception cref="DesignerDataException">A field is unknown, of the wrong type or out of its range.</exception>
    public static AdsSettings Read(DesignerFile file)
    {
        var o = file.Root.Object(fields);
        var d = new AdsSettings();
        return new AdsSettings
        {
            minTimeBetweenInterstitials = o["minTimeBetweenInterstitials"].Number(NumberRange.From(0, MaxSeconds), d.minTimeBetweenInterstitials),
            minTimeBetweenRewarded = o["minTimeBetweenRewarded"].Number(NumberRange.From(0, MaxSeconds), d.minTimeBetweenRewarded),
            interstitialAdsDelayFromAwake = o["interstitialAdsDelayFromAwake"].Number(NumberRange.From(-MaxSeconds, MaxSeconds), d.interstitialAdsDelayFromAwake),
        };
    }
}
