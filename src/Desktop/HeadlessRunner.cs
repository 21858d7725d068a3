using Platform;
using Platform.Device;

namespace Ballform.Desktop;

/// <summary>Runs frames without a window or any window-library call, on a simulated 1/60 s clock.</summary>
internal static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs <paramref name="frames"/> frames, or until the game asks to quit (or Ctrl+C) when null.</summary>
    public static int Run(Engine engine, int? frames)
    {
        var lifetime = AppLifetime.Of(engine);
        bool interrupted = false;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; interrupted = true; };
        Console.CancelKeyPress += onCancel;
        try
        {
            for (long i = 0; frames == null || i < frames; i++)
            {
                engine.Frame(FrameSeconds);
                if (lifetime.QuitRequested || interrupted) break;
            }
        }
        finally { Console.CancelKeyPress -= onCancel; }
        return 0;
    }
}
