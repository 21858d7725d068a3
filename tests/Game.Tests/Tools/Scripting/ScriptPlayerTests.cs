/*
 * Checks the player that carries out a parsed script inside the running game. Play parses the text
 * and adds a ScriptPlayer to the engine as a system, after which each Host.Step lets it play the
 * steps due on that frame. Touch steps take a frame each, while console steps run together until a
 * step that waits. Touches and keys reach the engine's input one frame after their step is played,
 * which explains the frame counts in these tests.
 */
using Game.Tests.Scenes;
using Kivo.Tools.Scripting;
using Platform.Device;
using Platform.Input;
using Platform.Logging;
using Platform.Mathematics;
using OsselGames.OsselConsole.Creatives;

namespace Game.Tests.Tools.Scripting;

public sealed class ScriptPlayerTests : IDisposable
{
    readonly RunnerGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Nothing is played here; the first step runs on the next Host.Step, so a test can still
    /// attach handlers. Warnings quote the name "test.txt" together with the line number.
    /// </summary>
    ScriptPlayer Play(string text)
    {
        var player = new ScriptPlayer(game.Engine, ScriptParser.Parse(text, "test.txt"), game.Pad);
        game.Engine.AddSystem(player);
        return player;
    }

    [Fact]
    public void AScriptThatTapsPlay_StartsTheRun_AfterTheCountdown()
    {
        game.Boot();
        var player = Play("wait 0.5\ntap 0.5 0.55\nwait 5\nquit");

        // The script lasts about 5.5 s, so the 10 s limit turns a stuck script into a failed
        // assertion instead of an endless loop.
        Assert.True(game.Host.StepUntil(() => player.IsFinished, maxSeconds: 10f));

        Assert.Equal(1, game.Starts);
        Assert.Equal(PlayerState.Run, PlayerManager.Instance?.actualState);
        Assert.False(game.StartScreenShown);
        Assert.True(AppLifetime.Of(game.Engine).QuitRequested);
        Assert.Empty(game.Ends);
    }

    [Fact]
    public void TouchSteps_ReachTheGame_OneFrameEach_AsBeganMovedEnded()
    {
        Play("down 0.25 0.5\nmove 0.75 0.5\nup 0.75 0.5");
        var seen = new List<(TouchPhase, float)>();

        // Three steps need four frames: the first frame plays "down" before its touch can be seen,
        // and the touches then show on frames 2, 3 and 4.
        for (int i = 0; i < 4; i++)
        {
            game.Host.Step();
            // Touch positions are in pixels; dividing by the screen width gives back the fraction
            // written in the script.
            foreach (var t in game.Engine.Input.Touches) seen.Add((t.Phase, t.Position.X / game.Engine.Screen.Width));
        }

        Assert.Equal(new[] { (TouchPhase.Began, 0.25f), (TouchPhase.Moved, 0.75f), (TouchPhase.Ended, 0.75f) }, seen);
    }

    /// <summary>Console steps write and call registry items on their targets in the scene, without taking a frame.</summary>
    [Fact]
    public void ConsoleSteps_WriteAndCallItems_AndOnesThatDoNotFitAreLoggedAndSkipped()
    {
        game.Boot();
        var player = Play("""
            set CreativeCamera IsActive true
            set CreativeCamera AbsolutePosition 1,2,-3
            set CreativeCamera GreenBackgroundColor 0,0,1,1
            set General FpsTarget 30
            set General TimeStop true
            set General FpsTarget fast
            set CreativeCamera Missing 1
            set CreativeObjectPicker PickedObjectName x
            invoke CreativeCamera IsActive
            invoke General TimeStop
            set General TimeStop false
            frames 1
            """ + "\nset General FpsTarget \u001b[2J");
        // One frame plays the first eleven lines, bad ones included, and then stops at "frames 1".
        // The line after it waits for the second Step.
        game.Host.Step();

        var creative = game.Engine.FindObjectOfType<CreativeCamera>()!;
        Assert.True(creative.IsActive);
        Assert.Equal((new Vec3(1f, 2f, -3f), new Rgba(0f, 0f, 1f, 1f)), (creative.AbsolutePosition, creative.GreenBackgroundColor));
        Assert.Equal((30, 1f), (game.Engine.Time.TargetFrameRate, game.Engine.Time.TimeScale));
        Assert.Equal(1, Warnings("test.txt:6: 'fast' is not a whole number"));
        Assert.Equal(1, Warnings("test.txt:7: the console has no item 'Missing' in group 'CreativeCamera'"));
        Assert.Equal(1, Warnings("test.txt:8: 'CreativeObjectPicker/PickedObjectName' cannot be written"));
        Assert.Equal(1, Warnings("test.txt:9: 'CreativeCamera/IsActive' is a value, not an action"));
        Assert.Equal(1, Warnings("test.txt:10: 'General/TimeStop' is a value, not an action"));
        Assert.False(player.IsFinished);
        game.Host.Step();
        Assert.True(player.IsFinished);
        // A value is echoed printable: a control sequence would reach the terminal.
        Assert.Equal(1, Warnings(@"'\x1B[2J' is not a whole number"));
        Assert.Equal(0, Warnings("\u001b"));
    }

    /// <summary>
    /// Comparing an exact count, not just a match, shows that a bad step is logged once and not
    /// repeated on later frames.
    /// </summary>
    int Warnings(string containing) => game.Host.LogCount(LogLevel.Warning, containing);

    [Fact]
    public void AKey_IsPressedOnOneFrame_AndReleasedOnTheNext()
    {
        Play("key Space");

        game.Host.Step();
        game.Host.Step();
        // The first Step plays the key and the second shows it pressed. The result is stored now
        // because the third Step replaces it with the release.
        bool pressed = game.Engine.Input.KeyPressed(Key.Space);
        game.Host.Step();

        Assert.True(pressed);
        Assert.True(game.Engine.Input.KeyReleased(Key.Space));
    }

    /// <summary>
    /// The expected frame is the wait, plus one to play "down", plus one until the touch is seen. A
    /// wait of 0.5 s is 30 frames, giving 32; "wait 0" uses no frame, so "frames 1" after it gives
    /// 3.
    /// </summary>
    [Theory]
    [InlineData("frames 3\ndown 0.5 0.5", 5)]
    [InlineData("wait 0.5\ndown 0.5 0.5", 32)]
    [InlineData("wait 0\nframes 1\ndown 0.5 0.5", 3)]
    public void WaitsAndFrames_DelayTheNextStep_ByTheirLength(string text, int frameOfDown)
    {
        Play(text);
        int began = 0;

        for (int frame = 1; frame <= 40 && began == 0; frame++)
        {
            game.Host.Step();
            if (game.Engine.Input.TouchCount > 0) began = frame;
        }

        Assert.Equal(frameOfDown, began);
    }

    /// <summary>
    /// These lengths expose a countdown kept in float. Just below 131072 floats are 1/128 s apart,
    /// so taking off 1/60 s would remove 0.0156 s; just below 524288 they are 1/32 s apart and it
    /// would remove 0.03125 s, ending the wait in nearly half the time.
    /// </summary>
    [Theory]
    [InlineData(131072)]
    [InlineData(524288)]
    public void ALongWait_EndsAfterItsLength_AtTheClocksPace(double seconds)
    {
        // Driven frame by frame without the game: tens of millions of 1/60 s frames.
        var player = new ScriptPlayer(game.Engine, ScriptParser.Parse($"wait {seconds}", "long.txt"), game.Pad);
        const float frame = 1f / 60f;
        // The 1e-5 s allowance stops a tiny rounding remainder from being counted as one more
        // frame.
        long expected = (long)Math.Ceiling((seconds - 1e-5) / frame);
        player.Run(frame);
        long frames = 0;

        // The 60 extra frames bound the loop if the wait does not end, and the range check below
        // then fails.
        while (!player.IsFinished && frames <= expected + 60)
        {
            player.Run(frame);
            frames++;
        }

        Assert.InRange(frames, expected - 1, expected + 1);
    }

    [Fact]
    public void AScreenshot_GoesToTheHost_OrIsLoggedAndSkippedWithoutOne()
    {
        var asked = new List<string>();
        var withHost = Play("screenshot first\nframes 1\nscreenshot second");
        // The handler is attached before the first Step, so the request from the script's first
        // line is not missed.
        withHost.ScreenshotRequested += (name, _) => asked.Add(name);
        game.Host.Step(3);
        var without = Play("screenshot third");
        game.Host.Step();

        Assert.Equal(new[] { "first.png", "second.png" }, asked);
        Assert.True(without.IsFinished);
        Assert.Equal(1, game.Host.LogCount(Platform.Logging.LogLevel.Information, "script test.txt:1: screenshot third.png skipped (no window)"));
    }

    /// <summary>The picture is of the script as it stood: a console step after a screenshot acts on the next frame.</summary>
    [Fact]
    public void AScreenshot_ShowsTheGameBeforeTheConsoleStepThatFollowsIt()
    {
        game.Boot();
        int frameRateWhenTaken = -1;
        var player = Play("set General FpsTarget 50\nscreenshot before\nset General FpsTarget 30");
        player.ScreenshotRequested += (_, _) => frameRateWhenTaken = game.Engine.Time.TargetFrameRate;

        game.Host.Step();
        // The second "set" has not run yet: a console step behind a screenshot is held back to the
        // next frame, so the target still reads 50 after the whole Step.
        Assert.Equal((50, 50), (frameRateWhenTaken, game.Engine.Time.TargetFrameRate));
        game.Host.Step();
        Assert.Equal(30, game.Engine.Time.TargetFrameRate);
        Assert.True(player.IsFinished);
    }

    [Fact]
    public void Quit_AsksTheHostToEnd_AndPlaysNothingAfterIt()
    {
        var player = Play("quit\ndown 0.5 0.5");

        // Two frames are needed because a touch shows one frame after its step; with a single Step
        // the count would be 0 even if "down" had been played.
        game.Host.Step(2);

        Assert.True(AppLifetime.Of(game.Engine).QuitRequested);
        Assert.True(player.IsFinished);
        Assert.Equal(0, game.Engine.Input.TouchCount);
    }
}
