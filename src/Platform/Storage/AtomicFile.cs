namespace Platform.Storage;

/// <summary>
/// Writes a whole file through a temporary file in the same directory, then moves it over the target,
/// so a crash or a full disk leaves either the old file or the new one, never half of one. The temporary file
/// is named "<c>.NAME.xxxxxxxx.tmp</c>" (eight hexadecimal digits); one left by a crash during a write is
/// removed by <see cref="RemoveStaleTemporaries"/>.
/// </summary>
public static class AtomicFile
{
    const int TagLength = 8;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        var temp = System.IO.Path.Combine(dir, TemporaryPrefix(path) + Guid.NewGuid().ToString("N")[..TagLength] + ".tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files a write of <paramref name="path"/> left behind when the process died during it
    /// (call it before the first write of a session). Entries that only look alike are left alone.
    /// </summary>
    /// <returns>How many were removed.</returns>
    public static int RemoveStaleTemporaries(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        string prefix = TemporaryPrefix(path);
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, prefix + "*.tmp"))
            {
                if (!IsTemporaryName(System.IO.Path.GetFileName(file), prefix)) continue;
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    static string TemporaryPrefix(string path) => "." + System.IO.Path.GetFileName(path) + ".";

    static bool IsTemporaryName(string name, string prefix)
    {
        if (name.Length != prefix.Length + TagLength + 4 || !name.StartsWith(prefix, StringComparison.Ordinal) ||
            !name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        foreach (char c in name.AsSpan(prefix.Length, TagLength)) if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
}
