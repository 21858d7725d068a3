using System.Runtime.InteropServices;
using Platform.Device;

namespace Ballform.Desktop;

/// <summary>
/// Turns the system's requests to stop (SIGTERM, SIGINT from Ctrl+C, SIGHUP when the terminal goes) into a
/// quit after the current frame, so the host ends the way a closed window does and the game writes what is
/// unsaved. A second request of the same kind stops the process at once, as without this.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    readonly AppLifetime lifetime;
    int requests;

    QuitSignals(AppLifetime lifetime) => this.lifetime = lifetime;

    public static QuitSignals Register(AppLifetime lifetime)
    {
        var signals = new QuitSignals(lifetime);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        return signals;
    }

    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref requests) > 1) return;
        context.Cancel = true;
        lifetime.RequestQuit();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
