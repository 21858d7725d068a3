using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// The data directory cannot be used: it is a file, it cannot be created or it is not writable. The message
/// reads "the data directory 'PATH' cannot be used: REASON", one line a host can print as it is.
/// </summary>
public sealed class DataDirectoryException : Exception
{
    /// <summary>A longer path is shown cut, so the line stays readable.</summary>
    public const int MaxShownPathChars = 200;

    public DataDirectoryException(string path, string reason, Exception? inner = null)
        : base($"the data directory {InputEcho.Quoted(path, MaxShownPathChars)} cannot be used: {reason}", inner)
    {
        DirectoryPath = path;
        Reason = reason;
    }

    public string DirectoryPath { get; }
    public string Reason { get; }
}
