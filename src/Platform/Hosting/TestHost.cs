using Platform.Input;
using Platform.Logging;

namespace Platform.Hosting;

/// <summary>
/// Drives an engine headless, frame by frame: step frames with a given frame time, advance seconds,
/// touch and type at screen fractions, and read the log capture. Uses a fresh temporary data directory
/// unless one is given, and deletes the temporary one on dispose. By default an exception thrown inside a
/// component, routine or tween is thrown on out of <see cref="Step"/> (and logged), so it fails the test;
/// pass <c>rethrowExceptions: false</c> to run the way the game does.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;
    readonly string? tempDir;

    public Engine Engine { get; }
    public ScriptedInput Input { get; } = new();

    public TestHost(int seed = 1, int width = 1080, int height = 1920, string? dataDirectory = null, bool rethrowExceptions = true)
    {
        if (dataDirectory == null)
        {
            tempDir = Path.Combine(Path.GetTempPath(), "ballform-test-" + Guid.NewGuid().ToString("N"));
            dataDirectory = tempDir;
        }
        Engine = new Engine(new EngineOptions
        {
            Seed = seed,
            DataDirectory = dataDirectory,
            ScreenWidth = width,
            ScreenHeight = height,
            LogToStderr = false,
            LogToFile = false,
            RethrowExceptions = rethrowExceptions,
        });
        Engine.InputSource = Input;
    }

    public string DataDirectory => Engine.DataDirectory;
    public IReadOnlyList<LogEntry> Log => Engine.LogCapture.Entries;

    public void Step(int frames = 1, float frameSeconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(frameSeconds);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Advance(float seconds, float frameSeconds = DefaultFrameSeconds)
    {
        int frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-4);
        Step(Math.Max(frames, 0), frameSeconds);
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxSeconds"/>; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 30f, float frameSeconds = DefaultFrameSeconds)
    {
        int max = (int)Math.Ceiling(maxSeconds / frameSeconds);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Engine.Frame(frameSeconds);
        }
        return condition();
    }

    /// <summary>Screen fraction (0..1 from the bottom-left) to pixels.</summary>
    public Vec2 Pixel(float fx, float fy) => new(fx * Engine.Screen.Width, fy * Engine.Screen.Height);

    public void TouchDown(float fx, float fy, int finger = 0) => Input.Down(Pixel(fx, fy), finger);
    public void TouchMove(float fx, float fy, int finger = 0) => Input.Move(Pixel(fx, fy), finger);
    public void TouchUp(float fx, float fy, int finger = 0) => Input.Up(Pixel(fx, fy), finger);

    /// <summary>Touch down and up at a point, one frame apart.</summary>
    public void Tap(float fx, float fy)
    {
        TouchDown(fx, fy);
        Step();
        TouchUp(fx, fy);
        Step();
    }

    public void PressKey(Key key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
        Step();
    }

    public int LogCount(LogLevel level, string containing) => Engine.LogCapture.Count(level, containing);

    /// <summary>Errors logged so far (exceptions caught in callbacks among them).</summary>
    public int ErrorCount => Engine.LogCapture.Count(LogLevel.Error, "");

    public void Dispose()
    {
        Engine.Dispose();
        if (tempDir != null)
        {
            try { Directory.Delete(tempDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
