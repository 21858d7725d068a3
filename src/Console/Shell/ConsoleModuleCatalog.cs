using OsselGames.OsselConsole.Layout;

namespace OsselGames.OsselConsole;

/// <summary>
/// The modules the shipped console is built with. A module joins by adding its entry here; the menu lists
/// them by slot (live debug panel, log viewer, performance, system information), whatever the order below.
/// </summary>
public static class ConsoleModuleCatalog
{
    public static ConsoleModuleEntry[] Shipped() => new ConsoleModuleEntry[]
    {
        new(ConsoleModuleSlot.LiveDebug, LiveDebugTemplate.Build),
        Performance.PerformanceModule.Entry(),
        LogsModule.Entry(),
        SystemInfoModule.Entry(),
    };

    /// <summary>The entries sorted by slot; entries of one slot keep their order.</summary>
    public static ConsoleModuleEntry[] InMenuOrder(IReadOnlyList<ConsoleModuleEntry> entries)
    {
        var sorted = new ConsoleModuleEntry[entries.Count];
        for (int i = 0; i < sorted.Length; i++) sorted[i] = entries[i];
        // Insertion sort: stable, and the list is a handful long.
        for (int i = 1; i < sorted.Length; i++)
        {
            var entry = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].Slot > entry.Slot) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = entry;
        }
        return sorted;
    }
}
