using Platform;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo;

/// <summary>
/// The designer's level list: a flat list for bar progression, or worlds of levels for step progression.
/// The current level number L is read from the save container on every query; the sequence repeats after
/// its last level. Read from assets/settings/levels.json by the level settings loader.
/// </summary>
public sealed class LevelSettings
{
    public const string EmptyLevelListWarning = "Empty level List in Level Settings";
    public const string UnsupportedTypeWarning = "ProgressionTypeNotSupported";
    public const string NoWorldError = "No found the current World.";
    public const string NoWorldIndexError = "No found the current World index.";
    public const string NoStepIndexError = "No found the current Step Level World index.";

    /// <summary>Carried in the asset; nothing reads it.</summary>
    public int forceLevel = -1;
    public LevelProgressionType levelProgressionTypeOnStartScreen = LevelProgressionType.None;
    public LevelProgressionType levelProgressionTypeOnGameplay = LevelProgressionType.None;
    /// <summary>The effective type, written by <see cref="CheckHasLevels"/>.</summary>
    public LevelProgressionType levelProgressionType = LevelProgressionType.None;
    /// <summary>Carried in the asset; nothing reads it.</summary>
    public bool hasChangingBackgrounds;
    public List<SubLevel> simpleLevels = new();
    public List<WorldLevel> worldLevels = new();
    /// <summary>One picture per world; an entry is empty when its file could not be read.</summary>
    public List<Sprite?> worldEnvironmentSprites = new();

    static int CurrentLevelNumber => SaveManager.saveContainer.progression.level;

    /// <summary>
    /// Derives the effective type from the two wanted displays (Step if either wants it; Bar when neither wants
    /// anything; else the one that is set), stores it, and says whether that type has a level to build.
    /// </summary>
    public bool CheckHasLevels()
    {
        var s = levelProgressionTypeOnStartScreen;
        var g = levelProgressionTypeOnGameplay;
        if (s == LevelProgressionType.Step || g == LevelProgressionType.Step) levelProgressionType = LevelProgressionType.Step;
        else if (s == LevelProgressionType.None && g == LevelProgressionType.None) levelProgressionType = LevelProgressionType.Bar;
        else levelProgressionType = s != LevelProgressionType.None ? s : g;

        switch (levelProgressionType)
        {
            case LevelProgressionType.Bar:
                return simpleLevels.Count > 0;
            case LevelProgressionType.Step:
                return worldLevels.Count > 0 && worldLevels[0].Count > 0;
            default:
                Engine.Current?.Log.Warning(UnsupportedTypeWarning);
                return false;
        }
    }

    /// <summary>The template of level L, or null when the effective type has no level for it.</summary>
    public Template? GetLevel() => CurrentEntry()?.level;

    /// <summary>The kind of level L; Normal when there is none.</summary>
    public LevelType GetCurrentLevelType() => CurrentEntry()?.levelType ?? LevelType.Normal;

    /// <summary>
    /// With step progression, the kind of level <paramref name="i"/> (0-based) of the current world; otherwise
    /// the kind of the current flat level, whatever <paramref name="i"/> is. Normal for a position that does not exist.
    /// </summary>
    public LevelType GetLevelTypeOnStepLevel(int i)
    {
        if (levelProgressionType != LevelProgressionType.Step) return CurrentEntry()?.levelType ?? LevelType.Normal;
        int world = GetCurrentWorldIndex();
        if (world >= worldLevels.Count) return LevelType.Normal;
        var levels = worldLevels[world].subLevels;
        return levels != null && i >= 0 && i < levels.Count ? levels[i].levelType : LevelType.Normal;
    }

    /// <summary>1-based number of the world of level L, counting on past the last world; 1 (and an error) without levels.</summary>
    public int GetCurrentWorldNumber()
    {
        if (WorldWalk.TryFindWorld(worldLevels, CurrentLevelNumber, out int number, out _)) return number;
        Engine.Current?.Log.Error(NoWorldError);
        return 1;
    }

    /// <summary>0-based index in <see cref="worldLevels"/> of the world of level L; 0 (and an error) without levels.</summary>
    public int GetCurrentWorldIndex()
    {
        if (WorldWalk.TryFindWorld(worldLevels, CurrentLevelNumber, out _, out int index)) return index;
        Engine.Current?.Log.Error(NoWorldIndexError);
        return 0;
    }

    /// <summary>0-based position of level L inside its world; 0 (and an error) without levels.</summary>
    public int GetCurrentStepLevelWorldIndex()
    {
        if (WorldWalk.TryFindPosition(worldLevels, CurrentLevelNumber, out int position)) return position;
        Engine.Current?.Log.Error(NoStepIndexError);
        return 0;
    }

    SubLevel? CurrentEntry()
    {
        if (levelProgressionType == LevelProgressionType.Step)
        {
            int world = GetCurrentWorldIndex();
            int position = GetCurrentStepLevelWorldIndex();
            if (world >= worldLevels.Count || position >= worldLevels[world].Count) return null;
            return worldLevels[world].subLevels[position];
        }
        int n = simpleLevels.Count;
        if (n == 0) return null;
        int i = (int)(((long)CurrentLevelNumber - 1) % n);
        return simpleLevels[i < 0 ? i + n : i];
    }
}
