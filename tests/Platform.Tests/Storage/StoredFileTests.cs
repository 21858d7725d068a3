/*
 * Checks reading and appending to stored files when something other than a plain file stands at
 * the path: a directory, a pipe, a device, a broken link, or a file that is empty or too large.
 * Opening a pipe can block forever, so calls that may meet one run under a guard. The last test
 * puts a pipe where a whole engine writes its log or analytics, and expects the engine to get past
 * it.
 */
using Platform.Storage;
using Platform.Tests.Core;

namespace Platform.Tests.Storage;

public sealed class StoredFileTests
{
    /// <summary>
    /// The largest size accepted, in bytes: a file of exactly 1000 is read, one of 1001 is refused.
    /// </summary>
    const int Limit = 1000;

    [Fact]
    public void ARegularFile_IsReadWhole_DirectlyOrThroughALink()
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("real"), new byte[Limit]);
        File.CreateSymbolicLink(dir.File("link"), dir.File("real"));

        Assert.Equal(Limit, StoredFile.ReadAllBytes(dir.File("real"), Limit).Length);
        Assert.Equal(Limit, StoredFile.ReadAllBytes(dir.File("link"), Limit).Length);
    }

    /// <summary>
    /// Each kind is built by the switch in the test below, so a new row needs a case there. Without
    /// one nothing is created, and the read fails with a different exception type.
    /// </summary>
    public static TheoryData<string, string> NotFilesToRead => new()
    {
        { "directory", "directory" },
        { "fifo", "not a regular file" },
        { "link to fifo", "not a regular file" },
        { "device", "not a regular file" },
        { "empty", "empty" },
        { "link to nothing", "link to nothing" },
        { "too large", "1001 bytes, more than the 1000" },
    };

    [Theory]
    [MemberData(nameof(NotFilesToRead))]
    public void WhatIsNotAFileToRead_IsRefusedSayingWhy_WithoutBlocking(string kind, string because)
    {
        using var dir = new TempDirectory();
        string path = dir.File("entry");
        switch (kind)
        {
            case "directory": Directory.CreateDirectory(path); break;
            case "fifo": PipeFiles.MakeFifo(path); break;
            case "link to fifo":
                PipeFiles.MakeFifo(dir.File("pipe"));
                File.CreateSymbolicLink(path, dir.File("pipe"));
                break;
            // Reading this device never reaches an end, so it has to be refused before its content
            // is read.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "link to nothing": File.CreateSymbolicLink(path, dir.File("nowhere")); break;
            case "too large": File.WriteAllBytes(path, new byte[Limit + 1]); break;
        }
        // The guard needs the pipe itself, which for a link is the separate entry it points to.
        string fifo = kind == "link to fifo" ? dir.File("pipe") : path;

        // Record.Exception returns the exception as a value, so its exact type can be asserted
        // outside the guarded call.
        var e = PipeFiles.WithoutBlocking(fifo, () => Record.Exception(() => StoredFile.ReadAllBytes(path, Limit)));

        Assert.Contains(because, Assert.IsType<InvalidDataException>(e).Message);
        // Being unreadable does not count as missing: even a link to nothing exists, because the
        // entry itself is there.
        Assert.True(StoredFile.Exists(path));
    }

    [Fact]
    public void Exists_IsFalseOnlyWhenNothingIsThere()
    {
        using var dir = new TempDirectory();

        Assert.False(StoredFile.Exists(dir.File("missing")));
        // A missing file gives its own exception type, so callers can tell it from a file that is
        // refused.
        Assert.Throws<FileNotFoundException>(() => StoredFile.ReadAllBytes(dir.File("missing"), Limit));
    }

    /// <summary>
    /// A null reason means appending may go ahead, and the last value says whether the entry is
    /// still there afterwards. An empty file and a bare pipe are removed, while a link to a pipe is
    /// kept and refused.
    /// </summary>
    [Theory]
    [InlineData("missing", null, false)]
    [InlineData("file with lines", null, true)]
    [InlineData("empty file", null, false)]
    [InlineData("fifo", null, false)]
    [InlineData("link to fifo", "empty or not a regular file", true)]
    [InlineData("directory", "directory", true)]
    public void BeforeAppending_AnEmptyEntryIsRemoved_AndWhatCannotBeAppendedToIsSaid(string kind, string? refused, bool stays)
    {
        using var dir = new TempDirectory();
        string path = dir.File("log.txt");
        switch (kind)
        {
            case "file with lines": File.WriteAllText(path, "line\n"); break;
            case "empty file": File.WriteAllBytes(path, []); break;
            case "fifo": PipeFiles.MakeFifo(path); break;
            case "link to fifo":
                PipeFiles.MakeFifo(dir.File("pipe"));
                File.CreateSymbolicLink(path, dir.File("pipe"));
                break;
            case "directory": Directory.CreateDirectory(path); break;
        }

        string? why = StoredFile.PrepareForAppend(path);

        if (refused == null) Assert.Null(why);
        else Assert.Contains(refused, why);
        Assert.Equal(stays, StoredFile.Exists(path));
    }

    [Theory]
    [InlineData("log.txt")]
    [InlineData("analytics.jsonl")]
    public void APipeWhereTheEngineAppends_DoesNotBlockIt(string name)
    {
        using var dir = new TempDirectory();
        string path = dir.File(name);
        PipeFiles.MakeFifo(path);
        var options = new EngineOptions { DataDirectory = dir.Path, LogToStderr = false, LogToFile = true };

        PipeFiles.WithoutBlocking(path, () =>
        {
            // Disposed before the delegate returns, so the engine has shut down by the time the
            // file is read.
            using var engine = new Engine(options);
            engine.Log.Info("written");
            // Both writers run for each row; the name decides which of them meets the pipe.
            Platform.Services.AnalyticsFileClient.ForEngine(engine).DesignEvent("written");
            return 0;
        });

        // With no writer left, reading a pipe would block, so this also shows that a regular file
        // has taken its place.
        Assert.Contains("written", File.ReadAllText(path));
    }
}
