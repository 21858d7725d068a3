using System.Globalization;
using Kivo.Monetization;

namespace Kivo.Data;

/// <summary>
/// Reads the advertising gates' spacing and checks it: each spacing 0 to <see cref="MaxSeconds"/>, the delay
/// from start −<see cref="MaxSeconds"/> to <see cref="MaxSeconds"/> (0 or less: no delay). A refusal is a
/// <see cref="SettingsFileException"/> naming the file and the field.
/// </summary>
public static class AdsSettingsReader
{
    public const string FileName = "settings/ads.json";
    /// <summary>A day: any spacing longer than that is a slip of the designer's pen.</summary>
    public const float MaxSeconds = 86_400f;

    /// <exception cref="SettingsFileException">The file is missing or wrong.</exception>
    public static AdsSettings Load(string path) => Parse(DesignerFileText.Read(path), path);

    /// <exception cref="SettingsFileException">The text does not describe the gates' spacing.</exception>
    public static AdsSettings Parse(string json, string path)
    {
        var s = SettingsFile.Parse<AdsSettings>(json, path);
        Seconds(path, "minTimeBetweenInterstitials", s.minTimeBetweenInterstitials, 0f);
        Seconds(path, "minTimeBetweenRewarded", s.minTimeBetweenRewarded, 0f);
        Seconds(path, "interstitialAdsDelayFromAwake", s.interstitialAdsDelayFromAwake, -MaxSeconds);
        return s;
    }

    static void Seconds(string path, string field, float value, float min)
    {
        if (!(value >= min && value <= MaxSeconds))
            throw new SettingsFileException(path, field,
                $"expected {min.ToString(CultureInfo.InvariantCulture)} to {MaxSeconds.ToString(CultureInfo.InvariantCulture)} seconds, not {value.ToString(CultureInfo.InvariantCulture)}");
    }
}
