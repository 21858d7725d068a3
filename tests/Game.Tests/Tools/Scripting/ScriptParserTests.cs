using Kivo.Tools.Scripting;
using Platform.Input;

namespace Game.Tests.Tools.Scripting;

public sealed class ScriptParserTests
{
    public static TheoryData<string, ScriptStep> GoodLines => new()
    {
        { "wait 1.5", new ScriptStep(ScriptStepKind.Wait, 1, Seconds: 1.5f) },
        { "wait 0", new ScriptStep(ScriptStepKind.Wait, 1, Seconds: 0f) },
        { "frames 30", new ScriptStep(ScriptStepKind.Frames, 1, FrameCount: 30) },
        { "  tap   0.5  0.3   ", new ScriptStep(ScriptStepKind.Tap, 1, Point: new Vec2(0.5f, 0.3f)) },
        { "tap 0 1 # corners are on the screen", new ScriptStep(ScriptStepKind.Tap, 1, Point: new Vec2(0f, 1f)) },
        { "key Space", new ScriptStep(ScriptStepKind.Key, 1, Key: Key.Space) },
        { "key escape", new ScriptStep(ScriptStepKind.Key, 1, Key: Key.Escape) },
        { "key Alpha1", new ScriptStep(ScriptStepKind.Key, 1, Key: Key.Alpha1) },
        { "screenshot start", new ScriptStep(ScriptStepKind.Screenshot, 1, Name: "start.png") },
        { "screenshot shots/end-won.PNG", new ScriptStep(ScriptStepKind.Screenshot, 1, Name: "shots/end-won.PNG") },
        { "quit", new ScriptStep(ScriptStepKind.Quit, 1) },
        { "set CreativeCamera offset 0.5,-1", new ScriptStep(ScriptStepKind.Set, 1, Group: "CreativeCamera", Item: "offset", Value: "0.5,-1") },
        { "invoke General ReloadFirstScene", new ScriptStep(ScriptStepKind.Invoke, 1, Group: "General", Item: "ReloadFirstScene") },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void AGoodLine_GivesItsStep(string line, ScriptStep expected)
    {
        var script = ScriptParser.Parse(line, "s.txt");

        // Assert.Single fails on no step or on several and returns the one it finds, so the
        // comparison covers the count as well as the content.
        Assert.Equal(expected, Assert.Single(script.Steps));
    }

    /// <summary>
    /// Step names are case-sensitive, unlike key names, so "Wait" is unknown while "key escape"
    /// works. The rows "key 5" and "key A,B" matter because .NET's Enum.TryParse accepts numbers
    /// and comma-separated lists, so parsing a key that way is not enough by itself. "wait 1,5"
    /// must fail rather than be read as 15 or 1.5.
    /// </summary>
    [Theory]
    [InlineData("jump 1", "unknown step 'jump'")]
    [InlineData("Wait 1", "unknown step 'Wait'")]
    [InlineData("wait", "'wait' takes one value (wait SECONDS), found 0")]
    [InlineData("wait 1 2", "'wait' takes one value (wait SECONDS), found 2")]
    [InlineData("wait -1", "'-1' is not a number of seconds")]
    [InlineData("wait 1,5", "'1,5' is not a number of seconds")]
    [InlineData("wait NaN", "'NaN' is not a number of seconds")]
    [InlineData("frames 0", "'0' is not a whole number of frames")]
    [InlineData("frames 2.5", "'2.5' is not a whole number of frames")]
    [InlineData("tap 0.5", "'tap' takes 2 values (tap X Y), found 1")]
    [InlineData("tap 1.2 0.5", "x '1.2' is not a screen fraction between 0 and 1")]
    [InlineData("tap 0.5 -0.1", "y '-0.1' is not a screen fraction between 0 and 1")]
    [InlineData("key Spacebar", "unknown key 'Spacebar'")]
    [InlineData("key 5", "unknown key '5'")]
    [InlineData("key A,B", "unknown key 'A,B'")]
    [InlineData("key None", "unknown key 'None'")]
    [InlineData("quit now", "'quit' takes no values (quit), found 1")]
    [InlineData("screenshot ../outside", "'../outside' climbs out of the output folder")]
    [InlineData("screenshot a/../../b", "climbs out of the output folder")]
    [InlineData("screenshot /tmp/x", "'/tmp/x' is an absolute name")]
    [InlineData("screenshot a//b", "has an empty folder name")]
    [InlineData("screenshot a\\b", "holds '\\\\'")]
    [InlineData("screenshot $(rm)", "holds '$'")]
    [InlineData("set General TimeStop", "'set' takes 3 values (set GROUP ITEM VALUE), found 2")]
    [InlineData("set Gen$ral TimeStop true", "group 'Gen$ral' is not a console name")]
    [InlineData("set General 1TimeStop true", "item '1TimeStop' is not a console name")]
    [InlineData("invoke General", "'invoke' takes 2 values (invoke GROUP ITEM), found 1")]
    [InlineData("move 0.5 0.5", "'move' with no finger down")]
    [InlineData("up 0.5 0.5", "'up' with no finger down")]
    public void ABadLine_IsRefused_WithItsNumberAndWhatIsWrong(string line, string problem)
    {
        // A comment, a blank line and a good step come first, so the bad line is the fourth;
        // counting steps instead of lines would give 2.
        var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse("# set-up\n\nwait 0.1\n" + line, "play.txt"));

        Assert.Equal(4, e.Line);
        Assert.StartsWith("script play.txt:4: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Whether a touch step is allowed depends on the finger's state: down needs it up, move and up
    /// need it down. A tap needs it up and leaves it up, so an "up" straight after a tap is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("down 0.5 0.2\ndown 0.6 0.2", 2, "'down' while the finger is already down")]
    [InlineData("down 0.5 0.2\ntap 0.6 0.2", 2, "'tap' while the finger is already down")]
    [InlineData("down 0.5 0.2\nup 0.5 0.2\nmove 0.6 0.2", 3, "'move' with no finger down")]
    [InlineData("tap 0.5 0.2\nup 0.5 0.2", 2, "'up' with no finger down")]
    public void TheFingerIsFollowedThroughTheFile(string text, int line, string problem)
    {
        var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse(text, "f.txt"));

        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void ASetValue_IsBounded()
    {
        // 65 characters is one more than the limit, so this pins the exact boundary.
        var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse("set A b " + new string('1', 65), "v.txt"));

        Assert.Contains("the value has 65 characters; at most 64", e.Message);
    }

    [Fact]
    public void CommentsAndBlankLines_AreSkipped_AndStepsKeepTheirLineNumbers()
    {
        var script = ScriptParser.Parse("# start\r\n\r\ndown 0.5 0.2\r\n   # drag\r\nmove 0.7 0.2\r\nup 0.7 0.2\r\n", "d.txt");

        Assert.Equal(new[] { (ScriptStepKind.Down, 3), (ScriptStepKind.Move, 5), (ScriptStepKind.Up, 6) },
            script.Steps.Select(s => (s.Kind, s.Line)));
    }

    [Fact]
    public void AMissingFile_IsReportedByName()
    {
        // The GUID makes the name unique, so no file left by another run can be found here.
        var path = Path.Combine(Path.GetTempPath(), "ballform-no-such-script-" + Guid.NewGuid().ToString("N") + ".txt");

        var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.Load(path));

        Assert.Equal(0, e.Line);
        Assert.StartsWith($"script {path}: cannot be read", e.Message);
    }

    /// <summary>
    /// The huge word stands in turn as a value, a step name and a key name, because each has its
    /// own error message that must shorten it.
    /// </summary>
    [Theory]
    [InlineData("wait {0}")]
    [InlineData("{0} 1")]
    [InlineData("key {0}")]
    public void AHugeBadWord_IsEchoedCutShort_WithItsLength(string line)
    {
        // 5 * 1024 * 1024 is 5242880, the length the message must report while staying within 200
        // characters itself.
        string word = new string('x', 5 * 1024 * 1024);

        var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse(string.Format(line, word), "big.txt"));

        Assert.InRange(e.Message.Length, 1, 200);
        Assert.Contains("'xxxxxxxxxx", e.Message);
        Assert.Contains("(5242880 characters)", e.Message);
    }

    [Theory]
    [InlineData("key ", @"unknown key '\x00\xFF\x1B[2J'")]
    [InlineData("", @"unknown step '\x00\xFF\x1B[2J'")]
    public void BinaryBytesInABadWord_AreEchoedEscaped(string before, string shown)
    {
        var path = Path.Combine(Path.GetTempPath(), "ballform-binary-script-" + Guid.NewGuid().ToString("N") + ".txt");
        // The bytes are written raw because 0xFF cannot occur in valid UTF-8. The message must
        // still show it as \xFF, not as a replacement character, while the accented comment above
        // it is valid and is skipped.
        File.WriteAllBytes(path, [.. "# caf\u00e9\n"u8, .. System.Text.Encoding.UTF8.GetBytes(before), 0x00, 0xFF, 0x1B, (byte)'[', (byte)'2', (byte)'J', (byte)'\n']);
        try
        {
            var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.Load(path));

            Assert.Equal(2, e.Line);
            Assert.Contains(shown, e.Message);
            // The escape may appear spelled out as \x1B but not as the raw character, which a
            // terminal would act on.
            Assert.DoesNotContain('\u001b', e.Message);
            Assert.DoesNotContain('\0', e.Message);
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("directory", "is a directory")]
    [InlineData("empty", "it is empty")]
    public void AScriptThatIsNotARegularFile_IsRefusedWithoutOpeningIt(string kind, string problem)
    {
        // A directory of its own lets the same file name be a pipe, a folder or an empty file, and
        // one recursive delete clears up any of them.
        var dir = Directory.CreateTempSubdirectory("ballform-script-kind-").FullName;
        var path = Path.Combine(dir, "play.txt");
        try
        {
            switch (kind)
            {
                case "fifo": PipeFiles.MakeFifo(path); break;
                case "directory": Directory.CreateDirectory(path); break;
                default: File.WriteAllBytes(path, []); break;
            }

            // Opening a pipe for reading waits until something opens it for writing, so a Load
            // that tried would hang the test; that is why the call runs through WithoutBlocking.
            var e = PipeFiles.WithoutBlocking(path, () => Assert.Throws<ScriptFormatException>(() => ScriptParser.Load(path)));

            Assert.Equal(0, e.Line);
            Assert.StartsWith($"script {path}: cannot be read (", e.Message);
            Assert.Contains(problem, e.Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
