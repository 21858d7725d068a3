using System.Globalization;

namespace Kivo.Data.Levels;

/// <summary>The placement check every level gets, whatever its content: each object sits on the track (at 0..1).</summary>
public static class LevelPlacement
{
    /// <exception cref="DesignerDataException">An object's "at" lies outside 0..1.</exception>
    public static void RequireFractions(LevelData data)
    {
        foreach (var o in data.Objects)
            if (!(o.At >= 0f && o.At <= 1f))
                throw o.Error("at", $"{Text(o.At)} lies off the track (expected a number between 0 and 1)");
    }

    internal static string Text(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
