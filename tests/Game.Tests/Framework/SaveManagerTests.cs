/*
 * Exercises the life of the save: boot, forced and ordinary saves, closing, and recovery from a
 * file that cannot be read or written. BuildManagers starts a launch, Relaunch ends it and
 * prepares the next one, and AdvanceRealTime moves the clock that spaces the saves. The container,
 * lastTimeSaved and hasUnsavedChanges are static members of SaveManager, so a test changes the
 * container directly, calls Save, and then compares memory with what is on disk.
 */
using Kivo;
using Platform.Logging;

namespace Game.Tests.Framework;

public sealed class SaveManagerTests : FrameworkTest
{
    /// <summary>
    /// Loads the file anew at each call, so it shows what was written and not what the container in
    /// memory holds; it needs an existing, readable save.
    /// </summary>
    long CoinsOnFile() => SaveContainer.Load(SavePath).progression.coins;

    [Fact]
    public void FirstLaunch_StartsANewContainer_WritesNothing_AndTheNextLaunchClearsTheFlag()
    {
        BuildManagers(version: "0.1");
        Host.Step(30);
        // Thirty frames pass without a call to Save, so creating a new container does not count as
        // a change to be written.
        Assert.False(File.Exists(SavePath));
        Assert.True(SaveManager.saveContainer.isFirstLaunch);
        Assert.Equal("0.1", SaveManager.saveContainer.appVersion);

        SaveManager.saveContainer.progression.coins = 250;
        SaveManager.Save(true);
        // The flag is stored as true; it is the following boot that turns it off after reading the
        // file.
        Assert.True(SaveContainer.Load(SavePath).isFirstLaunch);

        Relaunch();
        BuildManagers(version: "0.2");

        Assert.False(SaveManager.saveContainer.isFirstLaunch);
        Assert.Equal("0.2", SaveManager.saveContainer.appVersion);
        Assert.Equal(250, SaveManager.saveContainer.progression.coins);
        // The new version and the cleared flag are in memory only: booting does not rewrite the
        // file, which still names 0.1.
        Assert.Equal("0.1", SaveContainer.Load(SavePath).appVersion);
    }

    [Theory]
    [InlineData(4, 4)]      // a save left at level 4
    [InlineData(null, 1)]   // no save yet: a new one at level 1
    public void PlayingFromALevel_GoesOnFromIt_WhileEverySaveKeepsTheSavedLevel_AndThePlainStartResumesIt(int? saved, int kept)
    {
        if (saved is int level)
        {
            var file = new SaveContainer();
            file.progression.level = level;
            file.Save(SavePath);
        }
        // The start level has to be registered before BuildManagers, since it is applied to the
        // container during boot.
        Engine.Services.Register(new LevelStart(20));
        BuildManagers();
        Assert.Equal(20, SaveManager.saveContainer.progression.level);

        SaveManager.saveContainer.progression.level = 21;
        SaveManager.saveContainer.progression.coins = 75;
        SaveManager.Save(true);

        var onFile = SaveContainer.Load(SavePath).progression;
        // Coins earned in such a session are saved, but the level is not: with a saved level of 4,
        // memory says 21 and the file still says 4.
        Assert.Equal((kept, 75L), (onFile.level, onFile.coins));
        Assert.Equal(21, SaveManager.saveContainer.progression.level);

        // LevelStart is not registered again for this launch, so the level comes from the file,
        // and later progress is saved as usual: 4 becomes 5.
        Relaunch();
        BuildManagers();
        Assert.Equal(kept, SaveManager.saveContainer.progression.level);
        SaveManager.saveContainer.progression.level = kept + 1;
        SaveManager.Save(true);
        Assert.Equal(kept + 1, SaveContainer.Load(SavePath).progression.level);
    }

    /// <summary>
    /// The spacing also counts from the start of the launch, where lastTimeSaved is 0: at 9.9
    /// seconds an ordinary save has to wait.
    /// </summary>
    [Fact]
    public void OrdinarySave_InTheFirstTenSeconds_IsNotWritten()
    {
        BuildManagers();
        AdvanceRealTime(9.9);

        SaveManager.Save(false);

        Assert.False(File.Exists(SavePath));
        Assert.Equal(0f, SaveManager.lastTimeSaved);
    }

    /// <summary>
    /// The limit is strict: 10.0 seconds after the first save is still too early, 10.5 is enough.
    /// It makes no difference whether the first save was forced.
    /// </summary>
    [Theory]
    [InlineData(true, 5.0, false)]
    [InlineData(false, 3.0, false)]
    [InlineData(true, 10.0, false)]
    [InlineData(false, 10.5, true)]
    [InlineData(true, 10.5, true)]
    public void OrdinarySave_AfterAnotherSave_IsWrittenOnlyMoreThanTenSecondsLater(bool firstForced, double secondsLater, bool written)
    {
        BuildManagers();
        // Twelve seconds take the clock past the opening ten, so the first save is written at once
        // even in the cases where it is not forced.
        AdvanceRealTime(12);
        SaveManager.saveContainer.progression.coins = 1;
        SaveManager.Save(firstForced);
        Assert.Equal(1, CoinsOnFile());

        AdvanceRealTime(secondsLater);
        SaveManager.saveContainer.progression.coins = 2;
        SaveManager.Save(false);

        Assert.Equal(written ? 2 : 1, CoinsOnFile());
        // A written save moves the time to 12 + 10.5 = 22.5, for example; one held back leaves it
        // at 12, so asking repeatedly does not push the next write further away.
        Assert.Equal(written ? (float)(12 + secondsLater) : 12f, SaveManager.lastTimeSaved);
    }

    [Fact]
    public void AHeldBackOrdinarySave_IsWrittenByTheFirstFrameTheSpacingAllows_AndOnlyOnce()
    {
        BuildManagers();
        AdvanceRealTime(12);
        SaveManager.Save(true);
        AdvanceRealTime(3);
        SaveManager.saveContainer.progression.coins = 2;
        SaveManager.Save(false);
        Assert.True(SaveManager.hasUnsavedChanges);

        // The clock now reads 12 + 3 + 7 = 22, exactly ten seconds after the forced save, so the
        // file still has its 0 coins. The next quarter second passes the limit.
        AdvanceRealTime(7);
        Assert.Equal(0, CoinsOnFile());
        AdvanceRealTime(0.25);

        Assert.Equal(2, CoinsOnFile());
        Assert.Equal(22.25f, SaveManager.lastTimeSaved);
        Assert.False(SaveManager.hasUnsavedChanges);
        // Changing the container is not a request to save. Without a call to Save these 3 coins
        // stay in memory, however long the game runs.
        SaveManager.saveContainer.progression.coins = 3;
        AdvanceRealTime(30);
        Assert.Equal(2, CoinsOnFile());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_WritesAHeldBackSave_AndNothingWhenNoSaveWasAsked(bool saveAsked)
    {
        BuildManagers();
        SaveManager.saveContainer.progression.coins = 64;
        // No time has passed since boot, so this ordinary save is held back and remains pending
        // until the launch is closed.
        if (saveAsked) SaveManager.Save(false);
        Assert.False(File.Exists(SavePath));

        // Ending the launch writes what is pending without waiting for the ten seconds; with
        // nothing pending it creates no file.
        Relaunch();

        Assert.Equal(saveAsked, File.Exists(SavePath));
        if (saveAsked) Assert.Equal(64, CoinsOnFile());
    }

    [Fact]
    public void AFailedWrite_StaysUnsaved_AndIsWrittenOnceTheFileCanBeWritten()
    {
        BuildManagers();
        // The directory is made after boot; had it been there before, boot would have set it aside
        // and the save would succeed.
        Directory.CreateDirectory(SavePath);
        SaveManager.saveContainer.progression.coins = 9;
        SaveManager.Save(true);
        Assert.True(SaveManager.hasUnsavedChanges);

        Directory.Delete(SavePath);
        // The failed attempt moved the save time too, so the retry waits for the same spacing. It
        // needs no new call to Save, and the single error is that of the first attempt.
        AdvanceRealTime(10.5);

        Assert.Equal(9, CoinsOnFile());
        Assert.Equal(1, Errors);
    }

    [Fact]
    public void ForcedSave_IsWrittenEvenRightAfterAnotherSave()
    {
        BuildManagers();
        SaveManager.saveContainer.progression.coins = 1;
        SaveManager.Save(true);
        AdvanceRealTime(0.5);
        SaveManager.saveContainer.progression.coins = 2;

        SaveManager.Save(true);

        Assert.Equal(2, CoinsOnFile());
        Assert.Equal(0.5f, SaveManager.lastTimeSaved);
    }

    [Fact]
    public void Saves_ReplaceTheFileWhole_AndLeaveNoTemporaryFiles()
    {
        BuildManagers();
        for (int i = 1; i <= 3; i++)
        {
            SaveManager.saveContainer.progression.coins = i;
            SaveManager.Save(true);
        }

        Assert.Equal(3, CoinsOnFile());
        // The data directory is compared as a whole, so a temporary file left by any of the three
        // saves would show up here.
        Assert.Equal(new[] { "Save.s" }, DataFiles());
    }

    [Fact]
    public void FailedWrite_IsLoggedNamingTheFile_KeepsTheContainer_AndStillMovesTheSaveTime()
    {
        BuildManagers();
        Directory.CreateDirectory(SavePath);   // a directory in the file's place: the move over it fails
        SaveManager.saveContainer.progression.coins = 9;
        AdvanceRealTime(3);

        SaveManager.Save(true);

        Assert.Equal(1, Errors);
        Assert.Equal(1, Host.LogCount(LogLevel.Error, SavePath));
        Assert.Equal(9, SaveManager.saveContainer.progression.coins);
        // The time moves although nothing was written, which keeps a failing disk from being tried
        // again on every frame.
        Assert.Equal(3f, SaveManager.lastTimeSaved);
        Assert.Equal(new[] { "Save.s" }, DataFiles());
        Assert.True(Directory.Exists(SavePath));
    }

    /// <summary>
    /// The contents fail at different stages: some are not complete XML, one has the wrong root
    /// element, and one is well formed but holds a value that is no boolean.
    /// </summary>
    public static TheoryData<byte[]> UnreadableFiles => new()
    {
        new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x80 },
        "<SaveContainer><progression><level>12"u8.ToArray(),
        "<Wrong/>"u8.ToArray(),
        "<SaveContainer><noads>maybe</noads></SaveContainer>"u8.ToArray(),
        System.Text.Encoding.UTF8.GetBytes(SaveFileReadingTests.EntityBomb),
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFile_IsKeptBesideIt_WithOneError_AndTheGameGoesOnWithANewContainer(byte[] content)
    {
        File.WriteAllBytes(SavePath, content);

        BuildManagers(version: "0.3");
        // The extra frames show that the error is reported once at boot and does not repeat while
        // the game runs.
        Host.Step(5);

        var log = Host.Log.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(log);
        Assert.Contains(SavePath, log[0].Message);
        string kept = Assert.Single(Directory.GetFiles(DataDir, "Save.s.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Equal("0.3", SaveManager.saveContainer.appVersion);
        Assert.True(SaveManager.saveContainer.isFirstLaunch);
        Assert.Equal(1, SaveManager.saveContainer.progression.level);

        SaveManager.Save(true);

        // The later save goes to SavePath, so the kept copy still has the player's bytes exactly
        // as they were found.
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.True(SaveContainer.Load(SavePath).isFirstLaunch);
    }

    [Fact]
    public void UnreadableFile_IsNeverOverwritten_WhenItCannotBeSetAside()
    {
        // A data directory so deep that the file's path still fits the system's limit but the kept name does not.
        const int PathMax = 4095;
        string dir = DataDir;
        string keptSuffix = ".corrupt-yyyyMMdd-HHmmss";
        // The suffix has 24 characters and "/Save.s" has 7, so the target is 4095 - 24 - 7 + 1 =
        // 4065. The save's path then takes 4072 characters and fits, while the kept name would
        // take 4096, one too many. The loop adds directory names of at most 200 characters,
        // because a single name has its own, shorter limit.
        int target = PathMax - keptSuffix.Length - ("/" + SaveManager.filename).Length + 1;
        while (dir.Length < target - 1) dir = Path.Combine(dir, new string('d', Math.Min(200, target - dir.Length - 1)));
        Directory.CreateDirectory(dir);
        string badPath = Path.Combine(dir, SaveManager.filename);
        File.WriteAllText(badPath, "garbage");
        Relaunch(dir);

        BuildManagers();
        SaveManager.Save(true);

        Assert.Equal(1, Errors);
        // When the bad file cannot be moved, saving is switched off for the launch: even the
        // forced save leaves the file alone, and it adds no second error.
        Assert.Equal(1, Host.LogCount(LogLevel.Error, "nothing will be saved"));
        Assert.Equal("garbage", File.ReadAllText(badPath));
    }

    /// <summary>
    /// The 120 frames make two seconds of real time, and the timer adds that time multiplied by the
    /// scale: 2 at scale 1, 1 at scale 0.5, and nothing while paused.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 0f)]
    public void LevelTimer_GrowsByGameTime_EveryFrame(float timeScale, float expectedSeconds)
    {
        BuildManagers();
        SaveManager.saveContainer.progression.levelDuration = 0f;
        Engine.Time.TimeScale = timeScale;

        Host.Step(120);

        Assert.Equal(expectedSeconds, SaveManager.saveContainer.progression.levelDuration, 3);
    }

    [Fact]
    public void Clear_SwapsInANewContainerWithTheRunningVersion_AndWritesNothing()
    {
        BuildManagers(version: "1.4");
        // The old container is held on to so that the test can tell a new object from the same one
        // with its values reset.
        var old = SaveManager.saveContainer;
        old.progression.coins = 77;
        old.settings.isSoundsOn = false;

        SaveManager.Clear();

        Assert.NotSame(old, SaveManager.saveContainer);
        Assert.Equal(0, SaveManager.saveContainer.progression.coins);
        Assert.True(SaveManager.saveContainer.settings.isSoundsOn);
        Assert.Equal("1.4", SaveManager.saveContainer.appVersion);
        Assert.False(File.Exists(SavePath));
    }

    /// <summary>
    /// BuildManagers is deliberately not called, so the static Save has no manager to work through
    /// and has to cope with that.
    /// </summary>
    [Fact]
    public void Save_WithoutASaveManager_WarnsAndWritesNothing()
    {
        SaveManager.Save(true);

        Assert.Equal(1, Host.LogCount(LogLevel.Warning, "save"));
        Assert.Empty(DataFiles());
    }
}
