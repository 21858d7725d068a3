/*
 * Follows the settings file from disk to the activator's corner and size. Most tests let
 * ConsoleRig write the JSON into a fresh resources folder before it spawns the console, then read
 * the activator and the host's log. The file is optional: a missing one is silent, while a refused
 * one costs exactly one warning and leaves the activator as its template has it. The pipe test
 * calls OsselConsoleSettings.Load directly on a bare host, because there the load itself might
 * hang.
 */
using System.Runtime.InteropServices;
using OsselGames.OsselConsole;
using Platform.Hosting;
using Platform.Logging;
using Activator = OsselGames.OsselConsole.Activator;

namespace Console.Tests.Shell;

public sealed class ConsoleSettingsTests
{
    [Fact]
    public void ShippedSettings_PutTheActivatorInTheTopRightCorner_Size100_AndTheHeaderKeepsClearOfIt()
    {
        // Points at the folder shipped with the game and passes no JSON, so nothing is written
        // into it and the real file is what gets tested.
        using var rig = new ConsoleRig(resourcesDirectory: ConsoleRig.ShippedResources);
        Assert.Equal((Activator.AnchorMode.TopRight, 100f), (rig.Activator.Mode, rig.Activator.Size));
        var activator = rig.Named("Activator");
        // Anchor and pivot both at (1, 1) pin the square by its top-right corner, so a larger size
        // grows it inwards.
        Assert.Equal((Vec2.One, Vec2.One, new Vec2(100f, 100f)), (activator.AnchorMin, activator.Pivot, activator.Size));
        Assert.Equal(new Vec2(0f, 0f), rig.Named("Header Controls").OffsetMin);
        // The right edge is pulled in by 100, the activator's size, so the header controls end
        // where the activator begins.
        Assert.Equal(new Vec2(-100f, 0f), rig.Named("Header Controls").OffsetMax);
        // Anything above or below information level fails, so a shipped file that was refused
        // would show up here even if the fallback looked right.
        Assert.DoesNotContain(rig.Host.Log, e => e.Level != LogLevel.Information);
    }

    /// <summary>
    /// A settings file sets the corner and size; without one, or with one that cannot be read, the activator
    /// keeps its template's top-left corner and size 100, and a refused file is named in one warning with the
    /// field and what was expected there; every unknown field is named at once.
    /// </summary>
    [Theory]
    [InlineData(null, Activator.AnchorMode.TopLeft, 100f, null)]
    [InlineData("{ \"activatorMode\": \"BottomLeft\", \"activatorSize\": 150 }", Activator.AnchorMode.BottomLeft, 150f, null)]
    [InlineData("{ \"activatorSize\": 64.5, \"activatorMode\": null }", Activator.AnchorMode.TopLeft, 64.5f, null)]
    [InlineData("{ }", Activator.AnchorMode.TopLeft, 100f, null)]
    [InlineData("{ \"activatorMode\": \"Middle\" }", Activator.AnchorMode.TopLeft, 100f,
        "activatorMode: expected one of TopLeft, TopRight, BottomLeft, BottomRight, not 'Middle'")]
    [InlineData("{ \"activatorMode\": \"topRight\" }", Activator.AnchorMode.TopLeft, 100f,
        "activatorMode: expected one of TopLeft, TopRight, BottomLeft, BottomRight, not 'topRight'")]
    [InlineData("{ \"activatorMode\": 1 }", Activator.AnchorMode.TopLeft, 100f,
        "activatorMode: expected one of TopLeft, TopRight, BottomLeft, BottomRight, not 1")]
    [InlineData("{ \"activatorSize\": 5 }", Activator.AnchorMode.TopLeft, 100f, "activatorSize: expected a number from 20 to 1000, not 5")]
    [InlineData("{ \"activatorSize\": 1e39 }", Activator.AnchorMode.TopLeft, 100f, "activatorSize: expected a number from 20 to 1000, not 1e39")]
    [InlineData("{ \"activatorSize\": \"100\" }", Activator.AnchorMode.TopLeft, 100f, "activatorSize: expected a number from 20 to 1000, not '100'")]
    [InlineData("{ \"activatorSize\": 100, \"activatorSize\": 200 }", Activator.AnchorMode.TopLeft, 100f, "activatorSize: given twice")]
    [InlineData("{ \"activatorSize\": 100, \"colour\": 1 }", Activator.AnchorMode.TopLeft, 100f,
        "unknown field 'colour' (known fields: activatorMode, activatorSize; names are case-sensitive)")]
    [InlineData("{ \"ActivatorMode\": \"TopRight\", \"size\": 1, \"activatorSize\": 100 }", Activator.AnchorMode.TopLeft, 100f,
        "unknown fields 'ActivatorMode', 'size' (known fields: activatorMode, activatorSize; names are case-sensitive)")]
    [InlineData("{ \"activatorSize\": ", Activator.AnchorMode.TopLeft, 100f, "not valid JSON at line 1, byte 20")]
    [InlineData("{\n  \"activatorMode\": TopRight\n}", Activator.AnchorMode.TopLeft, 100f, "not valid JSON at line 2, byte 20")]
    [InlineData("[]", Activator.AnchorMode.TopLeft, 100f, "expected an object, not an array")]
    [InlineData("", Activator.AnchorMode.TopLeft, 100f, "the file could not be read: it is empty, or not a regular file (a pipe, a socket or a device)")]
    public void SettingsFile_PlacesTheActivator_OrIsRefusedInOneLine(string? json, Activator.AnchorMode mode, float size, string? warning)
    {
        // A null here means no file is written, which is accepted silently; an empty string writes
        // an empty file, which is refused. The two rows look alike but take different paths.
        using var rig = new ConsoleRig(settingsJson: json);
        // A field set to null counts as not given: in the row with size 64.5 the size applies
        // while the corner stays top-left.
        Assert.Equal((mode, size), (rig.Activator.Mode, rig.Activator.Size));
        var warnings = rig.Host.Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        if (warning == null)
        {
            Assert.Empty(warnings);
            return;
        }
        var line = Assert.Single(warnings);
        Assert.Equal("Ossel Console/OsselConsoleSettings.json: " + warning + "; the console keeps its own activator corner and size", line);
    }

    [Fact]
    public void ASettingsFileFarTooLarge_IsNotRead()
    {
        // The JSON is valid, trailing spaces included, so only its length can get it refused. It
        // has 24 bytes, and 24 + 65536 gives the 65560 in the message; the size stays 100, not
        // 150.
        using var rig = new ConsoleRig(settingsJson: "{ \"activatorSize\": 150 }" + new string(' ', OsselConsoleSettings.MaxFileBytes));
        Assert.Equal(100f, rig.Activator.Size);
        var line = Assert.Single(rig.Host.Log, e => e.Level == LogLevel.Warning).Message;
        Assert.StartsWith("Ossel Console/OsselConsoleSettings.json: the file could not be read: it is 65560 bytes, more than the 65536 bytes", line);
    }

    /// <summary>
    /// Creates a named pipe and returns 0 on success. It lives in the C library of Unix-like
    /// systems, so the pipe test needs one of those to run.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MkFifo(string path, uint mode);

    [Fact]
    public async Task APipeInPlaceOfTheSettingsFile_IsRefusedWithoutBlocking()
    {
        // A bare host instead of ConsoleRig, whose constructor spawns the console on the test's
        // own thread and would hang there if the load blocked.
        using var host = new TestHost();
        string resources = Path.Combine(host.DataDirectory, "resources");
        string file = new ConsoleResources(resources).FileOf(OsselConsoleSettings.ResourcePath, OsselConsoleSettings.FileExtension);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The folder has to exist first. The bits are the usual file permissions 644: read and
        // write for the owner, read for the rest.
        Assert.Equal(0, MkFifo(file, 0b110_100_100));
        host.Engine.Services.Register(new ConsoleResources(resources));

        // Opening a pipe for reading normally waits until someone opens it for writing. Running
        // the load on another thread lets the test give up after five seconds instead of hanging
        // with it.
        var load = Task.Run(() => OsselConsoleSettings.Load(host.Engine));
        bool returned = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(5))) == load;
        // Frees a load that is still stuck: opening the writing end lets the reader's open
        // complete, and closing it at once gives the reader an end of file. The thread can then
        // finish before the assertion below reports the failure.
        if (!returned) using (new FileStream(file, FileMode.Open, FileAccess.Write)) { }

        Assert.True(returned, "blocked on the pipe");
        // Null stands for no usable settings, with the reason left to the single warning in the
        // log.
        Assert.Null(await load);
        Assert.Equal("Ossel Console/OsselConsoleSettings.json: the file could not be read: it is empty, or not a regular file (a pipe, a socket or a device); " +
                     "the console keeps its own activator corner and size", Assert.Single(host.Log, e => e.Level == LogLevel.Warning).Message);
    }
}
