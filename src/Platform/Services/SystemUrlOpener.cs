using System.ComponentModel;
using System.Diagnostics;
using Platform.Logging;

namespace Platform.Services;

/// <summary>
/// The desktop's opener: starts "xdg-open" (Linux and other Unix systems), "open" (macOS) or "explorer"
/// (Windows) with the address as its only argument. No shell is involved and the address is passed as one
/// list entry, so nothing in it can become a command or an option.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    readonly PlatformLog log;

    public SystemUrlOpener(PlatformLog log) => this.log = log;

    public bool Open(string address)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            log.Warning($"Not opening '{address}': only absolute http and https addresses are opened");
            return false;
        }
        var start = new ProcessStartInfo(OpenerProgram())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open '{uri.AbsoluteUri}' with {start.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>Whether <paramref name="address"/> is an absolute http or https address (the only kind opened).</summary>
    public static bool TryParseWebAddress(string? address, out Uri uri)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var parsed) &&
            (parsed.Scheme == Uri.UriSchemeHttps || parsed.Scheme == Uri.UriSchemeHttp))
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        return false;
    }

    static string OpenerProgram()
    {
        if (OperatingSystem.IsMacOS()) return "open";
        if (OperatingSystem.IsWindows()) return "explorer";
        return "xdg-open";
    }
}
