namespace Ballform.Bench;

/// <summary>Order statistics of measured samples, shared by the benches so every line reads its figures the same way.</summary>
internal static class Samples
{
    /// <summary>The sample at share <paramref name="p"/> of the sorted samples (0.5 the median, 0.95 the p95); 0 for none.</summary>
    public static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return 0;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    public static double Median(double[] values) => Percentile(values, 0.5);

    /// <summary>The designer assets folder of the checkout, searched upward from the bench's own folder; null when not found.</summary>
    public static string? FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "settings", "game.json"))) return candidate;
        }
        return null;
    }
}
