using System.Diagnostics;
using System.Globalization;
using Platform;
using Platform.Device;

namespace Ballform.Desktop;

/// <summary>Runs frames without a window or any window-library call, on a simulated 1/60 s clock.</summary>
internal static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Runs <paramref name="frames"/> frames, or until the game or a signal asks to quit, or until the drivers are
    /// done (one frame more, so what they queued last is played). With the bot, ends with the simulated and the
    /// wall-clock seconds.
    /// </summary>
    public static int Run(Engine engine, int? frames, Drivers drivers)
    {
        var lifetime = AppLifetime.Of(engine);
        var wall = Stopwatch.StartNew();
        double simulatedAtStart = engine.Time.UnscaledTimeSeconds;
        for (long i = 0; frames == null || i < frames; i++)
        {
            engine.Frame(FrameSeconds);
            if (lifetime.QuitRequested) break;
            if (!drivers.HeadlessDone) continue;
            engine.Frame(FrameSeconds);
            break;
        }
        if (drivers.Bot != null)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"simulated {engine.Time.UnscaledTimeSeconds - simulatedAtStart:0.0} s in {wall.Elapsed.TotalSeconds:0.0} s wall"));
        return drivers.ExitCode;
    }
}
