namespace Kivo;

/// <summary>
/// Maps a 1-based level number onto the worlds, which repeat endlessly in list order while the world
/// number keeps counting. Whole rounds over the worlds are skipped arithmetically, so the walk is short for
/// any level number and ends even when no world holds a level (it then reports failure).
/// </summary>
internal static class WorldWalk
{
    public static int TotalLevels(List<WorldLevel> worlds)
    {
        int total = 0;
        for (int i = 0; i < worlds.Count; i++) total += worlds[i].Count;
        return total;
    }

    /// <summary>
    /// The world where level <paramref name="level"/> lies: its 1-based number (counting worlds without
    /// levels too) and its index in the list. False when no world holds a level.
    /// </summary>
    public static bool TryFindWorld(List<WorldLevel> worlds, int level, out int number, out int index)
    {
        number = 1;
        index = 0;
        int total = TotalLevels(worlds);
        if (total == 0) return false;
        long remaining = (long)level - 1;
        long worldNumber = 1;
        if (remaining >= total)
        {
            long rounds = remaining / total;
            remaining -= rounds * total;
            worldNumber += rounds * worlds.Count;
        }
        for (int i = 0; ; i = (i + 1) % worlds.Count)
        {
            remaining -= worlds[i].Count;
            if (remaining < 0)
            {
                number = (int)Math.Min(worldNumber, int.MaxValue);
                index = i;
                return true;
            }
            worldNumber++;
        }
    }

    /// <summary>The 0-based position of level <paramref name="level"/> inside its world. False when no world holds a level.</summary>
    public static bool TryFindPosition(List<WorldLevel> worlds, int level, out int position)
    {
        position = 0;
        int total = TotalLevels(worlds);
        if (total == 0) return false;
        long remaining = (long)level - 1;
        if (remaining >= total) remaining %= total;
        for (int w = 0; ; w = (w + 1) % worlds.Count)
        {
            int count = worlds[w].Count;
            for (int i = 0; i < count; i++)
            {
                if (remaining <= 0)
                {
                    position = i;
                    return true;
                }
                remaining--;
            }
        }
    }
}
