/*
 * Exercises the log through a running engine and, for sink handling alone, through a bare
 * `PlatformLog`. Engine tests build one over a temporary directory, log through `engine.Log`, then
 * compare two views of the same entries: the in-memory `LogCapture` while the engine lives, and
 * `log.txt` on disk. Where the file's content matters, it is read after the engine is disposed, so
 * the order of the using blocks is part of the test.
 */
using Platform.Logging;

namespace Platform.Tests.Core;

public sealed class LogTests
{
    /// <summary>
    /// Standard error is switched off so that test output stays quiet; a test that wants it adds
    /// its own sink. Passing `toFile: false` leaves the capture as the place to look.
    /// </summary>
    static Engine MakeEngine(string dataDirectory, bool toFile = true) => new(new EngineOptions
    {
        DataDirectory = dataDirectory,
        LogToStderr = false,
        LogToFile = toFile,
    });

    [Fact]
    public void LogLines_GoToTheFileInTheDataDirectory_AndToTheCapture()
    {
        using var dir = new TempDirectory();
        using (var engine = MakeEngine(dir.Path))
        {
            // Checked before the first log call: the file is there as soon as the engine is built.
            Assert.True(File.Exists(dir.File("log.txt")));
            engine.Log.Info("hello");
            engine.Log.Warning("careful");
            engine.Log.Error("broken");

            Assert.Equal(new[] { LogLevel.Information, LogLevel.Warning, LogLevel.Error }, engine.LogCapture.Entries.Select(e => e.Level));
            Assert.Equal(1, engine.LogCapture.Count(LogLevel.Warning, "care"));
        }
        var lines = File.ReadAllLines(dir.File("log.txt"));
        // Exactly three lines also proves that the engine writes nothing of its own on a clean
        // start and shutdown.
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("info: hello", lines[0]);
        Assert.EndsWith("warning: careful", lines[1]);
        Assert.EndsWith("error: broken", lines[2]);
    }

    [Fact]
    public void AnErrorsException_GoesToTheFileOnly_StandardErrorShowsTheLineAlone()
    {
        using var dir = new TempDirectory();
        Exception thrown;
        // Thrown and caught, not just constructed, because an exception has no stack trace until
        // it is thrown, and the last assertion looks for a frame of this class.
        try { throw new InvalidOperationException("deep down"); }
        catch (InvalidOperationException e) { thrown = e; }
        var stderr = new StringWriter();
        var saved = Console.Error;
        // `Console.Error` is process-wide, so the finally block must restore it even when an
        // assertion or the engine throws.
        Console.SetError(stderr);
        try
        {
            using var engine = MakeEngine(dir.Path);
            engine.Log.AddSink(new StderrLogSink());
            engine.Log.Error("scene 0 could not be built: deep down", thrown);
        }
        finally { Console.SetError(saved); }

        // Equality, not a substring check, so a stack trace leaking onto standard error would fail
        // here.
        Assert.Equal("[error] scene 0 could not be built: deep down" + Environment.NewLine, stderr.ToString());
        var file = File.ReadAllText(dir.File("log.txt"));
        Assert.Contains("error: scene 0 could not be built: deep down", file);
        Assert.Contains("System.InvalidOperationException: deep down", file);
        Assert.Contains(" at Platform.Tests.Core.LogTests.", file);
    }

    [Fact]
    public void GameCodeThatThrows_IsOneLine_WithItsStackTraceInTheFile()
    {
        using var dir = new TempDirectory();
        using (var engine = MakeEngine(dir.Path))
        {
            engine.Swallow(new FormatException("bad number"), null, "a test hook");
            var entry = Assert.Single(engine.LogCapture.Entries);
            Assert.Equal("engine callback threw in a test hook: FormatException: bad number", entry.Message);
            // The exception object travels in `Detail`, apart from the one-line message, which
            // lets the file print the trace while the message stays short.
            Assert.IsType<FormatException>(entry.Detail);
        }
        Assert.Contains("System.FormatException: bad number", File.ReadAllText(dir.File("log.txt")));
    }

    [Fact]
    public void ALaterRun_AppendsToTheFile_AndAnOversizedOneIsMovedAside()
    {
        using var dir = new TempDirectory();
        using (var engine = MakeEngine(dir.Path)) engine.Log.Info("first run");
        using (var engine = MakeEngine(dir.Path)) engine.Log.Info("second run");
        Assert.Equal(2, File.ReadAllLines(dir.File("log.txt")).Length);

        // One byte past the limit, as each x is a single byte in UTF-8.
        File.WriteAllText(dir.File("log.txt"), new string('x', (int)Engine.LogFileRotateBytes + 1));
        using (var engine = MakeEngine(dir.Path)) engine.Log.Info("third run");

        Assert.Single(File.ReadAllLines(dir.File("log.txt")));
        Assert.True(File.Exists(dir.File("log.previous.txt")));
    }

    [Fact]
    public void EntriesAreStampedWithRealTime()
    {
        using var dir = new TempDirectory();
        using var engine = MakeEngine(dir.Path, toFile: false);
        engine.Frame(0.25f);
        engine.Frame(0.25f);

        engine.Log.Info("later");

        // Two frames of 0.25 s put the clock at 0.5 s. The last entry is used, so earlier ones
        // would not disturb the check.
        Assert.Equal(0.5, engine.LogCapture.Entries[^1].RealTimeSeconds, 6);
    }

    sealed class FailingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk gone");
    }

    [Fact]
    public void AFailingSink_IsDroppedAndReported_NeverThrown()
    {
        var log = new PlatformLog();
        var capture = new CaptureLogSink();
        // Added ahead of the capture, so the failure happens before the capture has seen "one".
        log.AddSink(new FailingSink());
        log.AddSink(capture);

        log.Info("one");
        log.Info("two");

        // The report precedes "one", and "two" brings no second report because the sink is gone by
        // then. The capture still gets the message during which the other sink failed.
        Assert.Equal(new[] { "Log sink FailingSink failed and was removed: disk gone", "one", "two" }, capture.Entries.Select(e => e.Message));
    }

    [Fact]
    public void TheCapture_KeepsTheNewestEntriesWithinItsCapacity()
    {
        var capture = new CaptureLogSink { Capacity = 10 };
        var log = new PlatformLog();
        log.AddSink(capture);

        for (int i = 0; i < 25; i++) log.Info("line " + i);

        // The lower bound lets the capture drop old entries in blocks rather than one by one, but
        // not empty itself.
        Assert.InRange(capture.Entries.Count, 5, 10);
        Assert.Equal("line 24", capture.Entries[^1].Message);
    }
}
