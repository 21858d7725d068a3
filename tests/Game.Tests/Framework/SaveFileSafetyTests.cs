/*
 * Puts things other than a good save file at or beside SavePath, boots the managers through
 * BuildManagers, and checks the log, the data directory and the loaded container. Each case
 * prepares the disk or the version first, because the work under test happens at boot. What a
 * later forced save wrote is read back with SaveContainer.Load, so the checks cover the file as
 * well as the container in memory.
 */
using Kivo;
using Platform.Logging;

namespace Game.Tests.Framework;

/// <summary>What stands where the save file should be, and what the game does with it at boot.</summary>
public sealed class SaveFileSafetyTests : FrameworkTest
{
    [Theory]
    [InlineData("directory", "directory")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("link to fifo", "not a regular file")]
    [InlineData("link to device", "not a regular file")]
    [InlineData("too large", "more than the 1048576 bytes")]
    public void AnEntryThatIsNotASaveFile_IsNeverOpened_ButKeptBesideIt_AndTheGameSavesAgain(string kind, string because)
    {
        // Used by the "link to fifo" case alone: the link stands at SavePath while the pipe it
        // points to lies beside it in the data directory.
        string pipe = Path.Combine(DataDir, "pipe");
        switch (kind)
        {
            case "directory":
                Directory.CreateDirectory(SavePath);
                File.WriteAllText(Path.Combine(SavePath, "inside"), "kept");
                break;
            case "fifo": PipeFiles.MakeFifo(SavePath); break;
            case "link to fifo":
                PipeFiles.MakeFifo(pipe);
                File.CreateSymbolicLink(SavePath, pipe);
                break;
            case "link to device": File.CreateSymbolicLink(SavePath, "/dev/zero"); break;
            case "too large":
                // The filler by itself is MaxFileBytes characters long, so the tags around it push
                // the file over the limit although it is well-formed XML.
                File.WriteAllText(SavePath, "<SaveContainer><appVersion>" + new string('v', SaveManager.MaxFileBytes) + "</appVersion></SaveContainer>");
                break;
        }

        // Opening a pipe that has no other end can wait forever, so the boot runs under this
        // helper, which is given the pipe's own path rather than the link's.
        PipeFiles.WithoutBlocking(kind == "link to fifo" ? pipe : SavePath, () => BuildManagers());
        SaveManager.saveContainer.progression.coins = 12;
        SaveManager.Save(true);

        var error = Assert.Single(Host.Log, e => e.Level == LogLevel.Error);
        Assert.Contains(SavePath, error.Message);
        Assert.Contains(because, error.Message);
        // The entry was moved aside, not deleted: exactly one kept name exists, and for a
        // directory its content came along.
        string kept = Assert.Single(Directory.GetFileSystemEntries(DataDir, "Save.s.corrupt-*"));
        if (kind == "directory") Assert.Equal("kept", File.ReadAllText(Path.Combine(kept, "inside")));
        Assert.Equal(12, SaveContainer.Load(SavePath).progression.coins);
    }

    [Fact]
    public void TemporaryFilesOfAnInterruptedSave_AreRemovedAtBoot_AndTheSaveStillLoads()
    {
        new SaveContainer { progression = { coins = 40 } }.Save(SavePath);
        // This name has eight hexadecimal digits between the save's name and .tmp and is removed
        // at boot; the next one, with "mine" in that place, has to survive.
        File.WriteAllText(Path.Combine(DataDir, ".Save.s.0a1b2c3d.tmp"), "<SaveContainer><progression><coins>9");
        File.WriteAllText(Path.Combine(DataDir, ".Save.s.mine.tmp"), "not ours");

        BuildManagers();

        Assert.Equal(new[] { ".Save.s.mine.tmp", "Save.s" }, DataFiles());
        Assert.Equal(40, SaveManager.saveContainer.progression.coins);
        Assert.Equal(1, Host.LogCount(LogLevel.Information, "Removed 1 unfinished temporary save file"));
    }

    /// <summary>
    /// Zero, a negative number and the smallest int are each raised to 1 on loading, while the
    /// coins beside them stay as saved.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    public void ASavedLevelBelowOne_LoadsAsOne_AndSaysSo(int saved)
    {
        new SaveContainer { progression = { level = saved, coins = 5 } }.Save(SavePath);

        BuildManagers();

        Assert.Equal(1, SaveManager.saveContainer.progression.level);
        Assert.Equal(5, SaveManager.saveContainer.progression.coins);
        Assert.Equal(1, Host.LogCount(LogLevel.Warning, $"holds level {saved}"));
    }

    [Fact]
    public void AVersionWithAControlCharacter_DoesNotStopTheSaves_ItIsStoredReplaced_AndNamed()
    {
        BuildManagers(version: "1.0\u0001beta");
        SaveManager.saveContainer.progression.coins = 3;

        SaveManager.Save(true);

        Assert.Equal(0, Errors);
        Assert.Equal(1, Host.LogCount(LogLevel.Warning, "gameVersion"));
        var onFile = SaveContainer.Load(SavePath);
        // XML 1.0 cannot hold U+0001, so the file carries U+FFFD in its place and can be loaded
        // again.
        Assert.Equal((3L, "1.0\uFFFDbeta"), (onFile.progression.coins, onFile.appVersion));
    }
}
