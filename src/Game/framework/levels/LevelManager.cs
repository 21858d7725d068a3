using Kivo.Analytics;
using Platform.Scene;

namespace Kivo;

/// <summary>
/// Builds level L (from the save container) under <see cref="gameContainer"/>, advances L after a won level
/// (unless <see cref="advanceSavedLevel"/> is off),
/// and publishes the world counters the top HUD shows. The last one created is <see cref="Instance"/>.
/// Set <see cref="levelSettings"/> and <see cref="gameContainer"/> before the component is added.
/// On its first frame it subscribes to the game manager (start, end, reset, in that order) and builds
/// the first level; the subscriptions are removed when it is destroyed.
/// </summary>
public sealed class LevelManager : Component
{
    public static LevelManager? Instance { get; private set; }

    public LevelSettings levelSettings = new();
    public Transform? gameContainer;
    /// <summary>
    /// Whether a won level moves the saved level number on (and writes the save at once). A scene that plays a
    /// level of its own beside the game's levels (the kit's demo scenes) turns it off, so a win there still
    /// reports its completion but leaves the level the game plays next where it was.
    /// </summary>
    public bool advanceSavedLevel = true;

    /// <summary>1-based number of the current world; keeps counting past the last world. 0 until first computed.</summary>
    public int currentWorldNumber;
    /// <summary>0-based index of the current world in the settings' worlds.</summary>
    public int currentWorldIndex;
    /// <summary>0-based position of the current level inside its world.</summary>
    public int currentStepLevelWorldIndex;

    bool subscribed;
    bool emptyReported;

    /// <summary>A level stands in <see cref="gameContainer"/>: false until the first one is built (never, when the settings hold no playable level).</summary>
    public bool HasLevel { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        GameManager.OnGameStart += OnGameStart;
        GameManager.OnGameEnd += OnGameEnd;
        GameManager.OnGameReset += CreateCurrentLevel;
        subscribed = true;
        CreateCurrentLevel(false);
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            GameManager.OnGameStart -= OnGameStart;
            GameManager.OnGameEnd -= OnGameEnd;
            GameManager.OnGameReset -= CreateCurrentLevel;
            subscribed = false;
        }
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Refreshes the world counters (when the stored type is Step and a world holds a level), checks that a level
    /// exists, destroys the previous level at once and builds level L in its place, then tells the game manager.
    /// With no level to build it warns (the first time only) and leaves the previous level standing. The argument
    /// is not used.
    /// </summary>
    public void CreateCurrentLevel(bool isVictory)
    {
        if (levelSettings.levelProgressionType == LevelProgressionType.Step && WorldWalk.TotalLevels(levelSettings.worldLevels) > 0)
        {
            currentWorldNumber = levelSettings.GetCurrentWorldNumber();
            currentWorldIndex = levelSettings.GetCurrentWorldIndex();
            currentStepLevelWorldIndex = levelSettings.GetCurrentStepLevelWorldIndex();
        }
        if (!levelSettings.CheckHasLevels())
        {
            if (!emptyReported) Log.Warning(LevelSettings.EmptyLevelListWarning);
            emptyReported = true;
            return;
        }
        DestroyPastLevel();
        var template = levelSettings.GetLevel();
        if (template != null)
        {
            Engine.Spawn(template, gameContainer);
            HasLevel = true;
        }
        GameManager.Instance?.LevelCreated();
    }

    /// <summary>Reports the won level, advances L (never past the largest level number) and writes the save at once.</summary>
    public void ProgressToNextLevel()
    {
        AnalyticsManager.LevelProgressionEvent(ProgressionStatus.Complete);
        SaveManager.saveContainer.progression.AdvanceLevel();
        SaveManager.Save(true);
    }

    public void OnGameStart() { }

    public void OnGameEnd(bool isVictory)
    {
        if (!isVictory) return;
        if (advanceSavedLevel) ProgressToNextLevel();
        else AnalyticsManager.LevelProgressionEvent(ProgressionStatus.Complete);
    }

    /// <summary>Destroys every child of the container at once, from the last to the first.</summary>
    public void DestroyPastLevel()
    {
        if (gameContainer == null) return;
        for (int i = gameContainer.ChildCount - 1; i >= 0; i--) DestroyNow(gameContainer.GetChild(i).GameObject);
    }

    public LevelType GetLevelTypeOnStepLevel(int _i) => levelSettings.GetLevelTypeOnStepLevel(_i);

    public LevelType GetCurrentLevelType() => levelSettings.GetCurrentLevelType();

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
