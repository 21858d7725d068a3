/*
 * Checks how LevelManager builds, advances and reports levels when GameManager starts, ends or
 * resets a game. A test stores the saved level number first if it needs another than the default,
 * because AddLevelManager steps the host once and the first level is standing when it returns. The
 * test then drives play through GameManager.Instance and reads the result from the children of
 * container, the saved progression, the save file and the recorded analytics events. The level
 * counter hangs on a static event, so the constructor and Dispose have to add and remove it in
 * pairs.
 */
using Game.Tests.Data.Levels;
using Kivo;
using Platform.Scene;
using Platform.Services;

namespace Game.Tests.Framework.Levels;

public sealed class LevelManagerTests : IDisposable
{
    readonly KitTestScope scope = new();
    readonly GameObject container;
    int levelsCreated;

    public LevelManagerTests()
    {
        scope.AddManagers();
        container = new GameObject(scope.Engine, "Game");
        GameManager.OnLevelCreated += CountLevel;
    }

    public void Dispose()
    {
        // The event is static and outlives this instance; left subscribed, the handler would keep
        // the instance reachable and go on counting levels built by later tests.
        GameManager.OnLevelCreated -= CountLevel;
        scope.Dispose();
    }

    void CountLevel() => levelsCreated++;

    /// <summary>
    /// Settings and container are assigned before the component is added, so the manager never runs
    /// without them. Tests read the built level straight after this call, with no further step.
    /// </summary>
    LevelManager AddLevelManager(LevelSettings settings)
    {
        var manager = new GameObject(scope.Engine, "LevelManager")
            .AddComponent(new LevelManager { levelSettings = settings, gameContainer = container.Transform });
        scope.Host.Step();
        return manager;
    }

    /// <summary>
    /// Reads the names in child order, so a test sees both which levels stand in the container and
    /// that no earlier one is left beside them.
    /// </summary>
    string[] BuiltLevels()
    {
        var names = new string[container.Transform.ChildCount];
        for (int i = 0; i < names.Length; i++) names[i] = container.Transform.GetChild(i).Name;
        return names;
    }

    [Fact]
    public void FirstActivation_BuildsLevelL_AndRaisesLevelCreatedOnce()
    {
        // Level numbers start at 1, so number 2 in a list of three gives index (2 - 1) % 3 = 1,
        // which is flat1.
        LevelFixtures.SetLevel(2);

        var manager = AddLevelManager(LevelFixtures.Flat(3));

        Assert.Same(manager, LevelManager.Instance);
        Assert.Equal(new[] { "flat1" }, BuiltLevels());
        Assert.Equal(1, levelsCreated);
    }

    [Fact]
    public void Reset_DestroysThePastLevelAtOnce_LastChildFirst_ThenBuildsOneLevel()
    {
        AddLevelManager(LevelFixtures.Flat(3));
        var destroyed = new List<string>();
        // The built level is child 0 and this object becomes child 1, so the recorded order shows
        // which end the destruction starts from.
        var extra = new GameObject(scope.Engine, "extra", parent: container.Transform);
        var first = container.Transform.GetChild(0).GameObject;
        first.AddComponent(new DestroyRecorder(destroyed));
        extra.AddComponent(new DestroyRecorder(destroyed));

        GameManager.Instance!.ResetGame(false);

        // No host step lies between the reset and these checks, so destruction that waited for the
        // end of the frame would fail here.
        Assert.False(first.IsAlive);
        Assert.False(extra.IsAlive);
        Assert.Equal(new[] { "extra", "flat0" }, destroyed);
        Assert.Equal(new[] { "flat0" }, BuiltLevels());
        // One event comes from the first build and one from the reset.
        Assert.Equal(2, levelsCreated);
    }

    [Fact]
    public void EmptyLevelList_Warns_DestroysNothing_RaisesNothing()
    {
        var settings = LevelFixtures.Flat(1);
        var manager = AddLevelManager(settings);
        // The manager holds this same settings object, so emptying the list after the first build
        // makes the next build find nothing.
        settings.simpleLevels.Clear();

        manager.CreateCurrentLevel(false);

        Assert.Equal(1, scope.Warnings(LevelSettings.EmptyLevelListWarning));
        Assert.Equal(new[] { "flat0" }, BuiltLevels());
        Assert.True(container.Transform.GetChild(0).GameObject.IsAlive);
        Assert.Equal(1, levelsCreated);
    }

    [Fact]
    public void Win_AdvancesL_SendsCompleteForTheWonLevel_AndTheSaveFileHoldsItBeforeLaterHandlersRun()
    {
        LevelFixtures.SetLevel(4);
        AddLevelManager(LevelFixtures.Flat(3));
        string? savedDuringEnd = null;
        var path = Path.Combine(scope.Host.DataDirectory, SaveManager.filename);
        // Handlers of an event run in the order they were added. This one is added after the
        // manager exists, so it reads the file while the event is still being raised; a save made
        // only after the event would be missed, or the read would throw for want of a file.
        Action<bool> later = _ => savedDuringEnd = File.ReadAllText(path);
        GameManager.OnGameEnd += later;
        try
        {
            GameManager.Instance!.EndGame(true);
        }
        finally { GameManager.OnGameEnd -= later; }

        // The win moves the number from 4 to 5, while the analytics event must still name level 4,
        // the one that was won.
        Assert.Equal(5, SaveManager.saveContainer.progression.level);
        Assert.Contains("<level>5</level>", savedDuringEnd);
        var sent = Assert.Single(scope.Analytics.Events);
        Assert.Equal((AnalyticsProgressionStatus.Complete, "Level4"), (sent.Status, sent.Name));

        GameManager.Instance.ResetGame(true);
        // Level 5 of three repeats the list: (5 - 1) % 3 = 1, so flat1.
        Assert.Equal(new[] { "flat1" }, BuiltLevels());
    }

    [Fact]
    public void Win_WithTheSavedLevelLeftAlone_ReportsCompletion_ButKeepsLAndWritesNoSave()
    {
        LevelFixtures.SetLevel(4);
        var manager = AddLevelManager(LevelFixtures.Flat(3));
        // Set after the first level is built, so the flag has to be read at the moment of the win.
        manager.advanceSavedLevel = false;

        GameManager.Instance!.EndGame(true);

        Assert.Equal(4, SaveManager.saveContainer.progression.level);
        Assert.False(File.Exists(Path.Combine(scope.Host.DataDirectory, SaveManager.filename)));
        var sent = Assert.Single(scope.Analytics.Events);
        Assert.Equal((AnalyticsProgressionStatus.Complete, "Level4"), (sent.Status, sent.Name));
        GameManager.Instance.ResetGame(true);
        // The number is still 4, and (4 - 1) % 3 = 0 gives flat0; an advanced number would have
        // given flat1.
        Assert.Equal(new[] { "flat0" }, BuiltLevels());
    }

    [Fact]
    public void Win_AtTheLargestLevelNumber_StaysThere_InsteadOfWrapping()
    {
        // Adding 1 to int.MaxValue would wrap to a negative number, which is no valid level; the
        // number has to stay put and still be saved.
        LevelFixtures.SetLevel(int.MaxValue);
        AddLevelManager(LevelFixtures.Flat(3));

        GameManager.Instance!.EndGame(true);

        Assert.Equal(int.MaxValue, SaveManager.saveContainer.progression.level);
        Assert.Contains($"<level>{int.MaxValue}</level>", File.ReadAllText(Path.Combine(scope.Host.DataDirectory, SaveManager.filename)));
        GameManager.Instance.ResetGame(true);
        Assert.Single(BuiltLevels());
    }

    [Fact]
    public void Loss_KeepsL_AndTheResetRebuildsTheSameLevel()
    {
        LevelFixtures.SetLevel(2);
        AddLevelManager(LevelFixtures.Flat(3));

        GameManager.Instance!.EndGame(false);
        GameManager.Instance.ResetGame(false);

        Assert.Equal(2, SaveManager.saveContainer.progression.level);
        Assert.Equal(new[] { "flat1" }, BuiltLevels());
        Assert.Empty(scope.Analytics.Events);
        Assert.False(File.Exists(Path.Combine(scope.Host.DataDirectory, SaveManager.filename)));
    }

    [Fact]
    public void Counters_AreRightFromTheFirstBuild_WhenStepIsStoredInTheAsset()
    {
        LevelFixtures.SetLevel(5);

        var manager = AddLevelManager(LevelFixtures.Worlds(3, 2));

        // World 0 takes levels 1 to 3, so level 5 is the second one of world 1: world number 2
        // (counted from 1), index 1, position 1 (both counted from 0).
        Assert.Equal((2, 1, 1), (manager.currentWorldNumber, manager.currentWorldIndex, manager.currentStepLevelWorldIndex));
        Assert.Equal(new[] { "w1-1" }, BuiltLevels());
    }

    [Fact]
    public void Counters_StayZeroUntilTheFirstReset_WhenStepIsOnlyDerived()
    {
        var settings = LevelFixtures.Worlds(3, 2);
        // Only the stored type is set to Bar. The first build still picks w1-0 from the worlds,
        // yet the counters remain zero until a reset fills them.
        settings.levelProgressionType = LevelProgressionType.Bar;
        LevelFixtures.SetLevel(4);

        var manager = AddLevelManager(settings);
        Assert.Equal((0, 0, 0), (manager.currentWorldNumber, manager.currentWorldIndex, manager.currentStepLevelWorldIndex));
        Assert.Equal(new[] { "w1-0" }, BuiltLevels());

        GameManager.Instance!.ResetGame(false);
        Assert.Equal((2, 1, 0), (manager.currentWorldNumber, manager.currentWorldIndex, manager.currentStepLevelWorldIndex));
    }

    [Fact]
    public void Destruction_RemovesTheGameManagerSubscriptions()
    {
        var manager = AddLevelManager(LevelFixtures.Flat(2));

        // Destroys the manager at once, so the two calls below raise their events with it already
        // gone. A handler left behind would raise the level to 2 and rebuild the container as
        // flat1.
        Component.DestroyNow(manager.GameObject);
        GameManager.Instance!.EndGame(true);
        GameManager.Instance.ResetGame(true);

        Assert.Equal(1, SaveManager.saveContainer.progression.level);
        Assert.Equal(new[] { "flat0" }, BuiltLevels());
        Assert.Null(LevelManager.Instance);
    }

    /// <summary>
    /// Two recorders share one list, which is what makes the order of their destruction comparable.
    /// </summary>
    sealed class DestroyRecorder : Component
    {
        readonly List<string> into;
        public DestroyRecorder(List<string> into) => this.into = into;
        protected override void OnDestroy() => into.Add(Name);
    }
}
