namespace Platform.Services;

/// <summary>
/// Opens a web address with the system (the browser or the store application). Hosts register one in
/// <see cref="ServiceRegistry"/>; headless runs and tests register a <see cref="RecordingUrlOpener"/>.
/// </summary>
public interface IUrlOpener
{
    /// <summary>
    /// Hands <paramref name="address"/> to the system without waiting for it. Returns false, and opens nothing,
    /// when the address is not an absolute http or https address or the system's opener could not be started.
    /// Called on the main thread.
    /// </summary>
    bool Open(string address);
}
