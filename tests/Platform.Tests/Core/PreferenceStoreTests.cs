/*
 * Covers `PreferenceStore`: typed values, saving and reloading, and what happens when the file at
 * its path cannot be used. Most tests work on `prefs.json` in a temporary directory and open a
 * second store on the same path to see what really reached the disk. Problems arrive through an
 * optional callback, not as exceptions, and the unusable file is moved to a `prefs.json.corrupt-*`
 * name. The last test follows the same behaviour through an `Engine`, which owns a store and logs
 * its reports.
 */
using Platform.Logging;
using Platform.Storage;
using Platform.Tests.Storage;

namespace Platform.Tests.Core;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void Values_RoundTripThroughTheFile()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("level", 12);
        store.SetFloat("volume", 0.25f);
        // JSON has no literal for NaN, so this value needs its own way through the file.
        store.SetFloat("odd", float.NaN);
        store.SetString("name", "ünïcode \"quoted\"");
        store.Save();

        var reloaded = new PreferenceStore(path);

        Assert.Equal(12, reloaded.GetInt("level"));
        Assert.Equal(0.25f, reloaded.GetFloat("volume"));
        Assert.True(float.IsNaN(reloaded.GetFloat("odd")));
        Assert.Equal("ünïcode \"quoted\"", reloaded.GetString("name"));
        // Loading values must not count as changing them.
        Assert.False(reloaded.HasUnsavedChanges);
    }

    [Theory]
    [InlineData("missing", -1)]
    [InlineData("text", -1)]     // a string is not an int
    [InlineData("fraction", -1)] // nor is 1.5
    [InlineData("whole", 3)]
    public void GetInt_FallsBackUnlessTheValueIsAWholeNumber(string key, int expected)
    {
        // A null path gives a store that works without a file.
        var store = new PreferenceStore(null);
        // The digits would parse as 3, yet the stored type decides and the fallback of -1 is
        // returned.
        store.SetString("text", "3");
        store.SetFloat("fraction", 1.5f);
        store.SetInt("whole", 3);
        Assert.Equal(expected, store.GetInt(key, -1));
    }

    [Fact]
    public void DeleteAll_WipesTheStoreAndTheFileAtOnce()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Save();

        store.DeleteAll();

        Assert.Equal(0, store.Count);
        // No `Save` follows `DeleteAll`, so a new store finding nothing shows that the file was
        // wiped by the call itself.
        Assert.False(new PreferenceStore(path).HasKey("a"));
    }

    [Fact]
    public void AFileEditedByHand_WithAByteOrderMark_IsRead()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        // The first three bytes are the UTF-8 byte order mark some editors put in front; a JSON
        // parser given the raw bytes would reject them.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{ \"volume\": 0.5 }"u8]);
        string? report = null;

        var store = new PreferenceStore(path, e => report = e);

        Assert.Null(report);
        Assert.Equal(0.5f, store.GetFloat("volume"));
        // The file still being at its path shows that it was not taken for a corrupt one and
        // moved.
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// Being valid JSON is not enough: the array parses, but it has no keys to read preferences
    /// from.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void AnUnreadableFile_IsReported_KeptAside_AndTheStoreStartsEmpty(string content)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, content);
        var errors = new List<string>();

        var store = new PreferenceStore(path, errors.Add);
        store.SetInt("fresh", 1);
        store.Save();

        // Counted after the save, so a single entry means that opening reported once and saving
        // added nothing.
        Assert.Single(errors);
        Assert.Contains("could not be read", errors[0]);
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*")[0]));
        Assert.Equal(1, new PreferenceStore(path).GetInt("fresh"));
    }

    [Theory]
    [InlineData("directory", "directory")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("too large", "more than the")]
    public void AnEntryThatIsNotAPreferencesFile_IsNeverOpened_ButKeptAside_AndTheStoreStartsEmpty(string kind, string because)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        // The oversized text is valid JSON, so it can only be turned away for its size: the value
        // alone fills `MaxFileBytes` and the braces, key and quotes push it over.
        if (kind == "directory") Directory.CreateDirectory(path);
        else if (kind == "fifo") PipeFiles.MakeFifo(path);
        else File.WriteAllText(path, "{\"a\": \"" + new string('x', PreferenceStore.MaxFileBytes) + "\"}");
        var errors = new List<string>();

        // Opening a fifo for reading waits until something opens it for writing, so a store that
        // tried would hang the test run.
        var store = PipeFiles.WithoutBlocking(path, () => new PreferenceStore(path, errors.Add));
        store.SetInt("fresh", 1);
        store.Save();

        Assert.Contains(because, Assert.Single(errors));
        // `GetFileSystemEntries` rather than `GetFiles`, because the thing kept aside may be a
        // directory.
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, "prefs.json.corrupt-*"));
        Assert.Equal(1, new PreferenceStore(path).GetInt("fresh"));
    }

    [Fact]
    public void StaleTemporaries_OfAnInterruptedSave_AreRemovedWhenTheStoreOpens()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(".prefs.json.0123abcd.tmp"), "{\"half\":");

        _ = new PreferenceStore(dir.File("prefs.json"));

        // An empty directory proves two things: the leftover is gone, and opening a store does not
        // create `prefs.json` by itself.
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnreadableFiles_OneAfterAnother_AreAllKept_WhetherOrNotTheReportIsHeard(bool listening)
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        string[] contents = { "first garbage", "second garbage", "third garbage" };

        // The rounds follow each other within moments, so kept names built from a time to the
        // second could collide; a later file must not replace an earlier one.
        foreach (var content in contents)
        {
            File.WriteAllText(path, content);
            _ = new PreferenceStore(path, listening ? _ => { } : null);
        }

        // Both sides are sorted because a directory listing promises no order.
        var kept = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(contents.Order(StringComparer.Ordinal), kept);
    }

    [Fact]
    public void AnUnreadableFile_ThatCannotBeMovedAside_IsNeverOverwritten()
    {
        // So deep that the file's path and the temporary file of a save fit the system's limit, but the kept name does not.
        const int PathMax = 4095;
        using var dir = new TempDirectory();
        int keptLength = ("/prefs.json.corrupt-yyyyMMdd-HHmmss").Length;
        // The suffix is 35 characters, so the directory gets 4061 and the kept path 4096, one too
        // many. The file itself needs 4061 + 11 = 4072, which fits.
        int target = PathMax - keptLength + 1;
        // Built from names of at most 200 characters, since file systems also limit a single name.
        // The minus one leaves room for the separator.
        string deep = dir.Path;
        while (deep.Length < target) deep = System.IO.Path.Combine(deep, new string('d', Math.Min(200, target - deep.Length - 1)));
        Directory.CreateDirectory(deep);
        var path = System.IO.Path.Combine(deep, "prefs.json");
        File.WriteAllText(path, "garbage");
        var errors = new List<string>();

        var store = new PreferenceStore(path, errors.Add);
        store.SetInt("fresh", 1);
        store.Save();

        // The user's file outranks the new value: the save is given up, the value stays in memory
        // and the store stays marked as unsaved.
        Assert.Equal("garbage", File.ReadAllText(path));
        Assert.Equal(1, store.GetInt("fresh"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(2, errors.Count);
        Assert.Contains("could not be moved aside", errors[0]);
    }

    [Fact]
    public void TheEngine_SavesUnsavedPreferencesWhenDisposed_AndReportsACorruptFile()
    {
        using var dir = new TempDirectory();
        var options = new EngineOptions { DataDirectory = dir.Path, LogToStderr = false, LogToFile = false };
        // Nothing calls `Save`; disposing the engine is what writes the value that the next line
        // reads.
        using (var engine = new Engine(options)) engine.Preferences.SetInt("kept", 5);
        using (var engine = new Engine(options)) Assert.Equal(5, engine.Preferences.GetInt("kept"));

        File.WriteAllText(dir.File("prefs.json"), "garbage");
        using var last = new Engine(options);
        // The engine hands the store's report to its log as a warning, and starts regardless.
        Assert.Equal(1, last.LogCapture.Count(LogLevel.Warning, "could not be read"));
        Assert.False(last.Preferences.HasKey("kept"));
    }
}
