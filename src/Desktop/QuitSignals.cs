using System.Runtime.InteropServices;
using Platform.Device;

namespace Ballform.Desktop;

/// <summary>
/// Turns the system's requests to stop (SIGTERM, SIGINT from Ctrl+C, SIGHUP when the terminal goes) into a
/// quit after the current frame, so the host ends the way a closed window does and the game writes what is
/// unsaved. The process then ends when the host has closed; a host that has not closed within
/// <see cref="GraceSeconds"/> (stuck in a call that never returns), a second request, or a request before the
/// game is attached ends it at once, as without this. Make it before the engine and dispose it after, so the
/// engine's closing is inside its watch.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    public const double GraceSeconds = 5;

    readonly List<PosixSignalRegistration> registrations = new();
    readonly ManualResetEventSlim closed = new();
    volatile AppLifetime? lifetime;
    int requests;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>From now on a request to stop asks this lifetime to quit.</summary>
    public void Attach(AppLifetime target) => lifetime = target;

    /// <summary>Runs on a thread of its own for each signal.</summary>
    void OnSignal(PosixSignalContext context)
    {
        if (lifetime is not { } target || Interlocked.Increment(ref requests) > 1) return;
        target.RequestQuit();
        // Cancelled (the process lives on to its normal end) only when the host has closed in time.
        context.Cancel = closed.Wait(TimeSpan.FromSeconds(GraceSeconds));
    }

    /// <summary>The host has closed: a waiting request lets the process end normally.</summary>
    public void Dispose()
    {
        closed.Set();
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
