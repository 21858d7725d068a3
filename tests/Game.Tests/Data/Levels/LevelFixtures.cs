/*
 * Builds LevelSettings in memory for tests, either as worlds of levels or as one flat list, and
 * sets the level number held in the save data. The names tell a test which template was picked.
 */
using Kivo;
using Platform.Scene;

namespace Game.Tests.Data.Levels;

/// <summary>Level settings made of named empty templates ("w0-1" is world 0's second level, "flat2" the third flat one).</summary>
internal static class LevelFixtures
{
    public static Template Named(string name) => new(name, () => new GameObject(name));

    /// <summary>
    /// Worlds(2, 1) gives w0-0 and w0-1 in the first world and w1-0 in the second; a count of 0
    /// gives an empty world.
    /// </summary>
    public static LevelSettings Worlds(params int[] levelCounts)
    {
        var settings = new LevelSettings
        {
            levelProgressionTypeOnStartScreen = LevelProgressionType.Step,
            levelProgressionTypeOnGameplay = LevelProgressionType.Step,
            levelProgressionType = LevelProgressionType.Step,
        };
        for (int w = 0; w < levelCounts.Length; w++)
        {
            var list = new List<SubLevel>();
            for (int i = 0; i < levelCounts[w]; i++) list.Add(new SubLevel(Named($"w{w}-{i}")));
            settings.worldLevels.Add(new WorldLevel(list));
        }
        return settings;
    }

    public static LevelSettings Flat(int count)
    {
        var settings = new LevelSettings
        {
            levelProgressionTypeOnStartScreen = LevelProgressionType.Bar,
            levelProgressionTypeOnGameplay = LevelProgressionType.Bar,
            levelProgressionType = LevelProgressionType.Bar,
        };
        for (int i = 0; i < count; i++) settings.simpleLevels.Add(new SubLevel(Named($"flat{i}")));
        return settings;
    }

    /// <summary>
    /// Writes to static state, so the value stays for later tests until something sets it again.
    /// </summary>
    public static void SetLevel(int level) => SaveManager.saveContainer.progression.level = level;
}
