namespace Platform.Services;

/// <summary>
/// An opener that starts nothing: it keeps every address it was asked to open, in order, and answers with
/// <see cref="Succeeds"/> (for headless runs and tests). Addresses that are not absolute http or https
/// addresses are refused and not kept, as the system's opener refuses them.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    readonly List<string> opened = new();

    /// <summary>What <see cref="Open"/> answers for an acceptable address; true unless a test says otherwise.</summary>
    public bool Succeeds { get; set; } = true;

    /// <summary>Addresses accepted so far, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    public bool Open(string address)
    {
        if (!SystemUrlOpener.TryParseWebAddress(address, out var uri)) return false;
        opened.Add(uri.AbsoluteUri);
        return Succeeds;
    }
}
