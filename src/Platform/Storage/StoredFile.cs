namespace Platform.Storage;

/// <summary>
/// Reads the small files the game keeps (the save, the preferences) so that no entry found in their place can
/// block or exhaust the game: only a regular file holding something is opened, and only up to a size limit.
/// A pipe, a socket or a device reports a size of 0, so an empty entry is never opened (an empty file holds
/// nothing to read anyway); a link is judged by what it finally points at. Files the game appends to (the log,
/// the analytics lines) are checked the same way by <see cref="PrepareForAppend"/>, since opening a pipe for
/// writing blocks as well.
/// </summary>
public static class StoredFile
{
    /// <summary>True when anything is at the path: a file, a directory, a pipe, a device or a link, even a broken one.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>The whole file, read only when it is a regular file of 1 to <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="InvalidDataException">
    /// What is there is not a file to read (a directory, a pipe or device, a broken link, an empty file) or is
    /// larger than <paramref name="maxBytes"/>; the message says which, for a report.
    /// </exception>
    /// <exception cref="IOException">The file could not be read (a loop of links among them).</exception>
    /// <exception cref="UnauthorizedAccessException">Reading it is not allowed.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        if (Directory.Exists(path)) throw new InvalidDataException("it is a directory, not a file");
        var info = new FileInfo(path);
        bool link = info.LinkTarget != null;
        if (link && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        if (!info.Exists) throw link ? new InvalidDataException("it is a link to nothing") : new FileNotFoundException("there is no file", path);
        if (info.Length == 0) throw new InvalidDataException("it is empty, or not a regular file (a pipe, a socket or a device)");
        if (info.Length > maxBytes) throw new InvalidDataException($"it is {info.Length} bytes, more than the {maxBytes} bytes such a file may hold");

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        using var content = new MemoryStream((int)info.Length);
        var chunk = new byte[8192];
        int n;
        // Counted as it is read too: the file may grow after it was measured.
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (content.Length + n > maxBytes) throw new InvalidDataException($"it grew past the {maxBytes} bytes such a file may hold while it was read");
            content.Write(chunk, 0, n);
        }
        return content.ToArray();
    }

    /// <summary>
    /// Makes <paramref name="path"/> safe to open for appending: missing or a regular file holding something, it
    /// is left as it is; an empty entry that is not a link (an empty file, or a pipe or device node) holds nothing
    /// to keep and is removed, so opening creates a regular file. Null when the file may be opened, otherwise why not.
    /// </summary>
    public static string? PrepareForAppend(string path)
    {
        try
        {
            if (Directory.Exists(path)) return "it is a directory, not a file";
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.LinkTarget != null)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
                if (target == null || !target.Exists) return null;
                return target.Length > 0 ? null : $"it links to '{target.FullName}', which is empty or not a regular file";
            }
            if (info.Length > 0) return null;
            info.Delete();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
